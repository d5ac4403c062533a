namespace Cobalt.Platform.Storage;

/// <summary>
/// The folders the game reads and writes. Everything lives under one data root:
/// <c>$COBALT_DATA_DIR</c>, else the configured root, else <c>$XDG_DATA_HOME/cobalt-arcade</c>,
/// else <c>~/.local/share/cobalt-arcade</c>.
/// </summary>
public sealed class AppFolders
{
    public const string DataDirVariable = "COBALT_DATA_DIR";

    public AppFolders(string dataRoot, string packagedAssets)
    {
        DataRoot = Path.GetFullPath(dataRoot);
        PackagedAssets = Path.GetFullPath(packagedAssets);
    }

    /// <summary>Root of everything the game writes.</summary>
    public string DataRoot { get; }

    /// <summary>Cache root: logs, downloads, caches, overrides, player saves.</summary>
    public string CacheRoot => Path.Combine(DataRoot, "cache");

    /// <summary>Persistent data: stored settings, device id, analytics.</summary>
    public string PersistentData => Path.Combine(DataRoot, "data");

    /// <summary>Temporary cache that may be emptied at any time.</summary>
    public string TemporaryCache => Path.Combine(DataRoot, "temp");

    /// <summary>The read-only assets shipped next to the program.</summary>
    public string PackagedAssets { get; }

    /// <summary>The resource folder, loaded by path without extension.</summary>
    public string Resources => Path.Combine(PackagedAssets, "Resources");

    /// <summary>Default packaged-assets folder: <c>assets</c> next to the program.</summary>
    public static string DefaultPackagedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Resolves the data root from the environment and an optional configured root.</summary>
    public static AppFolders FromEnvironment(string? configuredRoot = null, string? packagedAssets = null)
    {
        return new AppFolders(ResolveDataRoot(configuredRoot, Environment.GetEnvironmentVariable), packagedAssets ?? DefaultPackagedAssets);
    }

    internal static string ResolveDataRoot(string? configuredRoot, Func<string, string?> env)
    {
        var fromEnv = env(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return fromEnv;
        }

        if (!string.IsNullOrWhiteSpace(configuredRoot))
        {
            return configuredRoot;
        }

        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "cobalt-arcade");
        }

        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "cobalt-arcade");
    }

    /// <summary>Creates the writable folders if they are missing.</summary>
    public void EnsureCreated()
    {
        Directory.CreateDirectory(CacheRoot);
        Directory.CreateDirectory(PersistentData);
        Directory.CreateDirectory(TemporaryCache);
    }
}
