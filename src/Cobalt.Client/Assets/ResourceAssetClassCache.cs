using Korrin.Base;

namespace Cobalt.Client.Assets;

/// <summary>Typed asset objects given back, one list per resource-backed type, for reuse by later assets.</summary>
public sealed class ResourceAssetClassCache
{
    private readonly QuorArrayList<BaseAsset>?[] _classLists = new QuorArrayList<BaseAsset>?[AssetType.BaseAssetTypeCount];

    /// <summary>Keeps the object for reuse; false for none or a type without a list.</summary>
    public bool AddClass(BaseAsset? asset)
    {
        if (asset == null)
        {
            QuorLog.LogE("ResourceClassCache.ReleaseClass : invalid parameter");
            return false;
        }

        int type = asset.BaseData.Type;
        if (type < 0 || type >= AssetType.BaseAssetTypeCount)
        {
            return false;
        }

        (_classLists[type] ??= new QuorArrayList<BaseAsset>(8, 0)).Add(asset);
        return true;
    }

    /// <summary>The object given back last for the type, or none.</summary>
    public BaseAsset? GetClass(int type)
    {
        if (type < 0 || type >= AssetType.BaseAssetTypeCount)
        {
            QuorLog.LogE("ResourceClassCache.GetClass : invalid parameter - {0}", type);
            return null;
        }

        var list = _classLists[type];
        if (list == null || list.Count == 0)
        {
            return null;
        }

        var asset = list[list.Count - 1];
        list.RemoveAt(list.Count - 1);
        return asset;
    }

    /// <summary>Number of objects waiting for reuse of a type.</summary>
    internal int CountOf(int type) => type >= 0 && type < _classLists.Length ? _classLists[type]?.Count ?? 0 : 0;
}
