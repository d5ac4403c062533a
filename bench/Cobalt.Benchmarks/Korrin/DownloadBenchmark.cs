using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Http;
using Korrin.Schedule;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>
/// One or ten parallel downloads of a 20 MiB file each from 127.0.0.1 through <see cref="HttpMgr"/>, from
/// registering to the last end report, frames paced by real time so the 50 ms tick runs as in the game. The columns
/// give the throughput per session and in all against the pacing's ceiling (one 409,600-byte block per session per
/// tick, 8.192 MB/s), and what the main thread spends in the schedule per download tick. Run alone:
/// <c>--filter *DownloadBenchmark*</c>.
/// </summary>
[Config(typeof(ThroughputConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class DownloadBenchmark
{
    /// <summary>Size of the served file.</summary>
    public const int FileBytes = 20 * 1024 * 1024;

    private BenchFolders _folders = null!;
    private LoopbackFileServer _server = null!;
    private HeadlessHost _host = null!;
    private readonly Stopwatch _mainThread = new();
    private double _worstFrameMs;
    private double _frameSeconds;

    [Params(1, 10)]
    public int Sessions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var body = new byte[FileBytes];
        new Random(7).NextBytes(body);
        _server = new LoopbackFileServer(body);
        _folders = new BenchFolders();
        _host = _folders.Host;
        ScheduleMgr.FrameTime = () => _host.Clock.DeltaTime;
        _host.AddFrameHook(FramePhase.Update, () =>
        {
            long before = _mainThread.ElapsedTicks;
            _mainThread.Start();
            ScheduleMgr.Instance!.Update();
            _mainThread.Stop();
            _worstFrameMs = Math.Max(_worstFrameMs, (_mainThread.ElapsedTicks - before) * 1000.0 / Stopwatch.Frequency);
        });
        _ = HttpMgr.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // NOTE: the measured run is another process; its main-thread figures reach the summary's column through a file.
        double ticks = _frameSeconds / 0.05;
        var line = string.Create(CultureInfo.InvariantCulture, $"{_mainThread.Elapsed.TotalMilliseconds / ticks:F3} ms mean, {_worstFrameMs:F2} ms worst frame");
        AtomicFile.WriteAllText(MainThreadColumn.FigurePath(Sessions), line);
        _server.Dispose();
        _folders.Dispose();
        ScheduleMgr.FrameTime = null;
    }

    /// <summary>
    /// The worst frame is taken from the last iteration only, so the warm-up's first calls do not count. The targets
    /// of the last iteration are deleted first: replacing an existing 20 MiB file frees its old blocks on the main
    /// thread (about 15 ms a file here), which would measure the file system rather than the downloads.
    /// </summary>
    [IterationSetup]
    public void ResetIteration()
    {
        _worstFrameMs = 0;
        foreach (var target in Directory.GetFiles(_folders.Root, "target*.bin"))
        {
            File.Delete(target);
        }
    }

    [Benchmark]
    public bool HttpMgr_download()
    {
        int ended = 0;
        bool failed = false;
        for (int i = 0; i < Sessions; i++)
        {
            var target = Path.Combine(_folders.Root, "target" + i.ToString(CultureInfo.InvariantCulture) + ".bin");
            HttpMgr.Instance!.RegisteFileHttpDownload(_server.Url, target, (isError, _, isEnd, _) =>
            {
                ended += isEnd ? 1 : 0;
                failed |= isError;
            });
        }

        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (ended < Sessions)
        {
            var now = clock.Elapsed;
            if (now - last < TimeSpan.FromMilliseconds(1))
            {
                Thread.Yield();
                continue;
            }

            _host.Step = (float)(now - last).TotalSeconds;
            _frameSeconds += _host.Step;
            last = now;
            _host.RunFrames(1);
        }

        return !failed;
    }

    private sealed class ThroughputConfig : ManualConfig
    {
        public ThroughputConfig()
        {
            AddColumn(new MegabytesPerSecondColumn(perSession: true));
            AddColumn(new MegabytesPerSecondColumn(perSession: false));
            AddColumn(new MainThreadColumn());
        }
    }
}
