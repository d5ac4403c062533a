using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Sdk;

/// <summary>
/// The clock the SDK stand-ins answer by: work is queued with a delay in seconds and runs on the main thread when the
/// host advances the scheduler once per frame with the real (unscaled) delta. Due work runs in due-time order, work
/// due at the same time in the order it was queued, so a test that advances by hand sees one fixed order of events.
/// </summary>
public sealed class SdkScheduler
{
    // NOTE: bounds a chain of zero-delay work queuing more zero-delay work within one advance.
    private const int MaxRunsPerAdvance = 10_000;

    private readonly object _gate = new();
    private readonly List<Entry> _queue = [];
    private long _sequence;
    private double _now;

    /// <summary>
    /// The scheduler of <paramref name="host"/>, made on first use: it follows the host's unscaled time, time waited
    /// on a still screen included, so the host runs a frame only once queued work falls due.
    /// </summary>
    public static SdkScheduler Of(AppHost host) => host.GetOrAddService(static h =>
    {
        var scheduler = new SdkScheduler();
        double seen = h.Clock.UnscaledTime;
        h.AddFrameHook(FramePhase.Update, () =>
        {
            double now = h.Clock.UnscaledTime;
            scheduler.Advance(now - seen);
            seen = now;
        });
        h.AddTimedFrameDemand(scheduler.IsDueWithin);
        return scheduler;
    });

    /// <summary>Seconds advanced since creation.</summary>
    public double Now
    {
        get
        {
            lock (_gate)
            {
                return _now;
            }
        }
    }

    /// <summary>Work queued and not yet run.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    /// <summary>True when queued work falls due within <paramref name="seconds"/> from now.</summary>
    public bool IsDueWithin(double seconds)
    {
        lock (_gate)
        {
            return _queue.Count > 0 && _queue[0].Due <= _now + Math.Max(0, seconds);
        }
    }

    /// <summary>Queues work to run once the scheduler has advanced by the delay; a zero delay runs at the next advance.</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            var entry = new Entry(_now + Math.Max(0, delaySeconds), _sequence++, action);
            var index = _queue.FindIndex(e => e.Due > entry.Due);
            _queue.Insert(index < 0 ? _queue.Count : index, entry);
        }
    }

    /// <summary>Moves time on and runs everything due, including work that due work queues for now. A failing action is logged.</summary>
    public void Advance(double seconds)
    {
        lock (_gate)
        {
            _now += Math.Max(0, seconds);
        }

        for (int runs = 0; TryTakeDue(out var action); runs++)
        {
            if (runs == MaxRunsPerAdvance)
            {
                Log.Error("SdkScheduler.Advance : too much zero-delay work in one frame; the rest waits for the next");
                return;
            }

            try
            {
                action();
            }
            catch (Exception ex)
            {
                FailureLog.Error("SdkScheduler : scheduled SDK work failed", ex);
            }
        }
    }

    private bool TryTakeDue(out Action action)
    {
        lock (_gate)
        {
            if (_queue.Count > 0 && _queue[0].Due <= _now)
            {
                action = _queue[0].Action;
                _queue.RemoveAt(0);
                return true;
            }

            action = static () => { };
            return false;
        }
    }

    private readonly record struct Entry(double Due, long Sequence, Action Action);
}
