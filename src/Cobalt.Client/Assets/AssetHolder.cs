using Cobalt.Platform.Scenes;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>
/// Answers every load: a parked object when one is there, otherwise a new one made from the resource manager's
/// record; keeps what it hands out on an in-use list until it is given back, then parks or destroys it by life class.
/// </summary>
public sealed class AssetHolder
{
    private AssetCache? _cache;
    private QuorArrayList<BaseAsset>? _usingAssets;

    /// <summary>Number of assets handed out and not given back.</summary>
    public int UsingCount => _usingAssets?.Count ?? 0;

    /// <summary>The cache, for the manager and tests.</summary>
    internal AssetCache? Cache => _cache;

    public void Create(Transform parent)
    {
        _cache = new AssetCache();
        _cache.Create(parent);
        _usingAssets = new QuorArrayList<BaseAsset>(8, 0);
    }

    /// <summary>Forgets the in-use list (those objects stay as they are) and destroys the cache.</summary>
    public void Destroy()
    {
        _usingAssets = null;
        _cache?.Destroy();
        _cache = null;
    }

    /// <summary>
    /// A parked object of the record's name, made ready again, or a new one; with <paramref name="toCache"/> the
    /// object is parked instead and none answered. The record (its life class among it) is not copied onto a
    /// reused object.
    /// </summary>
    public BaseAsset? Load(AssetData data, bool toCache)
    {
        if (string.IsNullOrEmpty(data.Filename) || _cache == null)
        {
            QuorLog.LogE("AssetHolder.Load : invalid parameter");
            return null;
        }

        var parked = _cache.GetAsset(data.Name);
        if (parked != null)
        {
            if (toCache)
            {
                _cache.AddAsset(parked);
                return null;
            }

            if (AssetProcessor.ProcessCreate(parked))
            {
                _usingAssets!.Add(parked);
                return parked;
            }

            QuorLog.LogE("AssetHolder.CreateAsset : failed to process create - {0}", data.Name);
            Discard(parked, data.Factory);
            return null;
        }

        var resource = ResMgr.GetResource(data.Filename);
        if (resource?.Content == null)
        {
            QuorLog.LogE("AssetHolder.Load : failed to load resource - {0}", data.Filename);
            if (resource != null)
            {
                ResMgr.UnloadResource(resource);
            }

            return null;
        }

        var asset = CreateAsset(data, resource);
        if (asset == null)
        {
            ResMgr.UnloadResource(resource);
            return null;
        }

        if (toCache)
        {
            _cache.AddAsset(asset);
            return null;
        }

        _usingAssets!.Add(asset);
        return asset;
    }

    /// <summary>Makes an object from a loaded record and parks it; the answer is parked, not in use.</summary>
    public BaseAsset? AddCache(AssetData data, ResObj? resource)
    {
        var asset = CreateAsset(data, resource);
        if (asset != null)
        {
            _cache?.AddAsset(asset);
        }

        return asset;
    }

    /// <summary>Takes an asset back: parked unless <paramref name="destroy"/> or its life class says destroy.</summary>
    public void Unload(BaseAsset? asset, bool destroy = false)
    {
        if (asset == null)
        {
            QuorLog.LogE("AssetHolder.Unload : invalid parameter");
            return;
        }

        int index = _usingAssets?.IndexOf(asset, ReferenceEqualityComparer.Instance) ?? -1;
        if (index < 0)
        {
            QuorLog.LogE("AssetHolder.Unload : can't find asset - {0}", asset.BaseData.Name);
            return;
        }

        _usingAssets!.RemoveAt(index);
        if (!destroy && asset.BaseData.Life != LifeType.Manual && _cache != null)
        {
            _cache.AddAsset(asset);
            return;
        }

        DestroyAsset(asset);
    }

    public int GetCacheCount(string? name) => _cache?.GetCount(name) ?? 0;

    public void ClearCache() => _cache?.ClearAll();

    /// <summary>Destroys every asset in use, newest first; one that cannot be taken apart stays on the list.</summary>
    public void CleanAllUsing()
    {
        if (_usingAssets == null)
        {
            return;
        }

        for (int i = _usingAssets.Count - 1; i >= 0; i--)
        {
            if (DestroyAsset(_usingAssets[i]))
            {
                _usingAssets.RemoveAt(i);
            }
        }
    }

    /// <summary>Takes the object apart, gives its resource back and hands it to its factory; false when it could not be taken apart.</summary>
    internal static bool DestroyAsset(BaseAsset asset)
    {
        if (!AssetProcessor.ProcessDestroy(asset))
        {
            return false;
        }

        ResMgr.UnloadResource(asset.Resource);
        asset.Resource = null;
        asset.BaseData.Factory?.DestroyObject(asset);
        return true;
    }

    private static BaseAsset? CreateAsset(AssetData data, ResObj? resource)
    {
        if (resource?.Content == null)
        {
            QuorLog.LogE("AssetHolder.CreateAsset : invalid parameter - {0}", data.Name);
            return null;
        }

        data.Callback = null;
        var asset = data.Factory?.CreateObject();
        if (asset == null)
        {
            QuorLog.LogE("AssetHolder.CreateAsset : failed to create asset - {0}", data.Name);
            return null;
        }

        asset.BaseData = data;
        asset.Resource = resource;
        if (AssetProcessor.ProcessCreate(asset))
        {
            return asset;
        }

        QuorLog.LogE("AssetHolder.CreateAsset : failed to process create - {0}", data.Name);
        Discard(asset, data.Factory);
        return null;
    }

    private static void Discard(BaseAsset asset, IObjectFactory<BaseAsset>? factory)
    {
        asset.BaseData.Callback = null;
        asset.BaseData.Factory = null;
        asset.Resource = null;
        factory?.DestroyObject(asset);
    }
}
