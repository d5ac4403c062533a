namespace Cobalt.Platform.Resources;

/// <summary>A typed base for loaders of one asset type.</summary>
public abstract class ResourceLoader<T>(params string[] extensions) : IResourceLoader
    where T : class
{
    public Type AssetType => typeof(T);

    public IReadOnlyList<string> Extensions { get; } = extensions;

    object? IResourceLoader.Load(ResourceFile file) => Load(file);

    /// <inheritdoc cref="IResourceLoader.Load"/>
    public abstract T? Load(ResourceFile file);
}
