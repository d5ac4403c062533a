namespace Cobalt.Client.Assets;

/// <summary>Hands out the window object the manager already made, once; window objects are not recycled.</summary>
public sealed class UIFormAssetClassFactory<T>(T? instance) : IObjectFactory<BaseAsset>
    where T : UIWndAsset, new()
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
