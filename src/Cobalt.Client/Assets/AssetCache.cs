using Cobalt.Platform.Scenes;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>
/// Parked assets by name (ordinal, ignoring case), last parked first out; their instances wait inactive under the
/// "AssetCache" object at the local placement they were made with.
/// </summary>
public sealed class AssetCache
{
    private Transform? _cacheRoot;
    private ZelkObjDictionary<string, QuorArrayList<BaseAsset>>? _assets;

    /// <summary>The "AssetCache" object's placement; none after <see cref="Destroy"/>.</summary>
    public Transform? CacheRoot => _cacheRoot;

    public void Create(Transform parent)
    {
        var root = new SceneObject("AssetCache", parent.Host);
        root.SetParent(parent.Owner, keepWorldValues: false);
        _cacheRoot = root.Transform;
        _assets = new ZelkObjDictionary<string, QuorArrayList<BaseAsset>>(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Parks an asset: placement restored, instance inactive under the cache object.</summary>
    public void AddAsset(BaseAsset? asset)
    {
        if (asset == null || string.IsNullOrEmpty(asset.BaseData.Name) || _assets == null)
        {
            QuorLog.LogE("AssetCache.AddAsset : invalid parameter");
            return;
        }

        AssetProcessor.ProcessRestore(asset);
        asset.RootGo.ExtSetActive(false);
        asset.RootTf.ExtSetParent(_cacheRoot);
        if (!_assets.TryGetValue(asset.BaseData.Name, out var list) || list == null)
        {
            list = new QuorArrayList<BaseAsset>(8, 0);
            _assets.Add(asset.BaseData.Name, list);
        }

        list.Add(asset);
    }

    /// <summary>Takes out the object of that name parked last, or none.</summary>
    public BaseAsset? GetAsset(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            QuorLog.LogE("AssetCache.GetAsset : invalid parameter");
            return null;
        }

        if (_assets == null || !_assets.TryGetValue(name, out var list) || list == null || list.Count == 0)
        {
            return null;
        }

        var asset = list[list.Count - 1];
        list.RemoveAt(list.Count - 1);
        return asset;
    }

    public int GetCount(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            QuorLog.LogE("AssetCache.GetCount : invalid parameter");
            return 0;
        }

        return _assets != null && _assets.TryGetValue(name, out var list) && list != null ? list.Count : 0;
    }

    /// <summary>Destroys every parked object and hands it to its factory; the emptied lists stay.</summary>
    public void ClearAll()
    {
        if (_assets == null)
        {
            return;
        }

        foreach (var (_, list) in _assets)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var asset = list[i];
                if (AssetProcessor.ProcessDestroy(asset))
                {
                    ResMgr.UnloadResource(asset.Resource);
                    asset.Resource = null;
                    asset.BaseData.Factory?.DestroyObject(asset);
                }
                else
                {
                    QuorLog.LogE("AssetCache.ClearCache : failed to process Destroy - {0}", asset.BaseData.Name);
                }

                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys every parked instance and gives its resource back; the objects are not recycled.</summary>
    public void Destroy()
    {
        if (_assets != null)
        {
            foreach (var (_, list) in _assets)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var asset = list[i];
                    if (asset is UIWndAsset form)
                    {
                        form.OnFormAssetDestroy();
                    }

                    asset.RootGo.ExtDestroy();
                    ResMgr.UnloadResource(asset.Resource);
                }
            }
        }

        _cacheRoot = null;
        _assets = null;
    }
}
