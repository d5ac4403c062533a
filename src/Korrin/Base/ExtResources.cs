using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;

namespace Korrin.Base;

/// <summary>Loads from the build's resource folder by path without extension.</summary>
public static class ExtResources
{
    // NOTE: a static front of the engine library: it loads from the running host's store.
    private static ResourceStore Store => AppHost.Running.Resources;

    public static object? Load(string path) => Store.Load(path);

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    public static ResourceRequest<object> LoadAsync(string path) => Store.LoadAsync(path);

    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => Store.LoadAsync<T>(path);

    public static void UnloadUnusedAssets() => Store.UnloadUnused();
}
