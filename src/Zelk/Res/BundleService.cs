using Cobalt.Platform.Hosting;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>
/// Keeps the bundles the library has opened, one counted record per bundle file, and unloads them by count, by a
/// short deferral after each asset load (<see cref="EBundleLife.Immediate"/>), by a sweep of unused ones, or all at
/// once. A bundle opens its dependencies first and gives their references back when it closes. Bundles are read in
/// place, so there is no bundle cache to manage. Main thread only.
/// </summary>
public sealed partial class BundleService : MonoSingleton<BundleService>, IFrameActivity
{
    // NOTE: UnCompress | LZ4: such bundles open synchronously even when asked asynchronously.
    private const int SyncOpenFlags = (int)(EBundleFlag.UnCompress | EBundleFlag.LZ4);

    private readonly ZelkObjDictionary<string, BundleRef> _bundleDict = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _loadingBundle = [];
    private readonly Dictionary<string, DeferUnloadData> _unloadingBundle = new(StringComparer.Ordinal);
    private readonly List<string> _expired = [];
    private readonly List<string> _unused = [];

    /// <summary>The open bundles by pack path, case ignored.</summary>
    public ZelkObjDictionary<string, BundleRef> BundleDict => _bundleDict;

    /// <summary>True while an asynchronous opening runs.</summary>
    public bool IsWorking() => _loadingBundle.Count > 0;

    /// <summary>Frames are needed only while a deferred unload counts down.</summary>
    public bool NeedsFrames => _unloadingBundle.Count > 0;

    public override bool Initialize() => true;

    /// <summary>Forgets the openings in progress and the deferred unloads, stops the routines and unloads everything.</summary>
    public override void Uninitialize()
    {
        _loadingBundle.Clear();
        _unloadingBundle.Clear();
        StopAllRoutines();
        UnloadAll();
    }

    /// <summary>Nothing to set up: bundles are read in place.</summary>
    public void InitCaching()
    {
    }

    /// <summary>Free bytes where a bundle cache would live (the cache root's disk); 0 when unknown.</summary>
    public long AvailableCache()
    {
        try
        {
            return FileUtil.GetCachePath() is { } root ? new DriveInfo(Path.GetFullPath(root)).AvailableFreeSpace : 0;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Bytes held by the bundle cache: none, since bundles are read in place.</summary>
    public long UsedCache() => 0;

    /// <summary>Clears the bundle cache; there is none, so always true.</summary>
    public bool CleanCache() => true;

    /// <summary>Opens a bundle, its dependencies first, or takes one more reference on an open one.</summary>
    public void LoadSync(BundlePackInfo? packInfo) => TakeSync(packInfo);

    /// <summary>The handle of the open bundle with that path; none when not open. The count is unchanged.</summary>
    public BundleHandle? GetBundle(string? bundlePath) =>
        bundlePath != null && _bundleDict.TryGetValue(bundlePath, out var record) ? record?.Bundle : null;

    /// <summary>Where the bundle file is: the update extract folder when outside, else the packaged assets.</summary>
    public string GetBundleFullPath(BundlePackInfo pi, bool withHeader)
    {
        if (pi.Outside)
        {
            return FileUtil.CombinePath(withHeader ? FileUtil.GetIFSExtractPathWithHeader() : FileUtil.GetIFSExtractPath(), pi.Path) ?? string.Empty;
        }

        return (withHeader ? FileUtil.GetStreamingAssetsPathWithHeader(pi.Path) : FileUtil.GetStreamingAssetsPath(pi.Path)) ?? string.Empty;
    }

    /// <summary>The bundle pack of a resource path in the resource service's configuration; none otherwise.</summary>
    public BundlePackInfo? GetPackInfo(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        return ResService.GetInstance()?.PackConfig?.GetPackInfoForResource(path) as BundlePackInfo;
    }

    /// <summary>Queues the deferred unload of an <see cref="EBundleLife.Immediate"/> bundle after an asset load from it.</summary>
    public void OnAssetLoaded(BundlePackInfo? pi)
    {
        if (pi == null || pi.Life != EBundleLife.Immediate)
        {
            return;
        }

        if (_unloadingBundle.ContainsKey(pi.Path))
        {
            ZelkLog.LogE("Immediately unload bundle when it's already in unloading queue. bundle:{0}", pi.Path);
            return;
        }

        _unloadingBundle.Add(pi.Path, DeferUnloadData.Get());
    }

    /// <summary><see cref="OnAssetLoaded(BundlePackInfo)"/> with the bundle pack of a resource path.</summary>
    public void OnAssetLoaded(string? assetPath) => OnAssetLoaded(GetPackInfo(assetPath));

    /// <summary>
    /// Gives back one reference. A <see cref="EBundleLife.Resident"/> bundle never drops below 1; a
    /// <see cref="EBundleLife.Cache"/> bundle at 0 closes when <paramref name="immediately"/>; an
    /// <see cref="EBundleLife.Immediate"/> one is left to its deferral.
    /// </summary>
    public void Unload(BundlePackInfo? pi, bool immediately)
    {
        if (pi == null || pi.Life == EBundleLife.Immediate)
        {
            return;
        }

        if (!_bundleDict.TryGetValue(pi.Path, out var record) || record == null)
        {
            ZelkLog.LogW("Unloading bundle which is not exist. path:{0}", pi.Path);
            return;
        }

        if (pi.Life == EBundleLife.Resident)
        {
            if (record.RefCnt > 1)
            {
                record.RefCnt--;
            }

            return;
        }

        if (pi.Life != EBundleLife.Cache)
        {
            return;
        }

        if (record.RefCnt < 1)
        {
            ZelkLog.LogW("Unloading bundle [{0}] while its reference count is zero.", pi.Path);
        }
        else
        {
            record.RefCnt--;
        }

        if (record.RefCnt == 0 && immediately)
        {
            UnloadImmediately(pi.Path);
        }
    }

    /// <summary>Closes the bundle (assets taken from it stay usable), drops its record and gives its dependencies back.</summary>
    public void UnloadImmediately(string? path)
    {
        if (path == null || !_bundleDict.TryGetValue(path, out var record) || record == null)
        {
            return;
        }

        _bundleDict.Remove(path);
        Close(record);
    }

    /// <summary>
    /// Closes every bundle left with no reference and no opening in progress, unless it holds one of the
    /// <paramref name="willUseAssets"/> resource paths.
    /// </summary>
    public void UnloadUnusedBundles(ZelkObjList<string>? willUseAssets = null)
    {
        _unused.Clear();
        foreach (var (path, record) in _bundleDict)
        {
            if (record.RefCnt > 0 || _loadingBundle.Contains(path) || HoldsAny(record.PackInfo, willUseAssets))
            {
                continue;
            }

            _unused.Add(path);
        }

        foreach (var path in _unused)
        {
            UnloadImmediately(path);
        }

        _unused.Clear();
    }

    /// <summary>Unloads every bundle with every asset taken from it and empties the table.</summary>
    public void UnloadAll()
    {
        foreach (var (_, record) in _bundleDict)
        {
            record.Bundle?.Unload(true);
        }

        _bundleDict.Clear();
    }

    protected override void OnUpdate() => DeferUnloadUpdate();

    /// <summary>Counts the queued bundles down and unloads those whose countdown ran out.</summary>
    internal void DeferUnloadUpdate()
    {
        if (_unloadingBundle.Count == 0)
        {
            return;
        }

        _expired.Clear();
        foreach (var (path, data) in _unloadingBundle)
        {
            if (data.Frame >= 0)
            {
                data.Frame--;
            }
            else
            {
                _expired.Add(path);
                DeferUnloadData.Recycle(data);
            }
        }

        foreach (var path in _expired)
        {
            UnloadImmediately(path);
            _unloadingBundle.Remove(path);
        }

        _expired.Clear();
    }

    /// <summary><see cref="LoadSync"/> that tells whether it took a reference.</summary>
    internal bool TakeReference(BundlePackInfo? packInfo) => TakeSync(packInfo);

    /// <summary>Opens or references a bundle; true when a reference was taken.</summary>
    private bool TakeSync(BundlePackInfo? packInfo)
    {
        if (packInfo == null)
        {
            ZelkLog.LogE("Sync loading bundle with null pack info.");
            return false;
        }

        if (TakeOpen(packInfo) != null)
        {
            return true;
        }

        if (_loadingBundle.Contains(packInfo.Path))
        {
            ZelkLog.LogE("Bundle is loading when load sync. bundle:{0}", packInfo.Path);
            return false;
        }

        var taken = new List<BundlePackInfo>();
        if (packInfo.Dependencies != null)
        {
            foreach (var dependency in packInfo.Dependencies)
            {
                if (TakeSync(dependency))
                {
                    taken.Add(dependency);
                }
            }
        }

        var location = GetBundleFullPath(packInfo, false);
        ZelkLog.LogD("Sync load bundle path:{0}", location);
        var bundle = BundleHandle.LoadFromFile(location, Host.Dispatcher, out var error);
        if (bundle == null)
        {
            ZelkLog.LogE("Sync loading bundle {0} failed, error:{1}", location, error);
            GiveBack(taken);
            return false;
        }

        _bundleDict.Add(packInfo.Path, new BundleRef(packInfo, bundle, taken));
        return true;
    }

    /// <summary>The open record with one more reference and its deferred unload cancelled; none when not open.</summary>
    private BundleRef? TakeOpen(BundlePackInfo packInfo)
    {
        if (!_bundleDict.TryGetValue(packInfo.Path, out var record) || record == null)
        {
            return null;
        }

        record.RefCnt++;
        if (_unloadingBundle.Remove(packInfo.Path, out var queued))
        {
            DeferUnloadData.Recycle(queued);
        }

        return record;
    }

    /// <summary>Adds a newly opened bundle, or, when another opening won meanwhile, takes a reference on that one.</summary>
    private BundleRef Keep(BundlePackInfo packInfo, BundleHandle bundle, List<BundlePackInfo> taken)
    {
        if (_bundleDict.TryGetValue(packInfo.Path, out var existing) && existing != null)
        {
            bundle.Unload(false);
            GiveBack(taken);
            existing.RefCnt++;
            return existing;
        }

        var record = new BundleRef(packInfo, bundle, taken);
        _bundleDict.Add(packInfo.Path, record);
        return record;
    }

    private void Close(BundleRef record)
    {
        record.Bundle?.Unload(false);
        record.Bundle = null;
        GiveBack(record.TakenDependencies);
        record.TakenDependencies.Clear();
    }

    private void GiveBack(List<BundlePackInfo> taken)
    {
        foreach (var dependency in taken)
        {
            Unload(dependency, false);
        }
    }

    private static bool HoldsAny(BundlePackInfo pack, ZelkObjList<string>? paths)
    {
        if (paths == null)
        {
            return false;
        }

        foreach (var path in paths)
        {
            if (pack.Contains(path))
            {
                return true;
            }
        }

        return false;
    }
}
