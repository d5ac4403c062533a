using Cobalt.Platform.Resources;
using Cobalt.TestKit;
using Cobalt.Tools.ZelkPack;
using Zelk.Base;
using Zelk.Cfg;
using Zelk.Res;

namespace Zelk.Tests.Support;

/// <summary>
/// A headless host with the library's folders in a temporary root: built-in resources under "assets/Resources",
/// source files packed by the packing tool into the packaged assets (or the update extract folder), and the
/// resource, bundle and table services torn down afterwards. The logger records from debug up.
/// </summary>
public sealed class ResWorld : IDisposable
{
    private readonly Queue<Action> _background = new();

    public ResWorld(ZelkLog.Type threshold = ZelkLog.Type.Debug)
    {
        Scope = new ZelkScope(threshold);
        Directory.CreateDirectory(Scope.Assets);

        // Background work waits for the next frame, so every asynchronous form takes frames, the same ones each run.
        ResBackground.Run = _background.Enqueue;
        Host.AddFrameHook(Cobalt.Platform.Hosting.FramePhase.Input, RunBackground);
        Host.Resources = new ResourceStore(Path.Combine(Scope.Assets, "Resources"), Host.Dispatcher, _background.Enqueue);
        GameCfgService.S_CacheDirPath = null;
    }

    public ZelkScope Scope { get; }

    public HeadlessHost Host { get; } = new();

    public string Sources => Scope.Temp.Combine("sources");

    public string Extract => Path.Combine(Scope.CacheRoot, "Resources");

    public IEnumerable<string> Errors => Scope.Echo.Errors;

    public BundleService Bundles => BundleService.GetInstance()!;

    public ResService Res => ResService.GetInstance()!;

    /// <summary>Writes a source file (resource path with extension) for packing.</summary>
    public void Source(string relative, string text) => Write(Path.Combine(Sources, relative), text);

    /// <summary>Writes a built-in resource (resource path with extension).</summary>
    public void BuiltIn(string relative, string text) => Write(Path.Combine(Scope.Assets, "Resources", relative), text);

    /// <summary>Packs the sources into the packaged assets; answers the configuration bytes.</summary>
    public byte[] Pack(string packListJson) => Packer.Pack(Sources, PackList.Parse(packListJson), Scope.Assets);

    /// <summary>Packs the sources into the update extract folder, as an update would leave them.</summary>
    public byte[] PackOutside(string packListJson) => Packer.Pack(Sources, PackList.Parse(packListJson), Extract);

    /// <summary>Packs and hands the configuration to the resource service.</summary>
    public ResPackConfig Configure(string packListJson, bool outside = false)
    {
        var bytes = outside ? PackOutside(packListJson) : Pack(packListJson);
        Res.LoadResPackConfig(bytes);
        return Res.PackConfig!;
    }

    public BundlePackInfo BundlePack(string path) =>
        Res.PackConfig!.PackInfo.OfType<BundlePackInfo>().Single(p => p.Path == path);

    public int RefCount(string bundlePath) =>
        Bundles.BundleDict.TryGetValue(bundlePath, out var record) && record != null ? record.RefCnt : 0;

    public void ClearLog() => Scope.Echo.Lines.Clear();

    public void Dispose()
    {
        GameCfgService.DestroyInstance();
        ResService.DestroyInstance();
        BundleService.DestroyInstance();
        GameCfgService.S_CacheDirPath = null;
        ResBackground.Reset();
        Host.Shutdown();
        Scope.Dispose();
    }

    private void RunBackground()
    {
        int count = _background.Count;
        for (int i = 0; i < count; i++)
        {
            _background.Dequeue()();
        }
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(path, text);
    }
}
