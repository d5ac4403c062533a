/*
 * Measures the cost of one `ScheduleMgr.Update` call under a fixed load. Setup clears the
 * singletons, sets a constant frame time, then takes the manager instance and registers 100
 * counting handlers on it. Cleanup clears the singletons again and drops the static frame-time
 * delegate, since both outlive this class.
 */
using BenchmarkDotNet.Attributes;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>One schedule pass over 1,000 repeating timers, 100 frame counters and 100 per-frame updates.</summary>
[MemoryDiagnoser]
public class ScheduleBenchmarks
{
    private readonly Counter[] _handlers = new Counter[100];
    private ScheduleMgr _schedule = null!;

    [GlobalSetup]
    public void Setup()
    {
        SingletonManager.Clear();
        ScheduleMgr.FrameTime = static () => 1f / 60f;
        _schedule = ScheduleMgr.Instance!;
        for (int i = 0; i < _handlers.Length; i++)
        {
            _handlers[i] = new Counter();
            _schedule.AddUpdate(_handlers[i], false);
            // Intervals run from 1 to 5 frames, so the counters do not all come due on the same
            // pass.
            _schedule.AddFrame(1 + (i % 5), true, _handlers[i]);
            for (int t = 0; t < 10; t++)
            {
                _schedule.AddTimer(16 + (t * 37), true, _handlers[i]);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SingletonManager.Clear();
        ScheduleMgr.FrameTime = null;
    }

    [Benchmark]
    public void One_pass() => _schedule.Update();

    private sealed class Counter : IScheduleHandler
    {
        public int Calls { get; private set; }

        public void OnScheduleHandle(ScheduleType type, uint id) => Calls++;
    }
}
