using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;

namespace Zelk.Base;

/// <summary>Unchanged forwards to the loading of the build's built-in resources.</summary>
public static class ExtResources
{
    // NOTE: a static front of the engine library: it loads from the running host's store.
    private static ResourceStore Store => AppHost.Running.Resources;

    /// <summary>The asset at <paramref name="path"/> (without extension), or none.</summary>
    public static object? Load(string path) => Store.Load(path);

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or none.</summary>
    public static T? Load<T>(string path)
        where T : class => Store.Load<T>(path);

    /// <summary>An asynchronous load of the asset at <paramref name="path"/>.</summary>
    public static ResourceRequest<object> LoadAsync(string path) => Store.LoadAsync(path);

    /// <summary>An asynchronous load of the asset of type <typeparamref name="T"/> at <paramref name="path"/>.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string path)
        where T : class => Store.LoadAsync<T>(path);

    /// <summary>Releases the assets nothing uses any more; answers how many went.</summary>
    public static int UnloadUnusedAssets() => Store.UnloadUnused();
}
