using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;
using Zelk.Base;

namespace Zelk.Files;

/// <summary>
/// The library's file and path toolbox: the cache root and the update extract folder, path joins, file reads and
/// writes with three attempts and a failure callback, file digests and the build's packaged assets. Failures reach
/// the caller as false, nothing or the empty text, with an error line of <see cref="ZelkLog"/>.
/// </summary>
public static partial class FileUtil
{
    private static readonly OnOperateFileFailDelegate NoCallback = static (_, _) => { };
    private static OnOperateFileFailDelegate _onOperateFileFail = NoCallback;
    private static string? _cachePath;
    private static string? _ifsExtractPath;
    private static string? _ifsExtractPathWithHeader;

    /// <summary>
    /// Name of the folder under the cache root into which the update system extracts and downloads resources. The
    /// extract paths are computed on first use, so a later change is not seen by them.
    /// </summary>
    public static string IFSExtractFolder = "Resources";

    /// <summary>Called once after a file operation has failed all its attempts; a handler that does nothing until an application sets one.</summary>
    public static OnOperateFileFailDelegate OnOperateFileFail
    {
        get => _onOperateFileFail;
        set => _onOperateFileFail = value ?? NoCallback;
    }

    /// <summary>Packaged-asset access on Android; nothing installs one.</summary>
    public static FileUtilInterface? Proxy { get; set; }

    /// <summary>The platform the paths are computed for.</summary>
    internal static ZelkPlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The folders the paths are computed from; the running host's unless a test sets others.</summary>
    internal static AppFolders? Folders { get; set; }

    /// <summary>The file system every operation goes through.</summary>
    internal static IZelkFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    private static AppFolders CurrentFolders => Folders ?? AppHost.Current?.Folders ?? AppFolders.FromEnvironment();

    /// <summary>
    /// The cache root, computed once: the persistent data folder on Android, the temporary cache on iOS and macOS,
    /// two folders above the packaged assets plus "Cache" on Windows, the per-user cache root on Linux. None on any
    /// other platform (asked again next time).
    /// </summary>
    public static string? GetCachePath() => _cachePath ??= ResolveCachePath(Platform, CurrentFolders);

    /// <summary>The cache root joined with <paramref name="fileName"/>; none without a cache root.</summary>
    public static string? GetCachePath(string fileName) => CombinePath(GetCachePath(), fileName);

    /// <summary>The scheme prefix of local file addresses: "file://" on Android and iOS, "file:///" elsewhere.</summary>
    public static string GetLocalPathHeader() => Platform is ZelkPlatform.Android or ZelkPlatform.Ios ? "file://" : "file:///";

    /// <summary>The local-path header followed by <see cref="GetCachePath(string)"/>; none without a cache root.</summary>
    public static string? GetCachePathWithHeader(string fileName) =>
        GetCachePath(fileName) is { } path ? GetLocalPathHeader() + path : null;

    /// <summary>The cache root joined with <see cref="IFSExtractFolder"/>, computed on the first call and reused.</summary>
    public static string? GetIFSExtractPath() => _ifsExtractPath ??= CombinePath(GetCachePath(), IFSExtractFolder);

    /// <summary><see cref="GetCachePathWithHeader"/> of <see cref="IFSExtractFolder"/>, computed on the first call and reused.</summary>
    public static string? GetIFSExtractPathWithHeader() => _ifsExtractPathWithHeader ??= GetCachePathWithHeader(IFSExtractFolder);

    /// <summary>Whether a file exists at <paramref name="path"/> under the update extract folder.</summary>
    public static bool IsExistInIFSExtraFolder(string path) =>
        CombinePath(GetIFSExtractPath(), path) is { } full && FileSystem.FileExists(full);

    /// <summary>
    /// The path of a packaged asset: inside the package ("!/assets/") on Android and unknown platforms, the packaged
    /// assets folder joined with the name everywhere else.
    /// </summary>
    public static string? GetStreamingAssetsPath(string fileName)
    {
        var packaged = CurrentFolders.PackagedAssets;
        return IsInPackage(Platform) ? CombinePaths(packaged, "!/assets/", fileName) : CombinePath(packaged, fileName);
    }

    /// <summary>
    /// The address of a packaged asset for a web read: the local-path header and the plain path on desktops and iOS,
    /// the in-package location on Android, the empty text on unknown platforms.
    /// </summary>
    public static string? GetStreamingAssetsPathWithHeader(string fileName)
    {
        var packaged = CurrentFolders.PackagedAssets;
        return Platform switch
        {
            ZelkPlatform.Android => CombinePaths(packaged, fileName),
            ZelkPlatform.Other => string.Empty,
            _ => CombinePath(packaged, fileName) is { } path ? GetLocalPathHeader() + path : null,
        };
    }

    /// <summary>Nothing for nothing; the text after the last "/" unless that "/" is the first character; otherwise the whole path.</summary>
    public static string? GetFullName(string? fullPath)
    {
        if (fullPath == null)
        {
            return null;
        }

        int slash = fullPath.LastIndexOf('/');
        return slash > 0 ? fullPath[(slash + 1)..] : fullPath;
    }

    /// <summary>Nothing for nothing; the text before the last "." unless that "." is the first character; otherwise unchanged.</summary>
    public static string? EraseExtension(string? fullName)
    {
        if (fullName == null)
        {
            return null;
        }

        int dot = fullName.LastIndexOf('.');
        return dot > 0 ? fullName[..dot] : fullName;
    }

    /// <summary>
    /// Nothing for a missing or empty name; the text from the last "." on (".png") when that "." is neither the first
    /// nor the last character; otherwise the empty text.
    /// </summary>
    public static string? GetExtension(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        int dot = fullName.LastIndexOf('.');
        return dot > 0 && dot < fullName.Length - 1 ? fullName[dot..] : string.Empty;
    }

    /// <summary>
    /// Joins two parts: a "/" is appended to the first unless it ends with one, and one leading "/" of the second is
    /// dropped. A missing part is logged and gives nothing.
    /// </summary>
    public static string? CombinePath(string? path1, string? path2)
    {
        if (path1 == null || path2 == null)
        {
            ZelkLog.LogE("CombinePath with a missing part: " + (path1 ?? "(none)") + " + " + (path2 ?? "(none)"));
            return null;
        }

        if (!path1.EndsWith('/'))
        {
            path1 += "/";
        }

        if (path2.StartsWith('/'))
        {
            path2 = path2[1..];
        }

        return path1 + path2;
    }

    /// <summary>
    /// The empty text for no parts; one part with a trailing "/"; more parts joined by <see cref="CombinePath"/> from
    /// the left. A missing part gives nothing.
    /// </summary>
    public static string? CombinePaths(params string?[]? values)
    {
        if (values == null || values.Length == 0)
        {
            return string.Empty;
        }

        if (values.Length == 1)
        {
            return CombinePath(values[0], string.Empty);
        }

        string? result = values[0];
        for (int i = 1; i < values.Length && result != null; i++)
        {
            result = CombinePath(result, values[i]);
        }

        return result;
    }

    /// <summary>Whether the packaged asset exists: through <see cref="Proxy"/> on Android (false without one), else on disk.</summary>
    public static bool IsFileExistInStreamingAssets(string fileName)
    {
        if (Platform == ZelkPlatform.Android)
        {
            if (Proxy == null)
            {
                ZelkLog.LogE("ResUtil Android Need Proxy");
                return false;
            }

            return Proxy.Android_IsFileExistInStreamingAssets(fileName);
        }

        return CombinePath(CurrentFolders.PackagedAssets, fileName) is { } path && FileSystem.FileExists(path);
    }

    /// <summary>
    /// The bytes of a packaged asset; nothing when it does not exist, when Android has no <see cref="Proxy"/>, or
    /// when the read fails (logged).
    /// </summary>
    public static byte[]? ReadFileInStreamingAssets(string fileName)
    {
        if (!IsFileExistInStreamingAssets(fileName))
        {
            return null;
        }

        if (Platform == ZelkPlatform.Android)
        {
            if (Proxy == null)
            {
                ZelkLog.LogE("ReadFileInStreamingAssets Android Need Proxy");
                return null;
            }

            return Proxy.Android_ReadFileInAssets(fileName);
        }

        var path = GetStreamingAssetsPath(fileName);
        if (path == null)
        {
            return null;
        }

        try
        {
            return FileSystem.ReadAllBytes(path);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            ZelkLog.LogE("ReadFileInStreamingAssets " + path + " Error! Exception = " + ex.Message);
            return null;
        }
    }

    /// <summary>Forgets the computed paths, so the next call computes them from the current platform and folders.</summary>
    internal static void ResetPaths()
    {
        _cachePath = null;
        _ifsExtractPath = null;
        _ifsExtractPathWithHeader = null;
    }

    internal static string? ResolveCachePath(ZelkPlatform platform, AppFolders folders) => platform switch
    {
        ZelkPlatform.Android => folders.PersistentData,
        ZelkPlatform.Ios => folders.TemporaryCache,
        ZelkPlatform.MacOS => folders.TemporaryCache,
        ZelkPlatform.Windows => folders.PackagedAssets + "/../../Cache/",
        ZelkPlatform.Linux => folders.CacheRoot,
        _ => null,
    };

    private static bool IsInPackage(ZelkPlatform platform) => platform is ZelkPlatform.Android or ZelkPlatform.Other;

    internal static ZelkPlatform DetectPlatform()
    {
        if (OperatingSystem.IsAndroid())
        {
            return ZelkPlatform.Android;
        }

        if (OperatingSystem.IsIOS())
        {
            return ZelkPlatform.Ios;
        }

        if (OperatingSystem.IsWindows())
        {
            return ZelkPlatform.Windows;
        }

        if (OperatingSystem.IsMacOS())
        {
            return ZelkPlatform.MacOS;
        }

        return OperatingSystem.IsLinux() ? ZelkPlatform.Linux : ZelkPlatform.Other;
    }
}
