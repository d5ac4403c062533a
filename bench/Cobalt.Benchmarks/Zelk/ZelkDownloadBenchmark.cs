using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Cobalt.Benchmarks.Korrin;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Zelk.Http;

namespace Cobalt.Benchmarks.Zelk;

/// <summary>
/// One or ten parallel downloads of a 20 MiB file each from 127.0.0.1 through the Zelk <see cref="HttpService"/>,
/// from registering to the last end report, frames paced by real time so its 50 ms schedule pass runs as in the game;
/// set beside <see cref="DownloadBenchmark"/> of the other engine library. Run alone: <c>--filter *ZelkDownloadBenchmark*</c>.
/// </summary>
[Config(typeof(ThroughputConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ZelkDownloadBenchmark
{
    private TempDirectory _temp = null!;
    private LoopbackFileServer _server = null!;
    private HeadlessHost _host = null!;

    [Params(1, 10)]
    public int Sessions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var body = new byte[DownloadBenchmark.FileBytes];
        new Random(7).NextBytes(body);
        _server = new LoopbackFileServer(body);
        _temp = new TempDirectory();
        _host = new HeadlessHost { Folders = new AppFolders(_temp.Path, _temp.Combine("assets")) };
        _ = HttpService.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HttpService.DestroyInstance();
        _server.Dispose();
        _temp.Dispose();
    }

    /// <summary>Last iteration's targets go first, so replacing them never measures the file system freeing blocks.</summary>
    [IterationSetup]
    public void ResetIteration()
    {
        foreach (var target in Directory.GetFiles(_temp.Path, "target*.bin"))
        {
            File.Delete(target);
        }
    }

    [Benchmark]
    public bool HttpService_download()
    {
        int ended = 0;
        bool failed = false;
        for (int i = 0; i < Sessions; i++)
        {
            var target = _temp.Combine("target" + i.ToString(CultureInfo.InvariantCulture) + ".bin");
            HttpService.Instance!.RegisteFileHttpDownload(_server.Url, target, (isError, _, isEnd, _) =>
            {
                ended += isEnd ? 1 : 0;
                failed |= isError;
            });
        }

        RealTimeFrames.RunUntil(_host, () => ended >= Sessions);

        return !failed;
    }

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig()
        {
            AddColumn(new MegabytesPerSecondColumn(perSession: true));
            AddColumn(new MegabytesPerSecondColumn(perSession: false));
        }
    }
}
