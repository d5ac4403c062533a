using Cobalt.Platform.Resources;

namespace Korrin.Base;

/// <summary>Loads from the build's resource folder by path without extension.</summary>
public static class ExtResources
{
    public static object? Load(string path) => ResourceStore.Current.Load(path);

    public static T? Load<T>(string path) where T : class => ResourceStore.Current.Load<T>(path);

    public static ResourceRequest<object> LoadAsync(string path) => ResourceStore.Current.LoadAsync(path);

    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => ResourceStore.Current.LoadAsync<T>(path);

    public static void UnloadUnusedAssets() => ResourceStore.Current.UnloadUnused();
}
