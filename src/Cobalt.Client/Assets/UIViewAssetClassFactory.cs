namespace Cobalt.Client.Assets;

/// <summary>Hands out the sub-view object the manager already made, once; view objects are not recycled.</summary>
public sealed class UIViewAssetClassFactory<T>(T? instance) : IObjectFactory<BaseAsset>
    where T : UIViewAsset, new()
{
    private readonly OneShotInstance<T> _instance = new(instance);

    public BaseAsset? CreateObject() => _instance.Take();

    public void DestroyObject(BaseAsset asset)
    {
    }
}
