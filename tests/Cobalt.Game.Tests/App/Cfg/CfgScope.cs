using Cobalt.Game.App.Cfg;
using Cobalt.Platform;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Base;

namespace Cobalt.Game.Tests.App.Cfg;

/// <summary>
/// A clean engine for one configuration test: an empty singleton registry, a headless host for the resource manager,
/// the override folder in a temporary folder, the resource folder given by the test, and the engine's error lines
/// recorded.
/// </summary>
public sealed class CfgScope : IDisposable
{
    // NOTE: kept for the life of the process; the engine holds on to its folders.
    private static readonly TempDirectory ProcessRoot = CreateProcessRoot();
    private static readonly AppFolders ProcessFolders = new(ProcessRoot.Path, ProcessRoot.Combine("assets"));

    private readonly ILogSink _previousEcho = QuorLog.Echo;

    /// <summary>A scope over <paramref name="resourceRoot"/>, or over a fresh empty resource folder when none is given.</summary>
    public CfgScope(string? resourceRoot = null)
    {
        SingletonManager.Clear();
        var host = new HeadlessHost { Folders = ProcessFolders };
        ResourceRoot = resourceRoot ?? Temp.Combine("Resources");
        Directory.CreateDirectory(Path.Combine(ResourceRoot, "Cfgs"));
        host.Resources = PlatformComposition.CreateStore(ResourceRoot, host.Dispatcher, work => work());
        CfgMgr.CfgCachePath = Temp.Combine("cache", "CfgCache");
        QuorLog.Echo = Echo;
        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
    }

    /// <summary>The resource folder of the game's own built-in assets, as copied next to the tests.</summary>
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>The content sheets, as copied next to the tests.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public TempDirectory Temp { get; } = new();

    public string ResourceRoot { get; }

    public Recorder Echo { get; } = new();

    public CfgMgr Mgr => CfgMgr.Instance!;

    public string OverrideFolder => CfgMgr.CfgCachePath;

    /// <summary>Writes a built-in table file into the scope's resource folder.</summary>
    public void WriteBuiltIn(string name, string json) =>
        AtomicFile.WriteAllText(Path.Combine(ResourceRoot, "Cfgs", name + ".json"), json);

    /// <summary>Writes an override file (creating the folder).</summary>
    public string WriteOverride(string name, string text)
    {
        Directory.CreateDirectory(OverrideFolder);
        var path = Path.Combine(OverrideFolder, name + ".cfg");
        AtomicFile.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        QuorLog.Instance?.SetConfig(QuorLog.Type.None);
        SingletonManager.Clear();
        QuorLog.Echo = _previousEcho;
        Temp.Dispose();
    }

    // The engine keeps its cache root for the whole process, so every test of this assembly shares one temporary
    // data root instead of the user's own.
    private static TempDirectory CreateProcessRoot()
    {
        var root = new TempDirectory();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => root.Dispose();
        return root;
    }

    /// <summary>Keeps the engine's log lines.</summary>
    public sealed class Recorder : ILogSink
    {
        public List<(LogLevel Level, string Text)> Lines { get; } = [];

        public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

        public void Write(LogLevel level, string text) => Lines.Add((level, text));
    }
}
