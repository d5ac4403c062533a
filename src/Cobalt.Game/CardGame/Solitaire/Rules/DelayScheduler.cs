using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>
/// One-shot and repeating calls on the main thread, counted in seconds that the owner advances: the frame clock on
/// screen, a manual clock in tests. Calls fall due in time order (ties in the order they were asked for); a call due
/// within an advance runs at its own due time, so a call it schedules inside the same advance runs too.
/// </summary>
public sealed class DelayScheduler : IFrameActivity
{
    // NOTE: delays are decimal fractions, often from single-precision durations (0.2f is 0.2000000030); a due time
    // within a microsecond counts as reached.
    private const double Tolerance = 1e-6;

    private readonly List<Entry> _entries = [];
    private long _sequence;
    private double? _clockSeen;

    /// <summary>Seconds advanced so far.</summary>
    public double Now { get; private set; }

    /// <summary>True while a call is waiting.</summary>
    public bool NeedsFrames => _entries.Count > 0;

    /// <summary>Calls waiting.</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Seconds until the next call falls due (0 when one is overdue), or none when nothing waits: a screen can rest until then.</summary>
    public double? SecondsToNext => _entries.Count == 0 ? null : Math.Max(0, _entries.Min(e => e.Due) - Now);

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> from now; disposing the answer cancels it.</summary>
    public IDisposable After(double seconds, Action action) => Add(seconds, 0, action);

    /// <summary>Calls <paramref name="action"/> every <paramref name="seconds"/> until the answer is disposed.</summary>
    public IDisposable Every(double seconds, Action action)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return Add(seconds, seconds, action);
    }

    /// <summary>
    /// Follows an outside clock: moves time on by what it advanced since the last call; the first call only marks it.
    /// </summary>
    public void FollowClock(double clockTime)
    {
        double? seen = _clockSeen;
        _clockSeen = clockTime;
        if (seen is { } last && clockTime > last)
        {
            Advance(clockTime - last);
        }
    }

    /// <summary>Moves time on by <paramref name="seconds"/>, running every call that falls due, each at its due time.</summary>
    public void Advance(double seconds)
    {
        double target = Now + Math.Max(0, seconds);
        while (Next(target) is { } entry)
        {
            Now = Math.Max(Now, entry.Due);
            if (entry.Period > 0)
            {
                entry.Due += entry.Period;
                entry.Sequence = ++_sequence;
            }
            else
            {
                _entries.Remove(entry);
            }

            try
            {
                entry.Action();
            }
            catch (Exception ex)
            {
                FailureLog.Error("Solitaire delayed call", ex);
            }
        }

        Now = target;
    }

    private Entry? Next(double target)
    {
        Entry? next = null;
        foreach (var entry in _entries)
        {
            if (entry.Due <= target + Tolerance && (next == null || entry.Due < next.Due - Tolerance || (Math.Abs(entry.Due - next.Due) <= Tolerance && entry.Sequence < next.Sequence)))
            {
                next = entry;
            }
        }

        return next;
    }

    private Entry Add(double seconds, double period, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var entry = new Entry(this, Now + Math.Max(0, seconds), period, action) { Sequence = ++_sequence };
        _entries.Add(entry);
        return entry;
    }

    private sealed class Entry(DelayScheduler owner, double due, double period, Action action) : IDisposable
    {
        public double Due = due;

        public long Sequence;

        public double Period { get; } = period;

        public Action Action { get; } = action;

        public void Dispose() => owner._entries.Remove(this);
    }
}
