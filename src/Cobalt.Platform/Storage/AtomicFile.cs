using System.Text;

namespace Cobalt.Platform.Storage;

/// <summary>
/// The one way the game writes a file: a temporary file beside the target, flushed to disk, then moved over it,
/// so a crash leaves either the old file or the new one, never half of one.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary file's name adds to the target's.</summary>
    public const string TempSuffix = ".~tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // Writers of one target share its one temporary file, so they take turns; other targets do not wait.
    private static readonly Lock[] Gates = [.. Enumerable.Range(0, 32).Select(_ => new Lock())];

    private static readonly AsyncLocal<Action<string>?> BeforeReplaceHook = new();

    /// <summary>
    /// Runs once the temporary file holds the new content, before it replaces the target; tests fail the write there.
    /// Set for the setting test's own flow of work only, so tests side by side keep writing.
    /// </summary>
    internal static Action<string>? BeforeReplace
    {
        get => BeforeReplaceHook.Value;
        set => BeforeReplaceHook.Value = value;
    }

    /// <summary>
    /// The one temporary file of a target. A write killed half-way leaves it behind, and the next write of the same
    /// target reuses it, so a crash loop never fills the folder.
    /// </summary>
    public static string TempPathOf(string fullPath) => fullPath + TempSuffix;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temp = TempPathOf(full);
        lock (Gates[(int)((uint)StringComparer.Ordinal.GetHashCode(full) % (uint)Gates.Length)])
        {
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                BeforeReplace?.Invoke(full);
                File.Move(temp, full, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
