using Cobalt.Platform.Logging;
using Zelk.Base;

namespace Zelk.Schedule;

/// <summary>
/// The library's timer registry. Intervals are kept in units of 10 µs; <see cref="ScheduleDriver"/> counts them down
/// on the host's scaled frame time and delivers what is due. Main thread only.
/// </summary>
public sealed class ScheduleService : Singleton<ScheduleService>
{
    /// <summary>Longest interval: its value in 10 µs units must fit a signed 32-bit number.</summary>
    public const int MaxTimerMilliseconds = int.MaxValue / UnitsPerMillisecond;

    private const int UnitsPerMillisecond = 100;
    private const float UnitsPerSecond = 100000f;

    private readonly ZelkArrayList<IScheduleHandler> _updates = new(50, 0);
    private readonly ZelkArrayList<Data> _timers = new(20, 0);
    private readonly ZelkArrayList<Data> _frames = new(20, 0);
    private readonly FailureLog _failures = new();
    private uint _currentID = 1;

    /// <summary>True while an instance is registered; asking never makes one.</summary>
    public static bool IsLive { get; private set; }

    /// <summary>The timer entries, removed ones included until the next pass.</summary>
    public ZelkArrayList<Data> Timers => _timers;

    /// <summary>True when a timer of a handler that is not idle is listed.</summary>
    public bool HasBusyTimers
    {
        get
        {
            for (int i = 0; i < _timers.Count; i++)
            {
                if (_timers[i].Handler is { IsScheduleIdle: false })
                {
                    return true;
                }
            }

            return false;
        }
    }

    public override bool Initialize()
    {
        IsLive = true;
        return true;
    }

    /// <summary>Restarts ids at 1 and empties every list; no handler is called.</summary>
    public override void Uninitialize()
    {
        _currentID = 1;
        _updates.Clear();
        _timers.Clear();
        _frames.Clear();
    }

    public override void InternalUninitialize()
    {
        IsLive = false;
        base.InternalUninitialize();
    }

    /// <summary>
    /// Adds a timer and answers its id; 0 (nothing added) for an interval of 0 or less or an absent handler.
    /// Intervals above <see cref="MaxTimerMilliseconds"/> are clamped to it with a log line.
    /// </summary>
    public uint AddTimer(int interval, bool repeat, IScheduleHandler? handler)
    {
        if (interval <= 0 || handler == null)
        {
            return 0;
        }

        if (interval > MaxTimerMilliseconds)
        {
            ZelkLog.LogE("ScheduleService.AddTimer : interval {0} ms clamped to {1} ms", interval, MaxTimerMilliseconds);
            interval = MaxTimerMilliseconds;
        }

        // NOTE: the drive lives on the host object, so a timer added before any frame still runs.
        ScheduleDriver.Ensure();
        uint id = _currentID++;
        int units = interval * UnitsPerMillisecond;
        _timers.Add(new Data { ID = id, Interval = units, Remain = units, Repeat = repeat, Handler = handler });
        return id;
    }

    /// <summary>Clears the handler of every timer of <paramref name="handler"/>; the entries leave at the next pass.</summary>
    public void RemoveTimer(IScheduleHandler? handler) => Remove(_timers, handler);

    /// <summary>Clears the handler of every entry of <paramref name="handler"/> in <paramref name="list"/>, compared by identity.</summary>
    public static void Remove(ZelkArrayList<Data> list, IScheduleHandler? handler)
    {
        if (list == null || handler == null)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (ReferenceEquals(entry.Handler, handler))
            {
                entry.Handler = null;
                list[i] = entry;
            }
        }
    }

    /// <summary>
    /// One pass over <paramref name="deltaSeconds"/> of scaled time: every timer counts down; a due one is re-armed
    /// keeping its overshoot (or retired when it does not repeat) and its handler is called. Timers added during the
    /// pass wait for the next one; a handler that throws is logged and the pass goes on; removed entries are dropped.
    /// </summary>
    public void Pass(float deltaSeconds)
    {
        long step = ToUnits(deltaSeconds);
        int count = _timers.Count;
        for (int i = 0; i < count && i < _timers.Count; i++)
        {
            var entry = _timers[i];
            var handler = entry.Handler;
            if (handler == null)
            {
                continue;
            }

            long left = entry.Remain - step;
            if (left >= 1)
            {
                entry.Remain = (int)left;
                _timers[i] = entry;
                continue;
            }

            if (entry.Repeat)
            {
                entry.Remain = (int)Math.Max(left + entry.Interval, int.MinValue);
            }
            else
            {
                entry.Remain = (int)Math.Max(left, int.MinValue);
                entry.Handler = null;
            }

            _timers[i] = entry;
            try
            {
                handler.OnScheduleHandle(ScheduleType.Timer, entry.ID);
            }
            catch (Exception ex)
            {
                ZelkLog.LogE(_failures.Describe("ScheduleService.Pass : timer of " + handler.GetType().Name, ex, handler.GetType().FullName ?? handler.GetType().Name));
            }
        }

        DropRemoved();
    }

    private static long ToUnits(float seconds)
    {
        // Rounded, not cut: 0.01 s is 999.99997 units in single precision.
        double units = Math.Round((double)seconds * UnitsPerSecond);
        return units > 0d ? (long)Math.Min(units, int.MaxValue) : 0;
    }

    private void DropRemoved()
    {
        int kept = 0;
        int count = _timers.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _timers[i];
            if (entry.Handler != null)
            {
                _timers[kept++] = entry;
            }
        }

        for (int i = count - 1; i >= kept; i--)
        {
            _timers.RemoveAt(i);
        }
    }

    /// <summary>One timer; an absent <see cref="Handler"/> marks it removed.</summary>
    public struct Data
    {
        /// <summary>The entry's id, never 0.</summary>
        public uint ID;

        /// <summary>The period in 10 µs units.</summary>
        public int Interval;

        /// <summary>What is left until the entry is due, in 10 µs units.</summary>
        public int Remain;

        /// <summary>Re-arm after firing, else fire once.</summary>
        public bool Repeat;

        public IScheduleHandler? Handler;
    }
}
