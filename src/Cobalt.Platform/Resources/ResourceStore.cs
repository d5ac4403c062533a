using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources.Loaders;

namespace Cobalt.Platform.Resources;

/// <summary>
/// Loads assets from the resource folder by path without extension ("Cfgs/LevelCfg"), trying the extensions of the
/// loader registered for the requested type, and caches them by (path, type); path letter case does not matter.
/// Every load counts one reference; <see cref="Release"/> gives one back and <see cref="UnloadUnused"/> drops the
/// assets left with none. A missing or damaged file gives null and one log line naming the path; nothing throws.
/// Loads may run on any thread; unloading raises the assets' release events and belongs on the main thread.
/// </summary>
public sealed class ResourceStore
{
    private readonly Lock _gate = new();

    // Registration order is also the order in which an untyped load picks the kind of a file.
    private readonly List<IResourceLoader> _loaders = [];
    private readonly Dictionary<(string Path, Type Type), ResourceEntry> _entries = [];
    private readonly Dictionary<object, ResourceEntry> _byAsset = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Type> _naturalKinds = [];
    private readonly MainThreadDispatcher? _dispatcher;
    private readonly Action<Action> _runInBackground;

    /// <summary>
    /// Makes a store over a resource folder with the loaders of the platform's kernel (text, atlases, textures, audio
    /// clips, fonts, bytes, sprites); the feature folders add theirs through the platform's composition. Asynchronous
    /// loads complete through <paramref name="dispatcher"/> (a store without one loads only synchronously) and run
    /// their file work through <paramref name="runInBackground"/> (default: the thread pool).
    /// </summary>
    public ResourceStore(string root, MainThreadDispatcher? dispatcher = null, Action<Action>? runInBackground = null)
    {
        Root = Path.GetFullPath(root);
        _dispatcher = dispatcher;
        _runInBackground = runInBackground ?? (work => Task.Run(work));
        Register(new TextAssetLoader());
        Register(new SpriteAtlasLoader());
        Register(new TextureLoader());
        Register(new AudioClipLoader());
        Register(new FontAssetLoader());
        Register(new BytesAssetLoader());
        Register(new SpriteLoader());
    }

    /// <summary>Full path of the resource folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Reads JSON text into an object of the given type; used for every requested type that has no loader of its
    /// own, from a ".json" file; defaults to <see cref="ReadJson"/>. Without one such loads fail with a log line.
    /// </summary>
    public Func<string, Type, object?>? DataReader { get; set; } = ReadJson;

    /// <summary>The default data reader: the game's JSON rules; a document that does not read throws with the reason.</summary>
    public static object? ReadJson(string text, Type type) =>
        JsonFacade.TryDeserialize(text, type, out var value, out var error) ? value : throw new InvalidDataException(error);

    /// <summary>Adds a loader, replacing the one registered for the same asset type.</summary>
    public void Register(IResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (_gate)
        {
            int index = _loaders.FindIndex(l => l.AssetType == loader.AssetType);
            if (index >= 0)
            {
                _loaders[index] = loader;
            }
            else
            {
                _loaders.Add(loader);
            }
        }
    }

    /// <summary>Loads the asset of type T at a path, from the cache when it is there; null when missing or damaged (logged).</summary>
    public T? Load<T>(string path)
        where T : class
    {
        return typeof(T) == typeof(object) ? (T?)Load(path) : (T?)LoadCore(path, typeof(T));
    }

    /// <summary>
    /// Loads every asset of type T in a resource folder and the folders below it ("" for the whole resource folder),
    /// each as <see cref="Load{T}"/> would (one reference each), in ordinal order of their paths. Files of other
    /// kinds are passed over; one that fails to load is logged and left out. A missing folder gives an empty list.
    /// </summary>
    public IReadOnlyList<T> LoadAll<T>(string folder)
        where T : class
    {
        string normalized = "";
        if (!string.IsNullOrEmpty(folder) && !ResourcePaths.TryNormalize(folder, out normalized, out var error))
        {
            Log.Error($"ResourceStore: cannot load the {typeof(T).Name} assets of \"{folder}\": {error}");
            return [];
        }

        IReadOnlyList<string> extensions;
        lock (_gate)
        {
            extensions = _loaders.Find(l => l.AssetType == typeof(T))?.Extensions ?? (DataReader is null ? [] : [".json"]);
        }

        var directory = normalized.Length == 0 ? Root : ResourcePaths.FindFolder(Root, normalized);
        if (directory is null || extensions.Count == 0)
        {
            return [];
        }

        // Longer extensions first, so "x.atlas.json" is the asset "x" and not "x.atlas".
        var ordered = extensions.OrderByDescending(e => e.Length).ToList();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var filePath in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, filePath).Replace('\\', '/');
            if (ordered.FirstOrDefault(e => relative.EndsWith(e, StringComparison.OrdinalIgnoreCase)) is { } extension
                && relative.Length > extension.Length && relative[^(extension.Length + 1)] != '/')
            {
                paths.Add(relative[..^extension.Length]);
            }
        }

        var assets = new List<T>();
        foreach (var path in paths)
        {
            if (Load<T>(path) is { } asset)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    /// <summary>
    /// Loads whatever file is at a path as the kind its extension says, trying the loaders in registration order
    /// (text, atlas, texture, audio clip, font, then later registrations); the same object a typed load of that
    /// kind gives.
    /// </summary>
    public object? Load(string path)
    {
        var kind = FindNaturalKind(path);
        if (kind is null)
        {
            if (ResourcePaths.TryNormalize(path, out var normalized, out var error))
            {
                Log.Error($"ResourceStore: no resource at \"{normalized}\"");
            }
            else
            {
                Log.Error($"ResourceStore: cannot load \"{path}\": {error}");
            }

            return null;
        }

        return LoadCore(path, kind);
    }

    /// <summary>
    /// Starts loading the asset of type T at a path off the main thread. The request becomes done on the main
    /// thread through the dispatcher, or at once when the asset is already cached.
    /// </summary>
    public ResourceRequest<T> LoadAsync<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(object))
        {
            return (ResourceRequest<T>)(object)LoadAsync(path);
        }

        return StartAsync<T>(path, typeof(T), () => LoadCore(path, typeof(T)));
    }

    /// <summary>Starts an untyped load (see <see cref="Load(string)"/>) off the main thread.</summary>
    public ResourceRequest<object> LoadAsync(string path)
    {
        Type? known = null;
        if (ResourcePaths.TryNormalize(path, out var normalized, out _))
        {
            lock (_gate)
            {
                _naturalKinds.TryGetValue(normalized.ToUpperInvariant(), out known);
            }
        }

        return StartAsync<object>(path, known, () => Load(path));
    }

    /// <summary>Gives back one reference taken by a load; an asset with none left goes at the next <see cref="UnloadUnused"/>.</summary>
    public void Release(object? asset)
    {
        if (asset is null)
        {
            return;
        }

        lock (_gate)
        {
            if (!_byAsset.TryGetValue(asset, out var entry))
            {
                Log.Warning($"ResourceStore: released a {asset.GetType().Name} that is not in the cache");
                return;
            }

            if (entry.References == 0)
            {
                Log.Warning($"ResourceStore: \"{entry.Key.Path}\" ({entry.Key.Type.Name}) released more often than loaded");
                return;
            }

            entry.References--;
        }
    }

    /// <summary>
    /// Drops every cached asset with no references left, and then the assets only they held, disposing each
    /// (textures and clips raise their release events). Answers how many were dropped. Call on the main thread.
    /// </summary>
    public int UnloadUnused()
    {
        var dropped = new List<ResourceEntry>();
        lock (_gate)
        {
            List<ResourceEntry> unused;
            while ((unused = _entries.Values.Where(e => e.References <= 0).ToList()).Count > 0)
            {
                foreach (var entry in unused)
                {
                    _entries.Remove(entry.Key);
                    _byAsset.Remove(entry.Asset);
                    dropped.Add(entry);
                    foreach (var dependency in entry.Dependencies)
                    {
                        if (_byAsset.TryGetValue(dependency, out var held) && held.References > 0)
                        {
                            held.References--;
                        }
                    }
                }
            }
        }

        foreach (var entry in dropped)
        {
            DisposeQuietly(entry.Asset);
        }

        return dropped.Count;
    }

    internal string? FindFile(string relativePath) => ResourcePaths.Find(Root, relativePath);

    private ResourceRequest<T> StartAsync<T>(string path, Type? cachedType, Func<object?> load)
        where T : class
    {
        var request = new ResourceRequest<T>(path);
        if (!ResourcePaths.TryNormalize(path, out var normalized, out _))
        {
            request.Complete(load() as T);
            return request;
        }

        if (cachedType is not null)
        {
            lock (_gate)
            {
                if (_entries.TryGetValue((normalized.ToUpperInvariant(), cachedType), out var entry))
                {
                    entry.References++;
                    request.Complete(entry.Asset as T);
                    return request;
                }
            }
        }

        var dispatcher = _dispatcher ?? throw new InvalidOperationException($"ResourceStore over {Root} has no dispatcher for asynchronous loads");
        _runInBackground(() =>
        {
            T? asset = null;
            try
            {
                asset = load() as T;
            }
            catch (Exception ex)
            {
                FailureLog.Error($"ResourceStore: loading \"{normalized}\" failed", ex);
            }

            dispatcher.Post(() => request.Complete(asset));
        });
        return request;
    }

    private Type? FindNaturalKind(string path)
    {
        if (!ResourcePaths.TryNormalize(path, out var normalized, out _))
        {
            return null;
        }

        var key = normalized.ToUpperInvariant();
        IResourceLoader[] loaders;
        lock (_gate)
        {
            if (_naturalKinds.TryGetValue(key, out var known))
            {
                return known;
            }

            loaders = [.. _loaders];
        }

        foreach (var loader in loaders)
        {
            if (loader.Extensions.Any(ext => FindFile(normalized + ext) is not null))
            {
                lock (_gate)
                {
                    _naturalKinds[key] = loader.AssetType;
                }

                return loader.AssetType;
            }
        }

        return null;
    }

    private object? LoadCore(string path, Type type)
    {
        if (!ResourcePaths.TryNormalize(path, out var normalized, out var error))
        {
            Log.Error($"ResourceStore: cannot load {type.Name} \"{path}\": {error}");
            return null;
        }

        var key = (normalized.ToUpperInvariant(), type);
        IResourceLoader? loader;
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var cached))
            {
                cached.References++;
                return cached.Asset;
            }

            loader = _loaders.Find(l => l.AssetType == type);
        }

        if (loader is null && DataReader is { } reader)
        {
            loader = new DataAssetLoader(type, reader);
        }

        if (loader is null)
        {
            Log.Error($"ResourceStore: cannot load \"{normalized}\": no loader for {type.Name} and no data reader set");
            return null;
        }

        var file = FindFile(normalized, loader);
        if (file is null)
        {
            Log.Error($"ResourceStore: no {type.Name} at \"{normalized}\" (looked for {string.Join(", ", loader.Extensions)})");
            return null;
        }

        var asset = RunLoader(loader, file, type);
        if (asset is null)
        {
            ReleaseDependencies(file.Dependencies);
            return null;
        }

        ResourceEntry? existing;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out existing))
            {
                var entry = new ResourceEntry(key, asset, file.Dependencies);
                _entries.Add(key, entry);
                _byAsset[asset] = entry;
                return asset;
            }

            // Another thread finished the same load first: keep its asset so the cache hands out one object.
            existing.References++;
        }

        DisposeQuietly(asset);
        ReleaseDependencies(file.Dependencies);
        return existing.Asset;
    }

    private ResourceFile? FindFile(string normalized, IResourceLoader loader)
    {
        foreach (var extension in loader.Extensions)
        {
            if (FindFile(normalized + extension) is { } filePath)
            {
                return new ResourceFile(this, normalized, filePath, extension);
            }
        }

        return null;
    }

    private static object? RunLoader(IResourceLoader loader, ResourceFile file, Type type)
    {
        string where = $"{type.Name} \"{file.Path}\" ({file.Name}{file.Extension})";
        object? asset;
        try
        {
            asset = loader.Load(file);
        }
        catch (Exception ex)
        {
            FailureLog.Error($"ResourceStore: could not load {where}", ex);
            return null;
        }

        if (asset is null)
        {
            if (!file.DependencyFailed)
            {
                Log.Error($"ResourceStore: could not load {where}: the file gave nothing");
            }

            return null;
        }

        if (!type.IsInstanceOfType(asset))
        {
            Log.Error($"ResourceStore: could not load {where}: its loader made a {asset.GetType().Name}");
            DisposeQuietly(asset);
            return null;
        }

        return asset;
    }

    private void ReleaseDependencies(List<object> dependencies)
    {
        foreach (var dependency in dependencies)
        {
            Release(dependency);
        }
    }

    private static void DisposeQuietly(object asset)
    {
        if (asset is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception ex)
        {
            FailureLog.Error($"ResourceStore: releasing a {asset.GetType().Name} failed", ex);
        }
    }
}
