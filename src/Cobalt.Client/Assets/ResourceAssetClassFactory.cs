namespace Cobalt.Client.Assets;

/// <summary>Makes the typed object of one resource-backed type, reusing one given back when there is one.</summary>
public sealed class ResourceAssetClassFactory(ResourceAssetClassCache classCache, int assetType) : IObjectFactory<BaseAsset>
{
    private readonly ResourceAssetClassCache _classCache = classCache;
    private readonly int _assetType = assetType;

    public BaseAsset? CreateObject() => _classCache.GetClass(_assetType) ?? AssetProcessor.CreateAssetClass(_assetType);

    public void DestroyObject(BaseAsset asset) => _classCache.AddClass(asset);
}
