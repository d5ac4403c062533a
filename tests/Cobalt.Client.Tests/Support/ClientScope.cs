using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Testing;
using Korrin.Base;

namespace Cobalt.Client.Tests.Support;

/// <summary>
/// A clean client for one test: a headless host, an empty singleton registry, the fixture resources as the resource
/// folder, the cache root in a temporary folder and the engine log at debug level echoing into <see cref="Log"/>.
/// With <c>holdLoads</c> asynchronous resource loads wait in <see cref="HeldLoads"/> until the test runs them.
/// </summary>
public sealed class ClientScope : IDisposable
{
    private readonly AppFolders _previousFolders;
    private readonly ILogSink _previousSink;
    private readonly ILogSink _previousEcho;
    private readonly ResourceStore _previousStore;

    public ClientScope(bool holdLoads = false, string? resourceRoot = null)
    {
        SingletonManager.Clear();
        _previousFolders = AppFolders.Current;
        _previousSink = Cobalt.Platform.Logging.Log.Sink;
        _previousEcho = QuorLog.Echo;
        _previousStore = ResourceStore.Current;
        Host = new HeadlessHost();
        // NOTE: the engine computes its cache root once per process, so every scope shares one data folder.
        AppFolders.Current = new AppFolders(SharedDataRoot, Path.Combine(SharedDataRoot, "assets"));
        Action<Action> background = holdLoads ? HeldLoads.Add : work => work();
        ResourceStore.Current = new ResourceStore(resourceRoot ?? FixtureRoot, runInBackground: background);
        QuorLog.Echo = Log;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
        ClientTypes.Register();
        // The engine boot starts the resource manager first; its host object then counts among the live objects.
        _ = Korrin.Res.ResMgr.Instance;
        Cobalt.Platform.Templates.ComponentTypeRegistry.Shared.RegisterAssembly(typeof(ClientScope).Assembly);
    }

    /// <summary>The test project's resource folder.</summary>
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    private static string SharedDataRoot { get; } =
        Path.Combine(Path.GetTempPath(), "cobalt-client-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public HeadlessHost Host { get; }

    public TempDirectory Temp { get; } = new();

    public RecordingSink Log { get; } = new();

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
        AppFolders.Current = _previousFolders;
        ResourceStore.Current = _previousStore;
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
