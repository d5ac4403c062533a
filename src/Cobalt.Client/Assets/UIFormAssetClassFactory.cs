namespace Cobalt.Client.Assets;

/// <summary>Hands out the window object the manager already made, once; window objects are not recycled.</summary>
public sealed class UIFormAssetClassFactory<T>(T? instance) : IObjectFactory<BaseAsset>
    where T : UIWndAsset, new()
{
    private readonly OneShotInstance<T> _instance = new(instance);

    public BaseAsset? CreateObject() => _instance.Take();

    public void DestroyObject(BaseAsset asset)
    {
    }
}
