/*
 * Walks up from the working folder, then from the program's folder, to the first one holding
 * Cobalt.slnx, and derives the other paths from it.
 */
namespace Cobalt.SoundKit;

/// <summary>Finds the repository's folders from wherever the tool or a test runs.</summary>
public static class SoundPaths
{
    /// <summary>
    /// Searched once, when the type is initialised; a failed search therefore reaches the caller
    /// wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find(Directory.GetCurrentDirectory()) ?? Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("no Cobalt.slnx above the working folder or the program");

    public static string Art => Path.Combine(Root, "art");

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    public static string Tool => Path.Combine(Root, "tools", "SoundKit");

    private static string? Find(string start)
    {
        // The start folder itself is tested first, and Parent is null above the drive root, which
        // ends the walk.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
