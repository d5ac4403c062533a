using Cobalt.Platform;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Timing;

namespace Cobalt.TestKit;

/// <summary>
/// A host for tests, with every platform feature composed in as the program's own host: real time moves only with
/// the frames it runs, a fixed step per frame.
/// </summary>
public sealed class HeadlessHost : AppHost
{
    private readonly ManualTimeSource _time;

    public HeadlessHost(float step = 1f / 60f, string firstScene = "Main")
        : this(new ManualTimeSource(), new ScriptedInput(), new NullWindow(), new ScriptedClipboard(), step, firstScene)
    {
    }

    private HeadlessHost(ManualTimeSource time, ScriptedInput script, NullWindow window, ScriptedClipboard clipboard, float step, string firstScene)
        : base(new PlatformBackend { Input = script, Window = window, Clipboard = clipboard }, time, firstScene)
    {
        Clipboard = clipboard;
        _time = time;
        Script = script;
        Window = window;
        Step = step;
        PlatformComposition.Compose(this);
    }

    /// <summary>The input the test drives; read at the start of each frame.</summary>
    public ScriptedInput Script { get; }

    /// <summary>The system clipboard as the test sets it; empty at first.</summary>
    public ScriptedClipboard Clipboard { get; }

    /// <summary>The pretend screen (720 × 1280 unless changed).</summary>
    public NullWindow Window { get; }

    /// <summary>Seconds each frame covers.</summary>
    public float Step { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="Step"/> seconds each.</summary>
    public void RunFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _time.Advance(Step);
            RunFrame(Step);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrames();
        }

        return condition();
    }

    /// <summary>Moves real time without running a frame (a stall between frames).</summary>
    public void AdvanceRealTime(double seconds) => _time.Advance(seconds);
}
