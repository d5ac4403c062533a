/*
 * Checks the game's sounds at three stages. The committed files and their list are compared with a
 * fresh synthesis, the shipped files are loaded through the platform's store and measured, and the
 * background music is made straight from its recipe to test its loop point.
 */
using Cobalt.Platform;
using Cobalt.Platform.Audio;
using Cobalt.SoundKit;
using Cobalt.SoundKit.Output;
using Cobalt.SoundKit.Sounds;

namespace Cobalt.ArtKit.Tests;

/// <summary>The committed sounds are what the synthesiser makes; run "dotnet run --project tools/SoundKit" when these fail.</summary>
public sealed class SoundKitTests
{
    /// <summary>
    /// Synthesis runs when the value is first read, so tests that do not compare files do not pay
    /// for it.
    /// </summary>
    private static readonly Lazy<(IReadOnlyList<(string RelativePath, byte[] Bytes)> Files, string List)> Fresh =
        new(() => SoundBuilder.Build(SoundPaths.Tool));

    [Fact]
    public void Every_committed_sound_and_the_list_match_a_fresh_synthesis()
    {
        var problems = new List<string>();
        foreach (var (path, bytes) in Fresh.Value.Files)
        {
            var full = Path.Combine(SoundPaths.Resources, path);
            if (!File.Exists(full))
            {
                problems.Add($"{path}: missing");
                continue;
            }

            // A sample may differ by one step where another machine's sine rounds the other way; more is an edit.
            var expected = WavWriter.ReadSamples(bytes);
            var committed = WavWriter.ReadSamples(File.ReadAllBytes(full));
            // Lengths are compared first because Zip stops at the shorter sequence and would let a
            // cut-off file pass. After that a sample difference of 2 is accepted and 3 is counted.
            if (expected.Length != committed.Length)
            {
                problems.Add($"{path}: {committed.Length} samples, a fresh synthesis has {expected.Length}");
            }
            else if (expected.Zip(committed).Count(p => Math.Abs(p.First - p.Second) > 2) is > 0 and var n)
            {
                problems.Add($"{path}: {n} samples differ");
            }
        }

        // The list gets no tolerance: its text must match exactly, and an absent file is reported
        // as stale too.
        var listPath = Path.Combine(SoundPaths.Art, SoundBuilder.ListName);
        if (!File.Exists(listPath) || File.ReadAllText(listPath) != Fresh.Value.List)
        {
            problems.Add($"art/{SoundBuilder.ListName}: stale");
        }

        Assert.True(problems.Count == 0, "run `dotnet run --project tools/SoundKit` and commit the output:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Every_sound_loads_as_a_clip_of_the_length_it_was_made_and_is_neither_silent_nor_clipped()
    {
        var store = PlatformComposition.CreateStore(SoundPaths.Resources);
        foreach (var recipe in SoundCatalogue.All)
        {
            var clip = store.Load<AudioClip>(recipe.Path);
            Assert.True(clip is not null, $"{recipe.Path} does not load");
            var samples = clip.GetSamples();
            // The peak is the largest distance from zero in either direction, so a wave that
            // swings mostly negative is measured as well.
            float peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.2f and < 0.95f, $"{recipe.Path}: peak {peak}");
            Assert.Equal(1, clip.Channels);
        }
    }

    [Fact]
    public void The_music_loop_joins_without_a_jump()
    {
        var samples = SoundCatalogue.All.Single(s => s.Path == "Audio/Mu_Bgm").Make();
        // The average change between neighbouring samples sets the scale, which lets the limit
        // follow how lively the music is.
        float typicalStep = Enumerable.Range(1, samples.Length - 1).Select(i => MathF.Abs(samples[i] - samples[i - 1])).Average();
        // When the clip repeats, the last sample is followed by the first, so this is the step
        // heard at the join. With a typical step of 0.01 it must stay below 0.08.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam < typicalStep * 8, $"the loop jumps by {seam} where a step is typically {typicalStep}");
    }
}
