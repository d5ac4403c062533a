namespace Cobalt.Fuzz.Fuzzing;

/// <summary>
/// The inputs kept for each target in "Corpus/&lt;target&gt;/": good files the mutations start from ("seed-*") and
/// every input that ever broke a parser ("crash-*", "hang-*", "memory-*"), which are replayed as they are.
/// </summary>
public static class FuzzCorpus
{
    /// <summary>The corpus folder next to the program.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Corpus");

    /// <summary>Paths of a target's corpus files in name order; empty when it has none.</summary>
    public static IReadOnlyList<string> Files(string target)
    {
        var folder = Path.Combine(Root, target);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>The bytes of every corpus file of a target.</summary>
    public static IReadOnlyList<byte[]> Inputs(string target) => [.. Files(target).Select(File.ReadAllBytes)];

    /// <summary>The bytes of one corpus file, for targets that need a good file beside the damaged one.</summary>
    public static byte[] Read(string target, string file) => File.ReadAllBytes(Path.Combine(Root, target, file));
}
