using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Testing;
using Korrin.Http;
using Korrin.Schedule;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>
/// One 50 MB file from 127.0.0.1 through <see cref="HttpMgr"/> (from registering to the end report, frames paced
/// by real time, so the end waits for the next 50 ms tick) next to curl fetching the same file to /dev/null
/// (process start included). Run alone: <c>--filter *DownloadBenchmark*</c>.
/// </summary>
[Config(typeof(ThroughputConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DownloadBenchmark
{
    /// <summary>Size of the served file.</summary>
    public const int FileBytes = 50 * 1000 * 1000;

    private BenchFolders _folders = null!;
    private LoopbackFileServer _server = null!;
    private HeadlessHost _host = null!;
    private string _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        var body = new byte[FileBytes];
        new Random(7).NextBytes(body);
        _server = new LoopbackFileServer(body);
        _folders = new BenchFolders();
        _target = Path.Combine(_folders.Root, "target.bin");
        _host = new HeadlessHost();
        ScheduleMgr.FrameTime = () => _host.Clock.DeltaTime;
        _host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = HttpMgr.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.Dispose();
        _folders.Dispose();
        ScheduleMgr.FrameTime = null;
    }

    [Benchmark]
    public bool HttpMgr_download()
    {
        bool ended = false;
        bool failed = false;
        HttpMgr.Instance!.RegisteFileHttpDownload(_server.Url, _target, (isError, _, isEnd, _) =>
        {
            ended |= isEnd;
            failed |= isError;
        });

        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!ended)
        {
            var now = clock.Elapsed;
            if (now - last < TimeSpan.FromMilliseconds(1))
            {
                Thread.Yield();
                continue;
            }

            _host.Step = (float)(now - last).TotalSeconds;
            last = now;
            _host.RunFrames(1);
        }

        return !failed && new FileInfo(_target).Length == FileBytes;
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        using var curl = Process.Start(new ProcessStartInfo("curl", ["-s", "-o", "/dev/null", _server.Url]) { UseShellExecute = false })!;
        curl.WaitForExit();
        return curl.ExitCode;
    }

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig() => AddColumn(new MegabytesPerSecondColumn());
    }
}
