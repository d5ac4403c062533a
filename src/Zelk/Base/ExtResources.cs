using Cobalt.Platform.Resources;

namespace Zelk.Base;

/// <summary>Unchanged forwards to the loading of the build's built-in resources.</summary>
public static class ExtResources
{
    /// <summary>The asset at <paramref name="path"/> (without extension), or none.</summary>
    public static object? Load(string path) => ResourceStore.Current.Load(path);

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or none.</summary>
    public static T? Load<T>(string path)
        where T : class => ResourceStore.Current.Load<T>(path);

    /// <summary>An asynchronous load of the asset at <paramref name="path"/>.</summary>
    public static ResourceRequest<object> LoadAsync(string path) => ResourceStore.Current.LoadAsync(path);

    /// <summary>An asynchronous load of the asset of type <typeparamref name="T"/> at <paramref name="path"/>.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string path)
        where T : class => ResourceStore.Current.LoadAsync<T>(path);

    /// <summary>Releases the assets nothing uses any more; answers how many went.</summary>
    public static int UnloadUnusedAssets() => ResourceStore.Current.UnloadUnused();
}
