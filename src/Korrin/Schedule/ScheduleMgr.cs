using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Korrin.Base;

namespace Korrin.Schedule;

/// <summary>
/// The one per-frame clock: per-frame updates, timers on scaled frame time and frame counters, run by
/// <see cref="Update"/> once per frame in that order. Main thread only.
/// </summary>
public sealed class ScheduleMgr : Singleton<ScheduleMgr>
{
    /// <summary>Longest timer interval: its value in 10 µs units must fit a signed 32-bit number.</summary>
    public const int MaxTimerMilliseconds = int.MaxValue / UnitsPerMillisecond;

    private const int UnitsPerMillisecond = 100;
    private const float UnitsPerSecond = 100000f;

    // Below this a difference between the clock's time and its deltas is rounding, not a wait.
    private const double WaitTolerance = 1e-6;

    private static readonly Func<IScheduleHandler?, bool> UpdateRemoved = static h => h == null;
    private static readonly Func<Data, bool> EntryRemoved = static d => d.Handler == null;

    private readonly QuorArrayList<IScheduleHandler?> _updates = new(50, 0);
    private readonly QuorArrayList<Data> _timers = new(20, 0);
    private readonly QuorArrayList<Data> _frames = new(20, 0);
    private uint _currentID = 1;
    private bool _updatesRemovedSeen;
    private bool _timersRemovedSeen;
    private bool _framesRemovedSeen;
    private bool _warnedNoTime;
    private bool _walkingUpdates;
    private int _frontInserts;
    private readonly FailureLog _failures = new();

    /// <summary>
    /// The scaled frame time that timers run on; by default the running host's frame clock. Set to none, timers
    /// stand still.
    /// </summary>
    public static FrameTimeSource? FrameTime { get; set; } = HostFrameTime;

    /// <summary>The scaled delta of the current frame of the running host; 0 without one.</summary>
    public static float HostFrameTime() => AppHost.Current?.Clock.DeltaTime ?? 0f;

    /// <summary>
    /// The scaled time the running host waited without a frame just before the current one (a resting game runs no
    /// frames; the wait moves the clock on but not the delta). Answered once per frame, 0 for later calls, without a
    /// host, or when the previous frame was not seen.
    /// </summary>
    public static float HostWaitTime() => AppHost.Current is { } host ? WaitTimeOf(host) : 0f;

    /// <summary><see cref="HostWaitTime"/> of <paramref name="host"/>: each host answers once per frame of its own.</summary>
    public static float WaitTimeOf(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var clock = host.Clock;
        var seen = host.GetOrAddService(static _ => new SeenFrame());
        if (seen.Valid && clock.FrameCount == seen.Frame)
        {
            return 0f;
        }

        double waited = seen.Valid && clock.FrameCount == seen.Frame + 1 ? clock.Time - seen.Time - clock.DeltaTime : 0d;
        seen.Valid = true;
        seen.Frame = clock.FrameCount;
        seen.Time = clock.Time;
        return waited > WaitTolerance ? (float)waited : 0f;
    }

    /// <summary>True when a per-frame handler is listed that is not idle.</summary>
    public bool HasBusyUpdates
    {
        get
        {
            for (int i = 0; i < _updates.Count; i++)
            {
                if (_updates[i] is { IsScheduleIdle: false })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when a frame counter is listed: it counts every pass.</summary>
    public bool HasFrameCounters
    {
        get
        {
            for (int i = 0; i < _frames.Count; i++)
            {
                if (_frames[i].Handler != null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Scaled milliseconds until the soonest timer of a handler that is not idle is due (0 or less: due now);
    /// infinity when there is none.
    /// </summary>
    public double MillisecondsToNextTimer()
    {
        int soonest = int.MaxValue;
        bool any = false;
        for (int i = 0; i < _timers.Count; i++)
        {
            var entry = _timers[i];
            if (entry.Handler is { IsScheduleIdle: false } && entry.Remain <= soonest)
            {
                soonest = entry.Remain;
                any = true;
            }
        }

        return any ? soonest / (double)UnitsPerMillisecond : double.PositiveInfinity;
    }

    /// <summary>
    /// True when a pass run after <paramref name="elapsedMilliseconds"/> more of scaled time would have work: a busy
    /// per-frame handler, a frame counter, or a busy handler's timer due by then.
    /// </summary>
    public bool HasWorkAfter(double elapsedMilliseconds) =>
        HasBusyUpdates || HasFrameCounters || MillisecondsToNextTimer() <= Math.Max(elapsedMilliseconds, 0d);

    public override bool Initialize() => true;

    /// <summary>Empties all lists and restarts ids at 1; no handler is called.</summary>
    public override void Uninitialize()
    {
        _currentID = 1;
        _updates.Clear();
        _timers.Clear();
        _frames.Clear();
        _updatesRemovedSeen = _timersRemovedSeen = _framesRemovedSeen = false;
    }

    /// <summary>Adds a per-frame handler once, at the front when <paramref name="isFirst"/>; an absent or present handler is ignored.</summary>
    public void AddUpdate(IScheduleHandler? handler, bool isFirst)
    {
        if (handler == null || _updates.IndexOf(handler, ReferenceEqualityComparer.Instance) >= 0)
        {
            return;
        }

        if (isFirst)
        {
            _updates.Insert(0, handler);
            if (_walkingUpdates)
            {
                _frontInserts++;
            }
        }
        else
        {
            _updates.Add(handler);
        }
    }

    /// <summary>Clears every slot holding <paramref name="handler"/>.</summary>
    public void RemoveUpdate(IScheduleHandler? handler)
    {
        if (handler == null)
        {
            return;
        }

        for (int i = 0; i < _updates.Count; i++)
        {
            if (ReferenceEquals(_updates[i], handler))
            {
                _updates[i] = null;
            }
        }
    }

    /// <summary>
    /// Adds a timer of <paramref name="interval"/> milliseconds of scaled frame time and answers its id; 0 (nothing
    /// added) for an interval of 0 or less or an absent handler. Intervals above <see cref="MaxTimerMilliseconds"/>
    /// are clamped to it (logged).
    /// </summary>
    public uint AddTimer(int interval, bool repeat, IScheduleHandler? handler)
    {
        if (interval <= 0 || handler == null)
        {
            return 0;
        }

        if (interval > MaxTimerMilliseconds)
        {
            QuorLog.LogE("ScheduleService.AddTimer : interval {0} ms clamped to {1} ms", interval, MaxTimerMilliseconds);
            interval = MaxTimerMilliseconds;
        }

        return Append(_timers, interval * UnitsPerMillisecond, repeat, handler);
    }

    /// <summary>Removes the first timer with <paramref name="id"/>, whichever handler owns it.</summary>
    public void RemoveTimer(uint id) => RemoveById(_timers, id);

    /// <summary>Removes every timer of <paramref name="handler"/>.</summary>
    public void RemoveTimer(IScheduleHandler? handler)
    {
        if (handler == null)
        {
            return;
        }

        for (int i = 0; i < _timers.Count; i++)
        {
            var entry = _timers[i];
            if (ReferenceEquals(entry.Handler, handler))
            {
                entry.Handler = null;
                _timers[i] = entry;
            }
        }
    }

    /// <summary>Adds a counter due after <paramref name="count"/> passes (a count of 0 or less is due every pass) and answers its id; 0 only for an absent handler.</summary>
    public uint AddFrame(int count, bool repeat, IScheduleHandler? handler)
    {
        return handler == null ? 0 : Append(_frames, count, repeat, handler);
    }

    /// <summary>Removes the first frame counter with <paramref name="id"/>.</summary>
    public void RemoveFrame(uint id) => RemoveById(_frames, id);

    /// <summary>
    /// One pass: per-frame updates, then timers, then frame counters, then compaction. Entries added during a walk
    /// wait for the next walk of their list; a handler that throws is logged and the pass goes on.
    /// </summary>
    public void Update()
    {
        RunUpdates();
        // A wait is the host's: a frame time source of another kind keeps its own account.
        RunTimers(ElapsedUnits(), FrameTime == HostFrameTime ? ToUnits(HostWaitTime()) : 0);
        RunFrames();
        Compact();
        NoteIdleTimers();
    }

    private void RunUpdates()
    {
        int end = _updates.Count;
        _walkingUpdates = true;
        _frontInserts = 0;
        for (int i = 0; i < end && i < _updates.Count; i++)
        {
            var handler = _updates[i];
            if (handler == null)
            {
                _updatesRemovedSeen = true;
                continue;
            }

            try
            {
                handler.OnScheduleHandle(ScheduleType.Updator, 0);
            }
            catch (Exception ex)
            {
                LogFailure("ScheduleService.Update : update exception {0} at handler {1}", ex, handler);
            }

            // NOTE: a handler put first during the walk shifts the rest up; step past it so no one runs twice or is skipped.
            if (_frontInserts > 0)
            {
                i += _frontInserts;
                end += _frontInserts;
                _frontInserts = 0;
            }
        }

        _walkingUpdates = false;
    }

    private void RunTimers(int elapsed, int waited) =>
        RunEntries(_timers, elapsed, waited, keepOvershoot: true, ScheduleType.Timer, "ScheduleService.Update : timer exception {0} at handler {1}", ref _timersRemovedSeen);

    private void RunFrames() =>
        RunEntries(_frames, 1, 0, keepOvershoot: false, ScheduleType.Frame, "ScheduleService.Update : frame exception {0} at handler {1}", ref _framesRemovedSeen);

    /// <summary>
    /// Counts every entry down by <paramref name="step"/>, and by <paramref name="waited"/> too unless it was added in
    /// this frame (so it counts from the frame it was added in, not from before the wait); a due one is re-armed (a timer keeps its overshoot, a frame
    /// counter starts afresh) or retired, written back, and then its handler is called.
    /// </summary>
    private void RunEntries(QuorArrayList<Data> list, long step, long waited, bool keepOvershoot, ScheduleType type, string failFormat, ref bool removedSeen)
    {
        int start = list.Count;
        long frame = CurrentFrame();
        for (int i = 0; i < start && i < list.Count; i++)
        {
            var entry = list[i];
            var handler = entry.Handler;
            if (handler == null)
            {
                removedSeen = true;
                continue;
            }

            long left = entry.Remain - step - (entry.AddedFrame == frame ? 0 : waited);
            if (left >= 1)
            {
                entry.Remain = (int)left;
                list[i] = entry;
                continue;
            }

            if (entry.Repeat && keepOvershoot && (entry.IdleSincePass || handler.IsScheduleIdle))
            {
                // An idle handler's missed periods had nothing to do; making them up would only fire it every pass.
                entry.Remain = (int)(entry.Interval - (-left % entry.Interval));
            }
            else if (entry.Repeat)
            {
                entry.Remain = (int)Math.Clamp(keepOvershoot ? left + entry.Interval : entry.Interval, int.MinValue, int.MaxValue);
            }
            else
            {
                entry.Remain = (int)Math.Max(left, int.MinValue);
                entry.Handler = null;
            }

            list[i] = entry;
            try
            {
                handler.OnScheduleHandle(type, entry.ID);
            }
            catch (Exception ex)
            {
                LogFailure(failFormat, ex, handler);
            }
        }
    }

    /// <summary>
    /// One line per failure: the error's type and text and the handler's class. The stack trace is logged once per
    /// handler class and error type, so a handler that throws on every frame adds one short line a frame.
    /// </summary>
    private void LogFailure(string format, Exception ex, IScheduleHandler handler)
    {
        var handlerType = handler.GetType();
        QuorLog.LogE(format, ex.GetType().FullName + ": " + ex.Message, handlerType.Name);
        if (_failures.IsFirst(handlerType.FullName ?? handlerType.Name, ex.GetType()))
        {
            QuorLog.LogE("ScheduleService.Update : first " + ex.GetType().FullName + " at handler " + handlerType.Name + ", stack:\n" + ex.StackTrace);
        }
    }

    private static long CurrentFrame() => AppHost.Current?.Clock.FrameCount ?? 0;

    private static int ToUnits(float seconds)
    {
        float units = seconds * UnitsPerSecond;
        if (!(units > 0f))
        {
            return 0;
        }

        return units >= int.MaxValue ? int.MaxValue : (int)units;
    }

    private int ElapsedUnits()
    {
        var source = FrameTime;
        if (source == null)
        {
            if (!_warnedNoTime)
            {
                _warnedNoTime = true;
                QuorLog.LogW("ScheduleService.Update : no frame time source, timers stand still");
            }

            return 0;
        }

        return ToUnits(source());
    }

    private void Compact()
    {
        if (_updatesRemovedSeen)
        {
            _updatesRemovedSeen = false;
            RemoveWhere(_updates, UpdateRemoved);
        }

        if (_timersRemovedSeen)
        {
            _timersRemovedSeen = false;
            RemoveWhere(_timers, EntryRemoved);
        }

        if (_framesRemovedSeen)
        {
            _framesRemovedSeen = false;
            RemoveWhere(_frames, EntryRemoved);
        }
    }

    /// <summary>Remembers which repeating timers belong to idle handlers, for the wait until the next pass.</summary>
    private void NoteIdleTimers()
    {
        for (int i = 0; i < _timers.Count; i++)
        {
            var entry = _timers[i];
            if (entry.Repeat && entry.Handler != null)
            {
                entry.IdleSincePass = entry.Handler.IsScheduleIdle;
                _timers[i] = entry;
            }
        }
    }

    /// <summary>Takes out the removed entries, keeping the order of the rest, in one sweep.</summary>
    private static void RemoveWhere<T>(QuorArrayList<T> list, Func<T, bool> removed)
    {
        int kept = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var item = list[i];
            if (!removed(item))
            {
                list[kept++] = item;
            }
        }

        for (int i = count - 1; i >= kept; i--)
        {
            list.RemoveAt(i);
        }
    }

    private uint Append(QuorArrayList<Data> list, int interval, bool repeat, IScheduleHandler handler)
    {
        uint id = _currentID++;
        list.Add(new Data { ID = id, Interval = interval, Remain = interval, Repeat = repeat, Handler = handler, AddedFrame = CurrentFrame() });
        return id;
    }

    private static void RemoveById(QuorArrayList<Data> list, uint id)
    {
        if (id == 0)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.ID == id)
            {
                entry.Handler = null;
                list[i] = entry;
                return;
            }
        }
    }

    /// <summary>One timer or frame counter; an absent <see cref="Handler"/> marks it removed.</summary>
    public struct Data : IEquatable<Data>
    {
        /// <summary>The entry's id, never 0.</summary>
        public uint ID;

        /// <summary>The period: 10 µs units for timers, frames for frame counters.</summary>
        public int Interval;

        /// <summary>What is left until the entry is due, in the same unit.</summary>
        public int Remain;

        /// <summary>Re-arm after firing, else fire once.</summary>
        public bool Repeat;

        public IScheduleHandler? Handler;

        /// <summary>The handler was idle at the end of the last pass.</summary>
        internal bool IdleSincePass;

        /// <summary>The host's frame the entry was added in.</summary>
        internal long AddedFrame;

        public readonly bool Equals(Data other) =>
            ID == other.ID && Interval == other.Interval && Remain == other.Remain && Repeat == other.Repeat && ReferenceEquals(Handler, other.Handler);

        public override readonly bool Equals(object? obj) => obj is Data other && Equals(other);

        public override readonly int GetHashCode() => (int)ID;
    }

    // The frame of its host that HostWaitTime answered last.
    private sealed class SeenFrame
    {
        public bool Valid;
        public long Frame;
        public double Time;
    }
}
