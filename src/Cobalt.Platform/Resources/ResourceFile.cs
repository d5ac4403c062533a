namespace Cobalt.Platform.Resources;

/// <summary>The file a loader is asked to read, with access to the store for the assets it depends on.</summary>
public sealed class ResourceFile
{
    private readonly ResourceStore _store;

    internal ResourceFile(ResourceStore store, string path, string filePath, string extension)
    {
        _store = store;
        Path = path;
        FilePath = filePath;
        Extension = extension;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        Folder = slash < 0 ? "" : path[..slash];
    }

    /// <summary>Resource path requested, without extension ("Common/Atlas/Ui").</summary>
    public string Path { get; }

    /// <summary>Last segment of <see cref="Path"/>: the asset's name.</summary>
    public string Name { get; }

    /// <summary>Resource folder of <see cref="Path"/> ("Common/Atlas"), empty at the root.</summary>
    public string Folder { get; }

    /// <summary>Full path of the file on disk, or its entry name when the store reads an archive.</summary>
    public string FilePath { get; }

    /// <summary>The extension that matched, with the dot.</summary>
    public string Extension { get; }

    internal List<object> Dependencies { get; } = [];

    /// <summary>True once a dependency failed to load; its failure is already logged.</summary>
    internal bool DependencyFailed { get; private set; }

    /// <summary>Reads the whole file; may throw an I/O error, which the store reports as a failed load.</summary>
    public byte[] ReadAllBytes() => _store.ReadFile(FilePath);

    /// <summary>Reads a file the store found (a sibling, say), from the disk or from the archive the store reads.</summary>
    internal byte[] ReadFile(string filePath) => _store.ReadFile(filePath);

    /// <summary>
    /// Loads another asset through the store's cache; it stays referenced for as long as the asset being loaded
    /// stays cached. Null when it could not be loaded (already logged).
    /// </summary>
    public TDependency? LoadDependency<TDependency>(string path)
        where TDependency : class
    {
        var asset = _store.Load<TDependency>(path);
        if (asset is null)
        {
            DependencyFailed = true;
        }
        else
        {
            Dependencies.Add(asset);
        }

        return asset;
    }

    /// <summary>Full path of an optional file beside this one (same path, another extension), or null when there is none.</summary>
    public string? FindSibling(string extension) => _store.FindFile(Path + extension);
}
