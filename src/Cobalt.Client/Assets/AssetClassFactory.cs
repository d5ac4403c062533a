namespace Cobalt.Client.Assets;

/// <summary>The factories: one recycling factory per resource-backed type, and one-shot ones for windows and views.</summary>
public static class AssetClassFactory
{
    private static readonly ResourceAssetClassCache ClassCache = new();
    private static readonly ResourceAssetClassFactory[] _factories = MakeFactories();

    /// <summary>The class cache shared by the resource-backed factories.</summary>
    internal static ResourceAssetClassCache SharedClassCache => ClassCache;

    /// <summary>The factory of a code from 0 to 8; none for windows, views and any other code.</summary>
    public static IObjectFactory<BaseAsset>? GetFactory(int type) =>
        type >= 0 && type < _factories.Length ? _factories[type] : null;

    public static IObjectFactory<BaseAsset> GetUIFormAssetClassFactory<T>(T? instance) where T : UIWndAsset, new() =>
        new UIFormAssetClassFactory<T>(instance);

    public static IObjectFactory<BaseAsset> GetUIViewAssetClassFactory<T>(T? instance) where T : UIViewAsset, new() =>
        new UIViewAssetClassFactory<T>(instance);

    private static ResourceAssetClassFactory[] MakeFactories()
    {
        var factories = new ResourceAssetClassFactory[AssetType.BaseAssetTypeCount];
        for (int i = 0; i < factories.Length; i++)
        {
            factories[i] = new ResourceAssetClassFactory(ClassCache, i);
        }

        return factories;
    }
}
