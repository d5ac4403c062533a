using System.Security.Cryptography;
using System.Text;

namespace Cobalt.ArtKit.Output;

/// <summary>
/// A fingerprint of everything the kit is rendered from (the SVG sources and the tool's code, line endings
/// normalised), kept in the file list, so even an edit too small to see in the pixels marks the output stale.
/// </summary>
public static class SourceStamp
{
    private static readonly string[] Documents = ["MANIFEST.md", "OUTPUT.txt", "STYLE.md", "SOUNDS.md"];

    public static string Of(string artFolder, string toolFolder)
    {
        var files = Directory.EnumerateFiles(artFolder, "*", SearchOption.AllDirectories)
            .Where(f => !Documents.Contains(Path.GetFileName(f)))
            .Select(f => ("art/" + Path.GetRelativePath(artFolder, f).Replace('\\', '/'), f))
            .Concat(Directory.EnumerateFiles(toolFolder, "*.cs*", SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(toolFolder, f))
                .Select(f => ("tool/" + Path.GetRelativePath(toolFolder, f).Replace('\\', '/'), f)))
            .OrderBy(p => p.Item1, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, path) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(Encoding.UTF8.GetBytes(File.ReadAllText(path).ReplaceLineEndings("\n")));
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static bool IsBuildOutput(string toolFolder, string file)
    {
        var first = Path.GetRelativePath(toolFolder, file).Replace('\\', '/').Split('/')[0];
        return first is "bin" or "obj";
    }
}
