/*
 * Compares the committed art with a fresh render taken from KitFreshness, which renders once and
 * shares the result. The checks run in both directions: what the kit makes must exist and match,
 * and a PNG under the resources must be something the kit makes. The manifest and file list are
 * compared as whole texts.
 */
using System.Text;
using Cobalt.ArtKit.Output;

namespace Cobalt.ArtKit.Tests;

/// <summary>The committed pictures are what the sources render to; run "dotnet run --project tools/ArtKit" when these fail.</summary>
public sealed class KitStalenessTests
{
    private const string Fix = "; run `dotnet run --project tools/ArtKit` and commit the output";

    [Fact]
    public void Every_committed_file_matches_a_fresh_render_of_the_sources()
    {
        var problems = new List<string>();
        foreach (var file in KitFreshness.Files)
        {
            var path = Path.Combine(RepoPaths.Resources, file.RelativePath);
            if (!File.Exists(path))
            {
                problems.Add($"{file.RelativePath}: missing");
                continue;
            }

            var committed = File.ReadAllBytes(path);
            // PNGs are decoded and compared with a small tolerance, while other files must match
            // byte for byte, so even a changed line ending makes them stale.
            var why = file.IsPng ? PixelCompare.Difference(file.Bytes, committed)
                : committed.AsSpan().SequenceEqual(file.Bytes) ? null : "text differs";
            if (why is not null)
            {
                problems.Add($"{file.RelativePath}: {why}");
            }
        }

        // The count covers every problem, but the message lists only the first 30.
        Assert.True(problems.Count == 0, $"{problems.Count} stale files{Fix}:\n" + string.Join("\n", problems.Take(30)));
    }

    [Fact]
    public void The_manifest_and_the_file_list_describe_the_kit_as_it_renders()
    {
        Assert.True(ReadArt(KitBuilder.ManifestName) == KitFreshness.Manifest, $"art/{KitBuilder.ManifestName} is stale{Fix}");
        Assert.True(ReadArt(KitBuilder.FileListName) == KitFreshness.FileList, $"art/{KitBuilder.FileListName} is stale{Fix}");
    }

    [Fact]
    public void Every_picture_under_the_resources_comes_from_the_kit()
    {
        var made = KitFreshness.Files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        // Paths are made relative with forward slashes so they can match the kit's names on
        // Windows too. The match is ordinal, so a file differing only in letter case counts as a
        // stray.
        var strays = Directory.EnumerateFiles(RepoPaths.Resources, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepoPaths.Resources, f).Replace('\\', '/'))
            .Where(f => !made.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(strays.Count == 0, "pictures the kit does not make (add a source under art/ or remove them):\n" + string.Join("\n", strays));
    }

    /// <summary>
    /// A missing file reads as empty text, so the caller reports it as stale with the command to
    /// run instead of failing on a file error.
    /// </summary>
    private static string ReadArt(string name)
    {
        var path = Path.Combine(RepoPaths.Art, name);
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : "";
    }
}
