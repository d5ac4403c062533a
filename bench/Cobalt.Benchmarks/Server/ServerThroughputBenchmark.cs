using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// <see cref="Clients"/> requests in flight at once, as many players sharing one server: the requests per second
/// column is the machine's rate. Run alone: <c>--filter *ServerThroughput*</c>.
/// </summary>
[Config(typeof(ThroughputConfig))]
public class ServerThroughputBenchmark
{
    /// <summary>Requests sent together per operation.</summary>
    public const int Clients = 64;

    private ServerBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = ServerBench.StartAsync().GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => _bench.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark(OperationsPerInvoke = Clients)]
    public Task Login() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => _bench.Login()));

    [Benchmark(OperationsPerInvoke = Clients)]
    public Task LevelComplete() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => _bench.LevelComplete()));

    [Benchmark(OperationsPerInvoke = Clients)]
    public Task Spend() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => _bench.Spend()));

    [Benchmark(OperationsPerInvoke = Clients)]
    public Task Floor() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => _bench.Floor()));

    [Benchmark(Baseline = true, OperationsPerInvoke = Clients)]
    public Task Bare() => Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => _bench.Bare()));

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig() => AddColumn(new RequestsPerSecondColumn(1));
    }
}
