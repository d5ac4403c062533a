using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// One request at a time from one client, each iteration a single request, so the percentiles are those of single
/// requests: the requests per second column is one client's rate. Run alone: <c>--filter *ServerLatency*</c>.
/// </summary>
[Config(typeof(LatencyConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 200, iterationCount: 3000, invocationCount: 1)]
public class ServerLatencyBenchmark
{
    private ServerBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = ServerBench.StartAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => _bench.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark]
    public Task<int> Login() => _bench.Login();

    [Benchmark]
    public Task<int> LevelComplete() => _bench.LevelComplete();

    [Benchmark]
    public Task<int> Spend() => _bench.Spend();

    [Benchmark]
    public Task<int> Floor() => _bench.Floor();

    [Benchmark(Baseline = true)]
    public Task<int> Bare() => _bench.Bare();

    private sealed class LatencyConfig : ManualConfig
    {
        public LatencyConfig()
        {
            AddColumn(new RequestsPerSecondColumn(1));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P50);
            AddColumn(new PercentileColumn(99));
        }
    }
}
