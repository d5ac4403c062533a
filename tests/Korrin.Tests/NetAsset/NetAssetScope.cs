using Cobalt.TestKit;
using Korrin.NetAsset;
using Korrin.Schedule;
using Korrin.Tests.Support;

namespace Korrin.Tests.NetAsset;

/// <summary>A clean engine with the web-image cache on a movable local clock and a schedule run by hand.</summary>
public sealed class NetAssetScope : IDisposable
{
    /// <summary>A whole 1 × 1 PNG picture.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private readonly EngineScope _engine = new();
    private readonly Func<DateTime> _previousNow = NetAssetMgr.LocalNow;

    public NetAssetScope()
    {
        NetAssetMgr.LocalNow = () => Now;
        ScheduleMgr.FrameTime = () => 60f;
    }

    public DateTime Now { get; set; } = new(2026, 3, 5, 9, 0, 0);

    public NetAssetMgr Cache => NetAssetMgr.Instance!;

    public NetAssetInfoSet Index => Cache.InfoSet!;

    public RecordingSink Log => _engine.Echo;

    public string Folder => NetAssetMgr.S_CachedNetAssetDirectory;

    public string IndexPath => NetAssetMgr.S_CachedNetAssetInfoSetFileFullPath;

    public string PicturePath(string url) => Path.Combine(Folder, NetAssetMgr.KeyOf(url) + ".bytes");

    /// <summary>Shuts the cache down (saving its index) so the next access starts it again from disk.</summary>
    public void Restart() => NetAssetMgr.DestroyInstance();

    /// <summary>Runs the schedule for <paramref name="minutes"/> minutes of frame time, one minute per pass.</summary>
    public void RunMinutes(int minutes)
    {
        for (int i = 0; i < minutes; i++)
        {
            ScheduleMgr.Instance!.Update();
        }
    }

    public void Dispose()
    {
        _engine.Dispose();
        NetAssetMgr.LocalNow = _previousNow;
        ScheduleMgr.FrameTime = null;
    }
}
