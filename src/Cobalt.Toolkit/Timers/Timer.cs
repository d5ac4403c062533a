using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Timers;

/// <summary>
/// A repeating millisecond timer on the thread pool, endless or limited to a repeat count with a completion event.
/// Handlers run on worker threads without a lock: one that touches scene objects hands its work to the main thread.
/// Add and remove handlers while the timer is stopped. (Callers alias this type: it shares its name with the
/// runtime's thread-pool timer.)
/// </summary>
public sealed class Timer : IDisposable
{
    private readonly ITimer platformTimer;
    private readonly HandlerList<TimerEventHandler> _timerEvent = new();
    private readonly HandlerList<CompleteEventHandler> _completeEvent = new();
    private readonly bool limited;
    private volatile bool running;
    private int currentCount;

    /// <summary>An endless timer ticking every <paramref name="delay"/> milliseconds once started.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The delay is 0 or less.</exception>
    public Timer(int delay, TimeProvider? time = null)
        : this(delay, -1, time)
    {
    }

    /// <summary>A timer that completes after <paramref name="repeatCount"/> ticks when that is above 0, else endless.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The delay is 0 or less.</exception>
    public Timer(int delay, int repeatCount, TimeProvider? time = null)
    {
        // NOTE: a platform timer would take 0 as "once, at once"; an interval timer needs a positive one.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(delay, 0);
        Delay = delay;
        RepeatCount = repeatCount > 0 ? repeatCount : -1;
        limited = repeatCount > 0;
        platformTimer = (time ?? TimeProvider.System).CreateTimer(static state => ((Timer)state!).Tick(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public event TimerEventHandler timerEvent
    {
        add => _timerEvent.Add(value);
        remove => _timerEvent.Remove(value);
    }

    public event CompleteEventHandler completeEvent
    {
        add => _completeEvent.Add(value);
        remove => _completeEvent.Remove(value);
    }

    public int Delay { get; }

    /// <summary>The ticks before completion; -1 for an endless timer.</summary>
    public int RepeatCount { get; }

    /// <summary>Ticks delivered since construction or the last <see cref="M_reset"/>.</summary>
    public int CurrentCount => Volatile.Read(ref currentCount);

    public bool Running => running;

    /// <summary>Starts ticking; refused with a log error while no tick handler is attached. A running timer keeps its rhythm.</summary>
    public void M_start()
    {
        if (_timerEvent.Combined is null)
        {
            Log.M_error("_timerEvent is null!");
            return;
        }

        if (running)
        {
            return;
        }

        running = true;
        var interval = TimeSpan.FromMilliseconds(Delay);
        platformTimer.Change(interval, interval);
    }

    /// <summary>Stops ticking; the count stays.</summary>
    public void M_stop()
    {
        running = false;
        platformTimer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Stops and sets the count back to 0.</summary>
    public void M_reset()
    {
        M_stop();
        Volatile.Write(ref currentCount, 0);
    }

    /// <summary>Stops and releases the platform timer; the object is not used afterwards.</summary>
    public void M_dispose()
    {
        running = false;
        platformTimer.Dispose();
    }

    public void Dispose() => M_dispose();

    private void Tick()
    {
        _timerEvent.Combined?.Invoke();
        int count = Interlocked.Increment(ref currentCount);
        if (limited && count >= RepeatCount)
        {
            M_stop();
            _completeEvent.Combined?.Invoke();
        }
    }
}
