namespace Cobalt.Platform.Resources;

/// <summary>
/// Turns one kind of file into one asset type. <see cref="Load"/> may run on a worker thread, so it reads files and
/// builds plain data only, never scene objects. It signals a damaged file by throwing (the message becomes the
/// store's log line) or by returning null.
/// </summary>
public interface IResourceLoader
{
    /// <summary>The asset type it makes; the store keys loaders by it.</summary>
    Type AssetType { get; }

    /// <summary>File extensions it reads, with the dot, tried in this order (".png", ".atlas.json").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Makes the asset from the file found for the requested path.</summary>
    object? Load(ResourceFile file);
}
