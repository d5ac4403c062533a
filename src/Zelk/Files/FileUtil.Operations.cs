using System.Globalization;
using System.Security;
using System.Security.Cryptography;
using Zelk.Base;

namespace Zelk.Files;

/// <summary>The file operations of <see cref="FileUtil"/>.</summary>
public static partial class FileUtil
{
    private const int Attempts = 3;

    /// <summary>Whether a file exists at the path.</summary>
    public static bool IsFileExist(string filePath) => FileSystem.FileExists(filePath);

    /// <summary>Whether a folder exists at the path.</summary>
    public static bool IsDirectoryExist(string directory) => FileSystem.DirectoryExists(directory);

    /// <summary>Copies the file over any existing destination, first creating its folder when asked; one attempt, failures throw.</summary>
    public static void CopyFile(string srcFile, string dstFile, bool createDirectory)
    {
        if (createDirectory)
        {
            var folder = Path.GetDirectoryName(dstFile);
            if (!string.IsNullOrEmpty(folder) && !FileSystem.DirectoryExists(folder))
            {
                FileSystem.CreateDirectory(folder);
            }
        }

        FileSystem.CopyFile(srcFile, dstFile);
    }

    /// <summary>Creates the folder and its missing parents; true when it already exists.</summary>
    public static bool CreateDirectory(string directory)
    {
        if (FileSystem.DirectoryExists(directory))
        {
            return true;
        }

        return Attempt(EFileOperation.CreateDirectory, directory, "Create Directory ", static path => FileSystem.CreateDirectory(path));
    }

    /// <summary>Deletes the folder with everything inside; true when there is no such folder.</summary>
    public static bool DeleteDirectory(string directory)
    {
        if (!FileSystem.DirectoryExists(directory))
        {
            return true;
        }

        return Attempt(EFileOperation.DeleteDirectory, directory, "Delete Directory ", static path => FileSystem.DeleteDirectory(path));
    }

    /// <summary>Deletes the file; true when there is no such file.</summary>
    public static bool DeleteFile(string filePath)
    {
        if (!FileSystem.FileExists(filePath))
        {
            return true;
        }

        return Attempt(EFileOperation.DeleteFile, filePath, "Delete File ", static path => FileSystem.DeleteFile(path));
    }

    /// <summary>
    /// Replaces the file with <paramref name="data"/> as a whole, so a failed write keeps the last good file. With
    /// <paramref name="createDirectory"/> a missing folder is created once first; without it a missing folder fails.
    /// </summary>
    public static bool WriteFile(string filePath, byte[] data, bool createDirectory)
    {
        if (createDirectory)
        {
            try
            {
                var folder = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(folder) && !FileSystem.DirectoryExists(folder))
                {
                    FileSystem.CreateDirectory(folder);
                }
            }
            catch (Exception ex) when (IsFileError(ex))
            {
                // NOTE: not retried; the write attempts below fail on the missing folder and report it.
            }
        }

        return Attempt(EFileOperation.WriteFile, filePath, "Write File ", path => FileSystem.WriteAllBytes(path, data));
    }

    /// <summary>
    /// All bytes of the file. Nothing, silently, when neither the path nor the path without surrounding white space
    /// exists; nothing, logged and told to <see cref="OnOperateFileFail"/>, when three attempts found it empty or failed.
    /// </summary>
    public static byte[]? ReadFile(string filePath) =>
        ReadWithAttempts(filePath, static path => FileSystem.ReadAllBytes(path), static bytes => bytes.Length > 0);

    /// <summary>The whole file as text; nothing as for <see cref="ReadFile"/>, an empty text counting as a failed attempt.</summary>
    public static string? ReadFileText(string filePath) =>
        ReadWithAttempts(filePath, static path => FileSystem.ReadAllText(path), static text => text.Length > 0);

    /// <summary>The file's MD5 as 32 upper-case hexadecimal digits; the empty text for a missing file or a failed read (logged).</summary>
    public static string GetFileMd5ByFileStream(string filePath)
    {
        try
        {
            if (!FileSystem.FileExists(filePath))
            {
                return string.Empty;
            }

            using var stream = FileSystem.OpenRead(filePath);
            return Convert.ToHexString(MD5.HashData(stream));
        }
        catch (Exception ex) when (IsFileError(ex) || ex is CryptographicException)
        {
            ZelkLog.LogE("GetFileMd5 Exception" + ex.Message);
            return string.Empty;
        }
    }

    /// <summary>
    /// Deletes every file directly in the folder, then every subfolder with its content, keeping the folder. The first
    /// failure (a missing folder included) ends the work with false; nothing is retried, logged or told.
    /// </summary>
    public static bool ClearDirectory(string fullPath)
    {
        try
        {
            foreach (var file in FileSystem.GetFiles(fullPath))
            {
                FileSystem.DeleteFile(file);
            }

            foreach (var folder in FileSystem.GetDirectories(fullPath))
            {
                FileSystem.DeleteDirectory(folder);
            }

            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return false;
        }
    }

    /// <summary>
    /// Deletes the files directly in the folder whose names contain one of <paramref name="fileExtensionFilter"/> and
    /// the subfolders whose names contain one of <paramref name="folderFilter"/>; a missing filter skips its half. Only
    /// each entry's own name is compared, never the folder's path, so the folder's own name cannot match. False when
    /// the folder cannot be listed or a deletion failed.
    /// </summary>
    public static bool ClearDirectory(string fullPath, string[]? fileExtensionFilter, string[]? folderFilter)
    {
        bool cleared = true;
        try
        {
            if (fileExtensionFilter != null)
            {
                foreach (var file in FileSystem.GetFiles(fullPath))
                {
                    if (NameContainsAny(file, fileExtensionFilter))
                    {
                        cleared &= DeleteFile(file);
                    }
                }
            }

            if (folderFilter != null)
            {
                foreach (var folder in FileSystem.GetDirectories(fullPath))
                {
                    if (NameContainsAny(folder, folderFilter))
                    {
                        cleared &= DeleteDirectory(folder);
                    }
                }
            }
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return false;
        }

        return cleared;
    }

    private static bool NameContainsAny(string path, string[] filter)
    {
        var name = Path.GetFileName(path.AsSpan().TrimEnd('/'));
        foreach (var text in filter)
        {
            if (text != null && name.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Attempt(EFileOperation operation, string path, string failText, Action<string> action)
    {
        Exception? last = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                action(path);
                return true;
            }
            catch (Exception ex) when (IsFileError(ex))
            {
                last = ex;
            }
        }

        ZelkLog.LogE(failText + path + " Error! Exception = " + last!.Message);
        OnOperateFileFail(path, operation);
        return false;
    }

    private static T? ReadWithAttempts<T>(string filePath, Func<string, T> read, Func<T, bool> hasContent)
        where T : class
    {
        if (filePath == null || (!FileSystem.FileExists(filePath) && !FileSystem.FileExists(filePath.Trim())))
        {
            return null;
        }

        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                var content = read(filePath);
                if (content != null && hasContent(content))
                {
                    return content;
                }
            }
            catch (Exception ex) when (IsFileError(ex))
            {
                ZelkLog.LogE("Read File " + filePath + " Error! Exception = " + ex.Message + ", TryCount = " + attempt.ToString(CultureInfo.InvariantCulture));
            }
        }

        ZelkLog.LogE("Read File " + filePath + " Fail!, TryCount = " + Attempts.ToString(CultureInfo.InvariantCulture));
        OnOperateFileFail(filePath, EFileOperation.ReadFile);
        return null;
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
