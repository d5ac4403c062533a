namespace Cobalt.ArtKit;

/// <summary>Finds the repository's folders from wherever the tool or a test runs.</summary>
public static class RepoPaths
{
    /// <summary>The folder holding Cobalt.slnx, searched upwards from the working folder, then from the program's.</summary>
    public static string Root { get; } = Find(Directory.GetCurrentDirectory()) ?? Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("no Cobalt.slnx above the working folder or the program");

    public static string Art => Path.Combine(Root, "art");

    public static string Tool => Path.Combine(Root, "tools", "ArtKit");

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    public static string KitFont => Path.Combine(Root, "assets", "Fonts", "DejaVuSans-Bold.ttf");

    private static string? Find(string start)
    {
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
