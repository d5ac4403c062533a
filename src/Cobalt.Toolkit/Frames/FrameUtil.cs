using Cobalt.Platform.Hosting;

namespace Cobalt.Toolkit.Frames;

/// <summary>
/// The toolkit's frame registry: frames updated on each pass, actions queued for the next pass and conditions polled
/// until they turn false. Each collection has its own (re-entrant) lock, so any thread may register while a pass runs
/// on the thread that calls <see cref="M_update(AppHost)"/>.
/// </summary>
public sealed class FrameUtil
{
    private static FrameUtil instance = new();

    private readonly List<IFrame> frames = [];
    private readonly Queue<Action?> nextFrameActions = new();
    private readonly List<Func<bool>> conditions = [];
    private IFrame? current;

    private FrameUtil()
    {
    }

    /// <summary>The host whose frame the running pass belongs to; none outside a pass.</summary>
    public static AppHost? PassHost { get; private set; }

    /// <summary>The running pass's scaled frame time in seconds; 0 outside a pass.</summary>
    public static float PassDeltaTime { get; private set; }

    /// <summary>The frame being updated, during a pass.</summary>
    internal static IFrame? Current => instance.current;

    public static void M_register(IFrame frame)
    {
        var list = instance.frames;
        lock (list)
        {
            list.Add(frame);
        }
    }

    public static void M_nextFrameDo(Action? action)
    {
        var queue = instance.nextFrameActions;
        lock (queue)
        {
            queue.Enqueue(action);
        }
    }

    /// <summary>Adds a condition called on every pass until it answers false.</summary>
    public static void M_register(Func<bool> condition)
    {
        var list = instance.conditions;
        lock (list)
        {
            list.Add(condition);
        }
    }

    /// <summary>
    /// One pass for <paramref name="host"/>'s frame: the frames (last registered first), the queued actions, then the
    /// conditions. A failure leaves the pass at once and reaches the caller; the later steps wait for the next pass.
    /// </summary>
    public static void M_update(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        PassHost = host;
        PassDeltaTime = host.Clock.DeltaTime;
        try
        {
            instance.M_doLogic();
        }
        finally
        {
            PassHost = null;
            PassDeltaTime = 0f;
        }
    }

    /// <summary>Starts over with an empty registry so a test sees only its own frames.</summary>
    internal static void ResetForTests() => instance = new FrameUtil();

    private void M_doLogic()
    {
        UpdateFrames();
        RunNextFrameActions();
        PollConditions();
    }

    private void UpdateFrames()
    {
        lock (frames)
        {
            try
            {
                for (int i = frames.Count - 1; i >= 0; i--)
                {
                    if (i >= frames.Count)
                    {
                        continue;
                    }

                    var frame = frames[i];
                    current = frame;
                    if (!frame.UpdateAlive)
                    {
                        frames.RemoveAt(i);
                    }
                    else if (frame.UpdateActive)
                    {
                        frame.M_update();
                    }
                }
            }
            finally
            {
                current = null;
            }
        }
    }

    private void RunNextFrameActions()
    {
        lock (nextFrameActions)
        {
            while (nextFrameActions.TryDequeue(out var action))
            {
                action?.Invoke();
            }
        }
    }

    private void PollConditions()
    {
        lock (conditions)
        {
            for (int i = conditions.Count - 1; i >= 0; i--)
            {
                if (i < conditions.Count && !conditions[i]())
                {
                    conditions.RemoveAt(i);
                }
            }
        }
    }
}
