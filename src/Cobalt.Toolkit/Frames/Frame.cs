namespace Cobalt.Toolkit.Frames;

/// <summary>
/// A millisecond ticker of the frame registry: each pass adds the frame time, in whole milliseconds, and ticks at
/// most once when a period has built up, carrying the rest over. Ids count from 1000 across all frames, never reused.
/// A subclass registers itself with <see cref="FrameUtil.M_register(IFrame)"/>.
/// </summary>
public abstract class Frame : IFrame
{
    private const int FirstId = 1000;

    private static int FrameStartID = FirstId;

    private readonly int frameId;

    protected bool update_active;
    protected bool update_alive = true;
    protected string frame_name = "";
    protected int deltaTime;
    protected int deltaTimeLeft;

    protected Frame()
    {
        frameId = Interlocked.Increment(ref FrameStartID) - 1;
    }

    public virtual string FrameName => frame_name;

    public virtual bool UpdateActive => update_active;

    public virtual bool UpdateAlive => update_alive;

    public virtual void M_update()
    {
        if (deltaTime < 1)
        {
            return;
        }

        deltaTimeLeft += (int)(FrameUtil.PassDeltaTime * 1000f);
        if (deltaTimeLeft >= deltaTime)
        {
            deltaTimeLeft -= deltaTime;
            M_onTimeOutHandler();
        }
    }

    public virtual int FrameID => frameId;

    /// <summary>Called once per period.</summary>
    public virtual void M_onTimeOutHandler()
    {
    }

    /// <summary>Starts the ids from 1000 again so a test sees the process's first ids.</summary>
    internal static void ResetIdsForTests() => FrameStartID = FirstId;
}
