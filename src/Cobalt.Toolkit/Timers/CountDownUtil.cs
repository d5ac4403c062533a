namespace Cobalt.Toolkit.Timers;

/// <summary>
/// A shared table of per-id countdowns in whole seconds, counted down by one one-second ticker on the thread pool
/// that runs exactly while the table holds ids. One lock guards the table, the running flag and the ticker; no
/// caller's code runs under it. Ids are handed out from 100 on the main thread.
/// </summary>
public sealed class CountDownUtil
{
    private const int FirstId = 100;
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    private static int nextId = FirstId;
    private static CountDownUtil shared = new(TimeProvider.System);

    private readonly object gate = new();
    private readonly Dictionary<int, int> secondsLeft = [];
    private readonly ITimer ticker;
    private bool running;
    private int[] walk = [];

    private CountDownUtil(TimeProvider time)
    {
        ticker = time.CreateTimer(static state => ((CountDownUtil)state!).Tick(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Whether the shared ticker runs now.</summary>
    public static bool IsTicking
    {
        get
        {
            lock (shared.gate)
            {
                return shared.running;
            }
        }
    }

    /// <summary>Registers a new id (100, 101, ...) with <paramref name="seconds"/> and returns it.</summary>
    public static int M_put(int seconds)
    {
        int id = nextId++;
        shared.M_register(id, seconds);
        return id;
    }

    /// <summary>The seconds left, or 0 when the id is not in the table.</summary>
    public static int M_get(int id) => shared.M_getValue(id);

    /// <summary>Registers the id with the seconds, replacing any value it had.</summary>
    public static void M_replace(int id, int seconds) => shared.M_register(id, seconds);

    public static void M_remove(int id) => shared.M_unregister(id);

    public void M_register(int id, int seconds)
    {
        lock (gate)
        {
            secondsLeft[id] = seconds;
            if (!running)
            {
                running = true;
                ticker.Change(Second, Second);
            }
        }
    }

    public int M_getValue(int id)
    {
        lock (gate)
        {
            return secondsLeft.GetValueOrDefault(id);
        }
    }

    public void M_unregister(int id)
    {
        lock (gate)
        {
            secondsLeft.Remove(id);
        }
    }

    /// <summary>Starts the ids from 100 again with a new shared table on <paramref name="time"/>, so a test drives the ticker.</summary>
    internal static void ResetForTests(TimeProvider time)
    {
        shared.ticker.Dispose();
        shared = new CountDownUtil(time);
        nextId = FirstId;
    }

    /// <summary>One pass of the ticker: every id loses a second, those at 0 or below go, an empty table stops the ticker.</summary>
    internal void Tick()
    {
        lock (gate)
        {
            int count = secondsLeft.Count;
            // PERF: the id copy is kept between ticks, so a steady table walks without allocating.
            if (walk.Length < count)
            {
                walk = new int[Math.Max(count, walk.Length * 2)];
            }

            secondsLeft.Keys.CopyTo(walk, 0);
            for (int i = 0; i < count; i++)
            {
                int id = walk[i];
                int left = secondsLeft[id] - 1;
                if (left > 0)
                {
                    secondsLeft[id] = left;
                }
                else
                {
                    secondsLeft.Remove(id);
                }
            }

            if (secondsLeft.Count == 0)
            {
                running = false;
                ticker.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            }
        }
    }

    /// <summary>A table of its own for the benchmark, not the shared one.</summary>
    internal static CountDownUtil CreateDetached(TimeProvider time) => new(time);
}
