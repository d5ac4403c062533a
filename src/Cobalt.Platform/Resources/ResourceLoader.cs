namespace Cobalt.Platform.Resources;

/// <summary>A typed base for loaders of one asset type.</summary>
public abstract class ResourceLoader<T>(params string[] extensions) : IResourceLoader
    where T : class
{
    /// <inheritdoc/>
    public Type AssetType => typeof(T);

    /// <inheritdoc/>
    public IReadOnlyList<string> Extensions { get; } = extensions;

    object? IResourceLoader.Load(ResourceFile file) => Load(file);

    /// <inheritdoc cref="IResourceLoader.Load"/>
    public abstract T? Load(ResourceFile file);
}
