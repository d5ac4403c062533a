using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>
/// An opened bundle: a ZIP file whose entries "Assets/Resources/&lt;path&gt;&lt;ext&gt;" are read in place and decoded by
/// the platform's loader for their kind. Main thread only, except the file opening of the asynchronous forms.
/// </summary>
public sealed class BundleHandle
{
    /// <summary>The folder inside a bundle that holds its resources.</summary>
    public const string AssetRoot = "Assets/Resources";

    private const string AssetPrefix = AssetRoot + "/";

    private readonly ResourceArchive _archive;
    private readonly ResourceStore _store;
    private readonly List<object> _taken = [];

    private BundleHandle(ResourceArchive archive, MainThreadDispatcher dispatcher)
    {
        _archive = archive;
        _store = PlatformComposition.AddFeatureLoaders(new ResourceStore(archive, dispatcher, ResBackground.Run));
    }

    /// <summary>Full path of the bundle file.</summary>
    public string FilePath => _archive.ArchivePath;

    /// <summary>True once <see cref="Unload"/> ran; loads then answer nothing.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Opens the bundle file; none with the reason when it is missing or is no readable ZIP file.</summary>
    public static BundleHandle? LoadFromFile(string path, MainThreadDispatcher dispatcher, out string error)
    {
        try
        {
            error = string.Empty;
            return new BundleHandle(ResourceArchive.Open(path, AssetRoot), dispatcher);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Starts opening the bundle file off the main thread.</summary>
    public static BundleOpenRequest LoadFromFileAsync(string path, MainThreadDispatcher dispatcher) => new(path, dispatcher);

    /// <summary>
    /// Starts opening a bundle by its local address ("file:///…"); an address that names no local file fails with
    /// the reason as the request's error.
    /// </summary>
    public static BundleOpenRequest LoadFromAddressAsync(string address, MainThreadDispatcher dispatcher) =>
        ToLocalPath(address) is { } path ? new(path, dispatcher) : BundleOpenRequest.Failed("not a local file address: " + address);

    /// <summary>
    /// The asset of an entry name ("Assets/Resources/Cfgs/Level.json"), decoded as its kind; none when the bundle
    /// holds no such entry, was unloaded, or the entry does not decode (the store logs why).
    /// </summary>
    public object? LoadAsset(string name)
    {
        var path = ResourcePathOf(name);
        if (path == null)
        {
            return null;
        }

        var asset = _store.Load(path);
        if (asset != null)
        {
            _taken.Add(asset);
        }

        return asset;
    }

    /// <summary>Starts an asynchronous <see cref="LoadAsset"/>; done at once when there is no such entry.</summary>
    public BundleAssetRequest LoadAssetAsync(string name)
    {
        var path = ResourcePathOf(name);
        return path == null ? BundleAssetRequest.Empty(this) : new BundleAssetRequest(this, _store.LoadAsync(path));
    }

    /// <summary>
    /// Closes the bundle file. With <paramref name="unloadAllLoadedObjects"/> the assets taken from it are released
    /// too (pictures and sounds free their memory); otherwise they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _taken)
            {
                (asset as IDisposable)?.Dispose();
            }
        }

        _taken.Clear();
        _archive.Dispose();
    }

    internal void Keep(object asset) => _taken.Add(asset);

    /// <summary>The store path of an entry name (prefix and extension dropped); none when the bundle lacks the entry.</summary>
    private string? ResourcePathOf(string name)
    {
        if (IsUnloaded || !name.StartsWith(AssetPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var relative = name[AssetPrefix.Length..];
        return _archive.Contains(relative) ? FileUtil.EraseExtension(relative) : null;
    }

    private static string? ToLocalPath(string address)
    {
        const string header = "file://";
        if (!address.StartsWith(header, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var rest = address[header.Length..];

        // "file:///" + "/abs/path" and "file://" + "/abs/path" both name "/abs/path"; "file:///C:/x" names "C:/x".
        rest = "/" + rest.TrimStart('/');
        return rest.Length > 2 && rest[2] == ':' ? rest[1..] : rest;
    }
}
