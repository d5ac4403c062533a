using System.Globalization;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;
using Cobalt.SoundKit;
using Cobalt.SoundKit.Output;

// Synthesises every sound of the game into assets/Resources and lists them in art/SOUNDS.md; sounds an earlier
// list named that are no longer made are removed.
var (files, list) = SoundBuilder.Build(SoundPaths.Tool);
var listPath = Path.Combine(SoundPaths.Art, SoundBuilder.ListName);
var current = files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
int removed = 0;
if (File.Exists(listPath))
{
    foreach (var stale in SoundBuilder.Listed(File.ReadAllText(listPath)).Where(p => !current.Contains(p)))
    {
        var full = Path.Combine(SoundPaths.Resources, stale);
        if (File.Exists(full))
        {
            File.Delete(full);
            removed++;
        }
    }
}

int written = 0;
foreach (var (path, bytes) in files)
{
    var full = Path.Combine(SoundPaths.Resources, path);
    if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
    {
        AtomicFile.WriteAllBytes(full, bytes);
        written++;
    }
}

AtomicFile.WriteAllText(listPath, list);
long size = files.Sum(f => (long)f.Bytes.Length);
Log.Info(string.Create(CultureInfo.InvariantCulture, $"sound kit: {files.Count} sounds, {size / 1024} KiB ({written} written, {removed} removed)"));
