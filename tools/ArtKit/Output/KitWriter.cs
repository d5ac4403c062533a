using Cobalt.Platform.Storage;

namespace Cobalt.ArtKit.Output;

/// <summary>
/// Writes a rendered kit under a resource folder and its manifest and file list under the art folder; files named
/// by the previous list and not made any more are removed, files the kit never made are left alone.
/// </summary>
public static class KitWriter
{
    public static (int Written, int Removed) Write(IReadOnlyList<KitFile> files, string manifest, string fileList, string resources, string art)
    {
        var listPath = Path.Combine(art, KitBuilder.FileListName);
        var previous = File.Exists(listPath)
            ? File.ReadAllLines(listPath).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal)
            : [];
        var current = files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        int removed = 0;
        foreach (var stale in previous.Where(p => !current.Contains(p)).Order(StringComparer.Ordinal))
        {
            var full = Path.Combine(resources, stale);
            if (File.Exists(full))
            {
                File.Delete(full);
                removed++;
            }
        }

        int written = 0;
        foreach (var file in files)
        {
            var full = Path.Combine(resources, file.RelativePath);
            if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(file.Bytes))
            {
                continue;
            }

            AtomicFile.WriteAllBytes(full, file.Bytes);
            written++;
        }

        AtomicFile.WriteAllText(Path.Combine(art, KitBuilder.ManifestName), manifest);
        AtomicFile.WriteAllText(listPath, fileList);
        return (written, removed);
    }
}
