using System.Security.Cryptography;
using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;

namespace Korrin.Base;

/// <summary>
/// The static file and path helpers. Reads, writes, deletes and folder operations make up to three attempts; when
/// all fail they log an error naming the path, raise <see cref="OnOperateFileFail"/> once and answer false or none.
/// </summary>
public static class FileUtil
{
    /// <summary>Name of the extracted-resource folder under the cache root.</summary>
    public const string IFSExtractFolder = "IFS";

    private const int Attempts = 3;
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static string? _cachePath;
    private static string? _ifsExtractPath;

    private static readonly OnOperateFileFailDelegate NoNotice = static (_, _) => { };
    private static OnOperateFileFailDelegate _onOperateFileFail = NoNotice;

    /// <summary>The failure notice, raised once per finally failed operation; never null, so raising it is always safe.</summary>
    public static OnOperateFileFailDelegate OnOperateFileFail
    {
        get => _onOperateFileFail;
        set => _onOperateFileFail = value ?? NoNotice;
    }

    /// <summary>Packaged-file access on Android; none is installed on the desktop.</summary>
    public static FileUtilInterface? Proxy { get; set; }

    /// <summary>Called before every attempt of a retried operation; a test makes it throw to stand for a passing file-system fault.</summary>
    internal static Action<EFileOperation, string>? AttemptFault { get; set; }

    /// <summary>The cache root under which every file of the engine and the game lives; computed once.</summary>
    public static string? GetCachePath()
    {
        return _cachePath ??= ResolveCachePath(CurrentPlatform(), CurrentFolders);
    }

    /// <summary>The cache root joined with <see cref="IFSExtractFolder"/>; computed once.</summary>
    public static string? GetIFSExtractPath()
    {
        if (_ifsExtractPath == null && GetCachePath() is { } root)
        {
            _ifsExtractPath = CombinePath(root, IFSExtractFolder);
        }

        return _ifsExtractPath;
    }

    /// <summary>The folders the paths are computed from: the running host's unless a test sets others.</summary>
    internal static AppFolders? Folders { get; set; }

    private static AppFolders CurrentFolders => Folders ?? AppHost.Current?.Folders ?? AppFolders.FromEnvironment();

    /// <summary>Forgets the kept roots so the next call resolves them from the folders again.</summary>
    internal static void ResetCachePath()
    {
        _cachePath = null;
        _ifsExtractPath = null;
    }

    internal static string? ResolveCachePath(CachePlatform platform, AppFolders folders) => platform switch
    {
        CachePlatform.Android => folders.PersistentData,
        CachePlatform.Ios => folders.TemporaryCache,
        CachePlatform.Windows => folders.PackagedAssets + "/../../Cache/",
        _ => folders.CacheRoot,
    };

    /// <summary>Joins two pieces with exactly one "/" between them; an empty first piece gets none, and only one leading "/" of the second is dropped.</summary>
    public static string CombinePath(string path1, string path2)
    {
        if (path1.Length > 0 && path1[^1] != '/')
        {
            path1 += "/";
        }

        if (path2.StartsWith('/'))
        {
            path2 = path2[1..];
        }

        return path1 + path2;
    }

    /// <summary>Folds <see cref="CombinePath"/> over the parts from the left; one part gets a trailing "/", none gives the empty text.</summary>
    public static string CombinePaths(params string[] values)
    {
        if (values.Length == 0)
        {
            return string.Empty;
        }

        if (values.Length == 1)
        {
            return CombinePath(values[0], string.Empty);
        }

        string result = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            result = CombinePath(result, values[i]);
        }

        return result;
    }

    /// <summary>Whether a file exists at the path.</summary>
    public static bool IsFileExist(string filePath) => File.Exists(filePath);

    /// <summary>Whether a folder exists at the path.</summary>
    public static bool IsDirectoryExist(string directory) => Directory.Exists(directory);

    /// <summary>Creates the folder with its missing parents; true when it exists afterwards.</summary>
    public static bool CreateDirectory(string directory)
    {
        if (Directory.Exists(directory))
        {
            return true;
        }

        return Retry(EFileOperation.CreateDirectory, directory, "Create Directory ", () => Directory.CreateDirectory(directory));
    }

    /// <summary>Deletes the folder with everything in it; true when it is gone afterwards.</summary>
    public static bool DeleteDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return true;
        }

        return Retry(EFileOperation.DeleteDirectory, directory, "Delete Directory ", () => Directory.Delete(directory, recursive: true));
    }

    /// <summary>Deletes the file; true when no file is there afterwards.</summary>
    public static bool DeleteFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return true;
        }

        return Retry(EFileOperation.DeleteFile, filePath, "Delete File ", () => File.Delete(filePath));
    }

    /// <summary>Deletes everything inside the folder and keeps the folder; false (unlogged) at the first error, a missing folder included.</summary>
    public static bool ClearDirectory(string fullPath)
    {
        try
        {
            foreach (var file in Directory.GetFiles(fullPath))
            {
                File.Delete(file);
            }

            foreach (var folder in Directory.GetDirectories(fullPath))
            {
                Directory.Delete(folder, recursive: true);
            }

            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return false;
        }
    }

    /// <summary>The whole file; none for a missing file (silently) or for a file that stays empty or unreadable over three attempts (logged and noticed).</summary>
    public static byte[]? ReadFile(string filePath) =>
        ReadWithRetry(filePath, static path => File.ReadAllBytes(path), static bytes => bytes.Length > 0);

    /// <summary>The whole file as UTF-8 text (a byte-order mark honoured); none as for <see cref="ReadFile"/>, an empty text counting as a failed read.</summary>
    public static string? ReadFileText(string filePath) =>
        ReadWithRetry(filePath, static path => File.ReadAllText(path, Encoding.UTF8), static text => text.Length > 0);

    /// <summary>
    /// Replaces the file with <paramref name="data"/> atomically, so a failed write keeps the last good file.
    /// With <paramref name="createDirectory"/> a missing parent folder is created first (an error there throws);
    /// without it a missing folder fails the write.
    /// </summary>
    public static bool WriteFile(string filePath, byte[] data, bool createDirectory = false)
    {
        if (createDirectory)
        {
            var parent = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
            {
                Directory.CreateDirectory(parent);
            }
        }

        return WriteCore(filePath, data, 0, data.Length);
    }

    /// <summary>
    /// Writes the <paramref name="length"/> bytes of <paramref name="data"/> from <paramref name="offset"/> over the
    /// start of the file; bytes of a longer existing file after them keep their values (the file is created when
    /// absent). Done as one atomic replace, so a failed write keeps the whole old file.
    /// </summary>
    public static bool WriteFile(string filePath, byte[] data, int offset, int length) =>
        Retry(EFileOperation.WriteFile, filePath, "Write File ", () =>
        {
            var head = data.AsSpan(offset, length);
            RequireFolder(filePath);
            var info = new FileInfo(filePath);
            if (!info.Exists || info.Length <= length)
            {
                AtomicFile.WriteAllBytes(filePath, head);
                return;
            }

            var whole = File.ReadAllBytes(filePath);
            head.CopyTo(whole);
            AtomicFile.WriteAllBytes(filePath, whole);
        });

    /// <summary>Replaces the whole file atomically with the <paramref name="length"/> bytes of <paramref name="data"/> from <paramref name="offset"/>; the file ends where they end.</summary>
    internal static bool ReplaceFile(string filePath, byte[] data, int offset, int length) => WriteCore(filePath, data, offset, length);

    /// <summary>Copies a file over any existing destination; errors throw to the caller.</summary>
    public static void CopyFile(string srcFile, string dstFile, bool createDirectory = false)
    {
        if (createDirectory)
        {
            var parent = Path.GetDirectoryName(dstFile);
            if (!string.IsNullOrEmpty(parent))
            {
                Directory.CreateDirectory(parent);
            }
        }

        File.Copy(srcFile, dstFile, overwrite: true);
    }

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
    public static string GetMd5(string str) => Convert.ToHexString(MD5.HashData(Utf8NoBom.GetBytes(str)));

    /// <summary>The text after the last "/" when that "/" is at index 1 or later; otherwise the whole text.</summary>
    public static string? GetFullName(string? fullPath)
    {
        if (fullPath == null)
        {
            return null;
        }

        int slash = fullPath.LastIndexOf('/');
        return slash >= 1 ? fullPath[(slash + 1)..] : fullPath;
    }

    /// <summary>The text before the last "." when that "." is at index 1 or later; otherwise the whole text.</summary>
    public static string? EraseExtension(string? fullName)
    {
        if (fullName == null)
        {
            return null;
        }

        int dot = fullName.LastIndexOf('.');
        return dot >= 1 ? fullName[..dot] : fullName;
    }

    /// <summary>The text from the last "." when it is at index 1 or later and not the last character; otherwise the empty text.</summary>
    public static string? GetExtension(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        int dot = fullName.LastIndexOf('.');
        return dot >= 1 && dot < fullName.Length - 1 ? fullName[dot..] : string.Empty;
    }

    /// <summary>The path of a file shipped in the packaged-assets folder.</summary>
    public static string GetStreamingAssetsPath(string fileName = "") => CombinePath(CurrentFolders.PackagedAssets, fileName);

    /// <summary>Whether a packaged file exists; on Android asks <see cref="Proxy"/> and, without one, logs and answers false.</summary>
    public static bool IsFileExistInStreamingAssets(string fileName)
    {
        if (OperatingSystem.IsAndroid())
        {
            if (Proxy == null)
            {
                QuorLog.LogE("ResUtil Android Need Proxy");
                return false;
            }

            return Proxy.Android_IsFileExistInStreamingAssets(fileName);
        }

        return File.Exists(GetStreamingAssetsPath(fileName));
    }

    /// <summary>A packaged file's bytes; none when it does not exist. A read error throws to the caller.</summary>
    public static byte[]? ReadFileInStreamingAssets(string fileName)
    {
        if (!IsFileExistInStreamingAssets(fileName))
        {
            return null;
        }

        if (OperatingSystem.IsAndroid())
        {
            if (Proxy == null)
            {
                QuorLog.LogE("ReadFileInStreamingAssets Android Need Proxy");
                return null;
            }

            return Proxy.Android_ReadFileInAssets(fileName);
        }

        return File.ReadAllBytes(GetStreamingAssetsPath(fileName));
    }

    private static CachePlatform CurrentPlatform()
    {
        if (OperatingSystem.IsAndroid())
        {
            return CachePlatform.Android;
        }

        if (OperatingSystem.IsIOS())
        {
            return CachePlatform.Ios;
        }

        return OperatingSystem.IsWindows() ? CachePlatform.Windows : CachePlatform.Desktop;
    }

    private static bool WriteCore(string filePath, byte[] data, int offset, int length)
    {
        // NOTE: a failed replacement leaves the last good file in place, so nothing is deleted afterwards.
        return Retry(EFileOperation.WriteFile, filePath, "Write File ", () =>
        {
            RequireFolder(filePath);
            AtomicFile.WriteAllBytes(filePath, data.AsSpan(offset, length));
        });
    }

    // The atomic write would make a missing folder; a plain write fails there instead.
    private static void RequireFolder(string filePath)
    {
        var parent = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
        {
            throw new DirectoryNotFoundException("Could not find a part of the path '" + filePath + "'.");
        }
    }

    private static bool Retry(EFileOperation operation, string path, string failText, Action action)
    {
        Exception? last = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                AttemptFault?.Invoke(operation, path);
                action();
                return true;
            }
            catch (Exception ex) when (IsFileError(ex))
            {
                last = ex;
            }
        }

        Fail(operation, path, failText + path + " Error! Exception = " + last!.Message);
        return false;
    }

    private static T? ReadWithRetry<T>(string filePath, Func<string, T> read, Func<T, bool> isContent)
        where T : class
    {
        if (!File.Exists(filePath) && !File.Exists(filePath.Trim()))
        {
            return null;
        }

        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                AttemptFault?.Invoke(EFileOperation.ReadFile, filePath);
                // NOTE: the path exactly as passed; one that names a file only once trimmed fails its attempts.
                var content = read(filePath);
                if (isContent(content))
                {
                    return content;
                }
            }
            catch (Exception ex) when (IsFileError(ex))
            {
                QuorLog.LogE(string.Concat("Read File ", filePath, " Error! Exception = ", ex.Message, ", TryCount = ", attempt.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        Fail(EFileOperation.ReadFile, filePath, "Read File " + filePath + " Fail!, TryCount = 3");
        return null;
    }

    private static void Fail(EFileOperation operation, string path, string text)
    {
        QuorLog.LogE(text);
        OnOperateFileFail(path, operation);
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
