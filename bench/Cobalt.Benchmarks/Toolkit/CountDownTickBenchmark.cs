using BenchmarkDotNet.Attributes;
using Cobalt.Toolkit.Timers;

namespace Cobalt.Benchmarks.Toolkit;

/// <summary>One countdown tick over 1,000 ids, none of which expires; the ticker itself never fires on its own.</summary>
[MemoryDiagnoser]
public class CountDownTickBenchmark
{
    private const int Ids = 1000;

    private CountDownUtil _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        _table = CountDownUtil.CreateDetached(new StillTime());
        for (int id = 0; id < Ids; id++)
        {
            _table.M_register(id, int.MaxValue);
        }

        _table.Tick();
    }

    [Benchmark]
    public void Tick_over_1000_ids() => _table.Tick();

    /// <summary>A clock whose timers never fire, so only the benchmark ticks the table.</summary>
    private sealed class StillTime : TimeProvider
    {
        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) => new StillTimer();

        private sealed class StillTimer : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;

            public void Dispose()
            {
            }

            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
