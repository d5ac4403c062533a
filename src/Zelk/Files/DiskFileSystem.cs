/*
 * Forwards file and folder operations to the platform, without retries or logging, so failures
 * reach the caller as exceptions that FileUtil's attempt loops catch and count. It holds no state,
 * so one shared instance is enough.
 */
using System.Text;
using Cobalt.Platform.Storage;

namespace Zelk.Files;

/// <summary>The real disk; every write goes through a temporary file that then replaces the target.</summary>
internal sealed class DiskFileSystem : IZelkFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);

    public void DeleteFile(string path) => File.Delete(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// A leading byte order mark is stripped, so a file holding nothing else reads as empty text.
    /// </summary>
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>
    /// The caller must dispose the stream; until then, attempts to open the file for writing
    /// conflict with the read-only sharing.
    /// </summary>
    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, FileOptions.SequentialScan);

    public void WriteAllBytes(string path, byte[] data)
    {
        // NOTE: the platform's atomic write would create a missing folder; here a missing folder fails the write,
        // so that only an explicit request creates folders.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            // This is an IOException, so FileUtil.WriteFile treats it as a failed attempt.
            throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
        }

        AtomicFile.WriteAllBytes(path, data);
    }

    public void CopyFile(string source, string destination)
    {
        var full = Path.GetFullPath(destination);
        // Staying in the destination's folder keeps the move a rename within one volume; the GUID
        // keeps parallel copies apart.
        var temp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.Copy(source, temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                // Deleting a temporary file that was never created does nothing.
                File.Delete(temp);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    public string[] GetFiles(string path) => Directory.GetFiles(path);

    public string[] GetDirectories(string path) => Directory.GetDirectories(path);
}
