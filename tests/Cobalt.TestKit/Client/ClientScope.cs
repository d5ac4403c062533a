using Cobalt.Client;
using Cobalt.Client.Localization;
using Cobalt.Platform;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Templates;
using Korrin.Base;

namespace Cobalt.TestKit.Client;

/// <summary>
/// A clean client for one test: a headless host, an empty singleton registry, the cache root and stored settings in
/// a temporary folder, and the engine log at debug level echoing into <see cref="Log"/>. The resource folder is the
/// test project's fixtures, another given folder, or (with <c>writableResources</c>) an empty temporary folder the
/// test fills with <see cref="WriteResource"/>. With <c>holdLoads</c> asynchronous resource loads wait in
/// <see cref="HeldLoads"/> until the test runs them.
/// </summary>
public sealed class ClientScope : IDisposable
{
    private readonly ILogSink _previousSink = Cobalt.Platform.Logging.Log.Sink;
    private readonly ILogSink _previousEcho = QuorLog.Echo;

    public ClientScope(bool holdLoads = false, string? resourceRoot = null, bool writableResources = false, float step = 1f / 60f)
    {
        SingletonManager.Clear();
        Host = new HeadlessHost(step) { Folders = new AppFolders(Temp.Path, Temp.Combine("assets")) };
        FileUtil.ResetCachePath();
        LocalizeMgr.ResetPaths();
        ResourceRoot = writableResources ? Temp.Combine("Resources") : resourceRoot ?? FixtureRoot;
        Directory.CreateDirectory(ResourceRoot);
        Action<Action> background = holdLoads ? HeldLoads.Add : work => work();
        Host.Resources = PlatformComposition.CreateStore(ResourceRoot, Host.Dispatcher, background);
        Host.Settings = new StoredSettings(Temp.Combine("settings"));
        QuorLog.Echo = Log;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
        ClientTypes.Register();
        // The fixture templates also name the test project's own recording widgets.
        foreach (var tests in AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.EndsWith(".Tests", StringComparison.Ordinal) == true))
        {
            ComponentTypeRegistry.Shared.RegisterAssembly(tests);
        }
    }

    /// <summary>The test project's resource folder.</summary>
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    /// <summary>A copy of the shipped resources the framework's dialogs, presets and sounds come from.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Shipped", "Resources");

    public TempDirectory Temp { get; } = new();

    /// <summary>The headless host the engine's component singletons live on; made fresh for each test.</summary>
    public HeadlessHost Host { get; }

    public RecordingSink Log { get; } = new();

    /// <summary>The resource folder of this scope.</summary>
    public string ResourceRoot { get; }

    public string CacheRoot => FileUtil.GetCachePath()!;

    /// <summary>Background resource work held back by <c>holdLoads</c>.</summary>
    public List<Action> HeldLoads { get; } = [];

    /// <summary>Runs the held background work (its results arrive through the dispatcher on the next frame).</summary>
    public void RunHeldLoads()
    {
        var work = HeldLoads.ToArray();
        HeldLoads.Clear();
        foreach (var item in work)
        {
            item();
        }
    }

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

    /// <summary>Writes a file into the temporary resource folder (a scope made with <c>writableResources</c>).</summary>
    public void WriteResource(string relativePath, string text)
    {
        Assert.StartsWith(Temp.Path, ResourceRoot, StringComparison.Ordinal);
        var path = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, text);
    }

    /// <summary>Live scene objects under every root of the host, counting the roots.</summary>
    public int LiveObjectCount()
    {
        int count = 0;
        foreach (var root in Host.Scenes.AllRoots())
        {
            count += CountTree(root);
        }

        return count;
    }

    public void Dispose()
    {
        QuorLog.Instance?.SetConfig(QuorLog.Type.None);
        SingletonManager.Clear();
        QuorLog.Echo = _previousEcho;
        Cobalt.Platform.Logging.Log.Sink = _previousSink;
        FileUtil.ResetCachePath();
        LocalizeMgr.ResetPaths();
        Temp.Dispose();
    }

    private static int CountTree(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return 0;
        }

        int count = 1;
        foreach (var child in sceneObject.Children)
        {
            count += CountTree(child);
        }

        return count;
    }
}
