using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>Told when an asynchronous load ends; on success the asset waits in the cache for a synchronous load of the same type and name.</summary>
public interface IAssetLoadCallback
{
    /// <summary>Called on the main thread; <paramref name="resource"/> is always none.</summary>
    void OnLoadAssetCompleted(string name, AssetLoadResult result, ResObj? resource);
}
