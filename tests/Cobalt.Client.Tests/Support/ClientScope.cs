using Cobalt.Client.Localization;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Testing;
using Korrin.Base;

namespace Cobalt.Client.Tests.Support;

/// <summary>
/// A clean engine for one client test: an empty singleton registry, the cache root, stored settings and resource
/// folder in a temporary folder, and the engine log at debug level recorded in <see cref="Log"/>.
/// </summary>
public sealed class ClientScope : IDisposable
{
    private readonly AppFolders _previousFolders = AppFolders.Current;
    private readonly ILogSink _previousSink = Cobalt.Platform.Logging.Log.Sink;
    private readonly ILogSink _previousEcho = QuorLog.Echo;
    private readonly ResourceStore _previousStore = ResourceStore.Current;
    private readonly StoredSettings _previousSettings = StoredSettings.Current;

    public ClientScope(float step = 1f / 60f)
    {
        SingletonManager.Clear();
        Host = new HeadlessHost(step);
        AppFolders.Current = new AppFolders(Temp.Path, Temp.Combine("assets"));
        FileUtil.ResetCachePath();
        LocalizeMgr.ResetPaths();
        Directory.CreateDirectory(ResourceRoot);
        // Loads run inline so no test waits on a worker thread.
        ResourceStore.Current = new ResourceStore(ResourceRoot, runInBackground: work => work());
        StoredSettings.Current = new StoredSettings(Temp.Combine("settings"));
        QuorLog.Echo = Log;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
    }

    public TempDirectory Temp { get; } = new();

    /// <summary>The headless host the engine's component singletons live on; made fresh for each test.</summary>
    public HeadlessHost Host { get; }

    public RecordingLog Log { get; } = new();

    public string ResourceRoot => Temp.Combine("Resources");

    public string CacheRoot => FileUtil.GetCachePath()!;

    /// <summary>Runs frames until the condition holds (replies from a loopback server arrive on other threads); fails after 20 s.</summary>
    public void PumpUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the condition did not hold in time");
            Host.RunFrames(1);
            Thread.Yield();
        }
    }

    /// <summary>Writes a file into the temporary resource folder.</summary>
    public void WriteResource(string relativePath, string text)
    {
        var path = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, text);
    }

    public void Dispose()
    {
        QuorLog.Instance?.SetConfig(QuorLog.Type.None);
        SingletonManager.Clear();
        QuorLog.Echo = _previousEcho;
        Cobalt.Platform.Logging.Log.Sink = _previousSink;
        ResourceStore.Current = _previousStore;
        StoredSettings.Current = _previousSettings;
        AppFolders.Current = _previousFolders;
        FileUtil.ResetCachePath();
        LocalizeMgr.ResetPaths();
        Temp.Dispose();
    }
}
