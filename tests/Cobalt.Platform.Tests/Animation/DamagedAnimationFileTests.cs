/*
 * Feeds damaged JSON to the clip, animator and skeleton loaders and checks how they fail. Files()
 * supplies an extension, raw bytes and the expected text; the theory writes the bytes to a
 * temporary folder, picks a loader by extension and expects Load to throw. The last test covers
 * the milder case, where one bad curve is skipped and logged while the clip still loads.
 */
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation;

/// <summary>Damaged clip, animator and skeleton files are refused with the loaders' own error, whatever part is damaged.</summary>
public sealed class DamagedAnimationFileTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, byte[], string> Files() => new()
    {
        { ".anim.json", [.. "{\"wrap\":\""u8, 0xEE, 0x80, .. "\"}"u8], "wrap: unknown value" },
        { ".anim.json", """{"wrap":"\uD800"}"""u8.ToArray(), "not valid Unicode" },
        { ".anim.json", """{"length":"1","curves":[]}"""u8.ToArray(), "length: expected a finite number" },
        { ".anim.json", """{"wrap":"7"}"""u8.ToArray(), "wrap: unknown value \"7\"" },
        { ".animator.json", """{"defaultState":"\uD800","states":[]}"""u8.ToArray(), "not valid Unicode" },
        { ".animator.json", """{"defaultState":["Idle"]}"""u8.ToArray(), "defaultState: expected a text" },
        { ".skeleton.json", """{"parts":[],"clips":{"\uD800":1}}"""u8.ToArray(), "not valid Unicode" },
        { ".skeleton.json", """[{"parts":[]}]"""u8.ToArray(), "a skeleton must be a JSON object" },
        { ".skeleton.json", """{"parts":["""u8.ToArray(), "cannot parse" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Damaged_file_is_refused_with_the_problem(string extension, byte[] bytes, string problem)
    {
        var path = Path.Combine(_folder.Path, "Damaged" + extension);
        AtomicFile.WriteAllBytes(path, bytes);
        var file = new ResourceFile(PlatformComposition.CreateStore(_folder.Path), "Damaged", path, extension);
        IResourceLoader loader = extension switch
        {
            ".anim.json" => new AnimationClipLoader(),
            ".animator.json" => new AnimatorControllerLoader(),
            _ => new SkeletonDataLoader(),
        };

        // Throws accepts this exact type only, so a JsonException escaping from the parser would
        // fail the test.
        var error = Assert.Throws<InvalidDataException>(() => loader.Load(file));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_with_a_number_that_is_not_finite_is_left_out_and_the_rest_loads()
    {
        var path = Path.Combine(_folder.Path, "Pop.anim.json");
        // 1e39 is valid JSON but lies above the float maximum of about 3.4e38, so it is not finite
        // as a float. The second curve ends at 1, which identifies it as the survivor below.
        AtomicFile.WriteAllText(path, """{"curves":[{"property":"alpha","keys":[[0,1e39]]},{"property":"alpha","keys":[[0,0],[1,1]]}]}""");
        using var log = new CapturingLogSink();

        var clip = new AnimationClipLoader().Load(new ResourceFile(PlatformComposition.CreateStore(_folder.Path), "Pop", path, ".anim.json"));

        Assert.Equal(1f, Assert.Single(clip!.Curves).Curve.LastKeyTime);
        Assert.Contains(log.Lines, l => l.Contains("curves #0 left out", StringComparison.Ordinal) && l.Contains("finite", StringComparison.Ordinal));
    }
}
