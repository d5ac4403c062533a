namespace Cobalt.Client.Assets;

/// <summary>Hands out the sub-view object the manager already made, once; view objects are not recycled.</summary>
public sealed class UIViewAssetClassFactory<T>(T? instance) : IObjectFactory<BaseAsset>
    where T : UIViewAsset, new()
{
    private T? _instance = instance;

    public BaseAsset? CreateObject()
    {
        var instance = _instance ?? new T();
        _instance = null;
        return instance;
    }

    public void DestroyObject(BaseAsset asset)
    {
    }
}
