/*
 * Feeds faulty JSON to the atlas and sprite loaders and checks the reason they give. The two
 * theories call a loader directly, so its InvalidDataException reaches the test. The last test
 * goes through the store, which turns the same kind of failure into null and a log line. Each test
 * works in its own ResourceScope, disposed afterwards.
 */
using Cobalt.Platform.Resources;
using Cobalt.Platform.Resources.Loaders;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>Damaged atlases and sprite sidecars are refused with the loader's own error, naming what was wrong.</summary>
public sealed class DamagedSpriteFileTests : IDisposable
{
    private readonly ResourceScope _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("""{ "texture": ["tiny"], "sprites": [] }""", "texture: expected a text")]
    [InlineData("""{ "texture": "tiny", "pixelsPerUnit": {} }""", "pixelsPerUnit: expected a finite number")]
    [InlineData("""{ "texture": "tiny", "pixelsPerUnit": 1e39 }""", "pixelsPerUnit")]
    [InlineData("""{ "texture": "tiny", "sprites": {} }""", "sprites: expected an array")]
    [InlineData("""{ "texture": "\uD800" }""", "not valid Unicode")]
    public void Atlas_with_a_bad_top_level_member_is_refused(string json, string problem)
    {
        var path = _fx.Write("Img/Bad.atlas.json", json);

        var error = Assert.Throws<InvalidDataException>(() => new SpriteAtlasLoader().Load(new ResourceFile(_fx.Store, "Img/Bad", path, ".atlas.json")));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The picture is 3x2. 2147483648 is one more than an int can hold, and the border [2, 0, 2, 0]
    /// needs 2 + 2 = 4 pixels along one axis, more than either side has.
    /// </summary>
    [Theory]
    [InlineData("[0, 0, 1, 1]", "expected an object")]
    [InlineData("""{ "rect": [0, 0, "1", 1] }""", "rect: expected an array of 4 finite numbers")]
    [InlineData("""{ "border": [0, null, 0, 0] }""", "border: expected an array of 4 finite numbers")]
    [InlineData("""{ "rect": [0, 0, 2147483648, 4] }""", "rect: must be four whole numbers")]
    [InlineData("""{ "rect": [0, 0, 4, 2] }""", "rect: [0, 0, 4, 2] is not inside the 3x2 texture")]
    [InlineData("""{ "rect": [0.5, 0, 1, 1] }""", "rect: must be four whole numbers")]
    [InlineData("""{ "border": [1, -1, 1, 1] }""", "border: [1, -1, 1, 1] does not fit")]
    [InlineData("""{ "border": [2, 0, 2, 0] }""", "border: [2, 0, 2, 0] does not fit a 3x2 sprite")]
    [InlineData("""{ "pixelsPerUnit": 1e39 }""", "pixelsPerUnit: 1e39 is outside")]
    [InlineData("""{ "pixelsPerUnit": 0 }""", "pixelsPerUnit: must be a positive number")]
    [InlineData("""{ "pivot": "centre" }""", "pivot: expected an array of 2 finite numbers")]
    public void Sprite_sidecar_that_does_not_fit_the_picture_is_refused(string json, string problem)
    {
        _fx.Write("Img/tiny.sprite.json", json);
        // The loader is handed the picture, not the sidecar, and finds Img/tiny.sprite.json beside
        // it by name.
        var file = new ResourceFile(_fx.Store, "Img/tiny", Path.Combine(_fx.Root, "Img", "tiny.png"), ".png");

        var error = Assert.Throws<InvalidDataException>(() => new SpriteLoader().Load(file));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_sidecar_gives_no_sprite_and_one_log_line_naming_the_file_and_the_member()
    {
        _fx.Write("Img/tiny.sprite.json", """{ "border": [1, -1, 1, 1] }"""u8.ToArray());

        Assert.Null(_fx.Store.Load<Sprite>("Img/tiny"));

        // Assert.Single fails unless there is exactly one entry, then returns it for the checks
        // below.
        var line = Assert.Single(_fx.Log.Entries).Text;
        Assert.Contains("\"Img/tiny\"", line, StringComparison.Ordinal);
        Assert.Contains("border", line, StringComparison.Ordinal);
    }
}
