namespace Cobalt.Client.Assets;

/// <summary>One load request, copied on every hand-over.</summary>
public struct AssetData
{
    /// <summary>Who is told when an asynchronous load ends; none for synchronous loads.</summary>
    public IAssetLoadCallback? Callback;

    /// <summary>An <see cref="AssetType"/> code.</summary>
    public int Type;

    /// <summary>Key in the cache (ordinal, ignoring case): the resource path, or the class name for windows and views.</summary>
    public string Name;

    /// <summary>Resource path handed to the resource manager.</summary>
    public string Filename;

    /// <summary>A <see cref="LifeType"/> value.</summary>
    public int Life;

    /// <summary>A <see cref="LoadPriority"/> value; lower loads first.</summary>
    public int Priority;

    /// <summary>Makes the typed object and takes it back when the asset is destroyed.</summary>
    public IObjectFactory<BaseAsset>? Factory;

    /// <summary>How many instances an asynchronous load leaves in the cache before it reports; 1 everywhere else.</summary>
    public int Count;
}
