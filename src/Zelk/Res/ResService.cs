using Cobalt.Platform.Resources;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>
/// The library's one entry for resources by path in the resources tree: a counted cache of records, each served
/// from where the pack configuration says (built-in resources, a binary pack's file in the package or the update
/// extract folder, or a bundle), synchronously or by routines the service runs itself. Without a configuration
/// every resource comes from the built-in resources. Main thread only.
/// </summary>
public sealed partial class ResService : MonoSingleton<ResService>
{
    private ResPackConfig? _packConfig;
    private ResCache? _resCache;
    private bool _useResPack;

    /// <summary>The pack configuration; none until loaded.</summary>
    public ResPackConfig? PackConfig => _packConfig;

    /// <summary>Whether the pack configuration is meant to be used; only read by <see cref="CheckResourceExist"/>.</summary>
    internal bool UseResPack => _useResPack;

    private ResourceStore Store => Host.Resources;

    public override bool Initialize()
    {
        _resCache = new ResCache();
        _packConfig = null;
        return true;
    }

    /// <summary>Stops the loads in progress (their requests never complete) and drops configuration and cache.</summary>
    public override void Uninitialize()
    {
        StopAllRoutines();
        _packConfig = null;
        _resCache = null;
    }

    /// <summary>Notes whether the pack configuration is to be used.</summary>
    public void SetConfig(bool resPack) => _useResPack = resPack;

    /// <summary>Reloads the configuration from the bytes, or makes it from them the first time.</summary>
    public void LoadResPackConfig(byte[]? filebytes)
    {
        if (_packConfig != null)
        {
            _packConfig.ReloadDataBytes(filebytes);
        }
        else
        {
            _packConfig = new ResPackConfig(filebytes, false);
        }
    }

    /// <summary>Merges the configuration file of that name from the update extract folder into the current one.</summary>
    public void MergeResPackConfig(string fileName)
    {
        if (!FileUtil.IsExistInIFSExtraFolder(fileName))
        {
            ZelkLog.LogE("ResService MergeResPackConfig No File Exist:" + fileName);
            return;
        }

        var path = FileUtil.CombinePath(FileUtil.GetIFSExtractPath(), fileName);
        var other = new ResPackConfig(path == null ? null : FileUtil.ReadFile(path), true);
        _packConfig?.MergeWithOther(other);
    }

    /// <summary>The record of a path with its content, one more hand-out counted; none for an empty path or a failed load (logged).</summary>
    public static ResObj? GetResource(string? fullPathInResources) =>
        string.IsNullOrEmpty(fullPathInResources) ? null : GetInstance()?.LoadSync(fullPathInResources);

    /// <summary>Whether the cache holds the requested path, case ignored.</summary>
    public bool Exists(string? resource) => _resCache != null && _resCache.Exists(resource);

    /// <summary>Gives a record back; at no count left it also gives back the bundle reference its load took.</summary>
    public static void UnloadResource(ResObj? resource, bool immediately = false)
    {
        // NOTE: no service is made just to give something back.
        if (resource == null || !IsValidate() || GetInstance()?._resCache is not { } cache)
        {
            return;
        }

        var path = resource.Path;
        if (cache.Remove(resource, immediately) && !resource.UsingCache)
        {
            GetInstance()!.UnloadBundle(path);
        }
    }

    /// <summary>Gives back one reference of the bundle a resource path maps to.</summary>
    public void UnloadBundle(string? path)
    {
        if (_packConfig?.GetPackInfoForResource(path) is BundlePackInfo bundle && BundleService.IsValidate())
        {
            BundleService.GetInstance()?.Unload(bundle, false);
        }
    }

    /// <summary>Sweeps the unused records, then the unused bundles (with what is left of the list), then unused store assets.</summary>
    public void UnloadUnusedAssets(ZelkObjList<string>? willUseAssets = null)
    {
        _resCache?.UnloadUnusedResources(willUseAssets);
        BundleService.GetInstance()?.UnloadUnusedBundles(willUseAssets);
        Store.UnloadUnused();
        GC.Collect();
    }

    /// <summary>Unloads every bundle, then every unused asset.</summary>
    public void UnloadAllAssets()
    {
        BundleService.GetInstance()?.UnloadAll();
        UnloadUnusedAssets();
    }

    /// <summary>Clears the bundle cache and the resource files; <see cref="ClearCacheResult.Suc"/> when both went.</summary>
    public ClearCacheResult ClearAllCachePath()
    {
        BundleService.GetInstance()?.CleanCache();
        return ClearResCachePath() ? ClearCacheResult.Suc : ClearCacheResult.FailClearResCache;
    }

    /// <summary>Whether a path of a binary pack has its file in the update extract folder or the packaged assets.</summary>
    public bool IsBinaryResourceExsitInPkg(string? path)
    {
        var key = FileUtil.EraseExtension(path);
        if (_packConfig?.GetPackInfoForResource(key) is not BinaryPackInfo pack || pack.Find(key) is not { } info)
        {
            return false;
        }

        var ext = FileUtil.GetExtension(path);
        var relative = pack.FilePathOf(info.Path, string.IsNullOrEmpty(ext) ? info.Ext : ext);
        return FileUtil.IsExistInIFSExtraFolder(relative) || FileUtil.IsFileExistInStreamingAssets(relative);
    }

    /// <summary>The pack of the record's path; none without configuration.</summary>
    public ResPackInfo? GetResPackInfo(ResObj? resource) => GetResPackInfo(resource?.Path);

    /// <summary>The pack of a resource path; none without configuration.</summary>
    public ResPackInfo? GetResPackInfo(string? path) => _packConfig?.GetPackInfoForResource(path);

    /// <summary>Whether the configuration maps the resource path; false without configuration.</summary>
    public bool CheckResourceExist(string? resourceKey) => _packConfig?.GetPackInfoForResource(resourceKey) != null;

    private ResObj? LoadSync(string path)
    {
        if (_resCache is not { } cache)
        {
            return null;
        }

        var record = cache.Add(path);
        if (record.Content != null)
        {
            return record;
        }

        LoadResource(record);
        if (record.Content != null)
        {
            return record;
        }

        ZelkLog.LogE("Load resource failed, path:{0}", path);
        cache.Remove(record, true);
        return null;
    }

    private void LoadResource(ResObj record)
    {
        switch (_packConfig?.GetPackInfoForResource(record.Path))
        {
            case BinaryPackInfo binary:
                record.Load(binary, binary.IsOutside(record.Path));
                break;
            case BundlePackInfo bundle when bundle.Outside || !bundle.IsNoBundle():
                LoadFromBundle(record, bundle);
                break;
            default:
                record.Load(Store);
                break;
        }
    }

    private void LoadFromBundle(ResObj record, BundlePackInfo pack)
    {
        if (BundleService.GetInstance() is not { } service)
        {
            return;
        }

        bool took = service.TakeReference(pack);
        if (service.GetBundle(pack.Path) is { } bundle)
        {
            if (string.IsNullOrEmpty(record.Ext))
            {
                record.Ext = pack.GetResExt(record.Path) ?? string.Empty;
            }

            record.Load(bundle, service);
        }
        else
        {
            ZelkLog.LogE("Loading bundle failed for path:{0}, bundle path:{1}", record.Path, pack.Path);
        }

        if (record.Content == null && took)
        {
            // The failed record is dropped, so nothing would ever give this reference back.
            service.Unload(pack, false);
        }
    }
}
