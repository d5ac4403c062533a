/*
 * Covers the resource store from load to unload: finding files by path and type, caching, counting
 * holds, loading in the background and accepting new loaders. The constructor fills a fresh
 * ResourceScope with small files, and nothing is loaded until a test asks. Most tests check the
 * log as well as the result, since the store answers a bad path or file with null and a line
 * naming it. Two theories share the Kinds table and run through the reflective Load helper.
 * Background reads finish on a worker thread, but their requests complete only when the test runs
 * the dispatcher.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    // A font file only has to look like one to the store; the backend rasterises it.
    private static readonly byte[] FontBytes = [0x00, 0x01, 0x00, 0x00, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// Meant for a 3x2 picture. Left inherits 50 pixels per unit and Right overrides it with 10.
    /// Outside would end at x = 2 + 5 = 7, past the width of 3, and the last entry repeats a name,
    /// so two sprites are kept and two refused.
    /// </summary>
    private const string Atlas = """
        { "pixelsPerUnit": 50, "sprites": [
            { "name": "Left", "rect": [0, 0, 2, 2], "pivot": [0, 1], "border": [1, 0, 0, 1] },
            { "name": "Right", "rect": [2, 0, 1, 2], "pixelsPerUnit": 10 },
            { "name": "Outside", "rect": [2, 0, 5, 2] },
            { "name": "Left", "rect": [0, 0, 1, 1] } ] }
        """;

    private readonly ResourceScope _fx = new();

    public ResourceStoreTests()
    {
        _fx.Write("Cfgs/Level.json", "\uFEFF{ \"Id\": 7, \"Name\": \"Seven\" }");
        _fx.Write("Cfgs/Raw.bytes", [1, 2, 3]);
        _fx.Write("Fonts/Ui.ttf", FontBytes);
        _fx.Write("Img/Ui.atlas.json", Atlas);
        _fx.Write("Img/Good.atlas.json", """{ "texture": "Ui", "sprites": [ { "name": "All" } ] }""");
        // Ui.atlas.json names no texture and takes the picture at its own path, so Ui.png must
        // exist; Good.atlas.json refers to that picture by name.
        File.Copy(Path.Combine(_fx.Root, "Img/tiny.png"), Path.Combine(_fx.Root, "Img/Ui.png"));
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Columns are path, asset type and expected Name. Cfgs/Level and Img/tiny appear under two
    /// types each, so one path has to serve several kinds. An empty name skips the name check,
    /// because LevelData keeps Name in a field and GetProperty would find nothing.
    /// </summary>
    public static TheoryData<string, Type, string> Kinds => new()
    {
        { "Cfgs/Level", typeof(TextAsset), "Level" },
        { "Cfgs/Raw", typeof(BytesAsset), "Raw" },
        { "Cfgs/Level", typeof(LevelData), "" },
        { "Img/tiny", typeof(Texture), "tiny" },
        { "Img/photo", typeof(Texture), "photo" },
        { "Img/tiny", typeof(Sprite), "tiny" },
        { "Img/Good", typeof(SpriteAtlas), "Good" },
        { "Audio/tone", typeof(AudioClip), "tone" },
        { "Fonts/Ui", typeof(FontAsset), "Ui" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_loads_by_path_without_extension(string path, Type type, string name)
    {
        var asset = Load(type, path);

        Assert.IsType(type, asset);
        if (name.Length > 0)
        {
            Assert.Equal(name, asset!.GetType().GetProperty("Name")!.GetValue(asset));
        }

        Assert.Empty(_fx.Log.Lines);
    }

    [Fact]
    public void Text_and_data_assets_read_the_file_as_stored()
    {
        var text = _fx.Store.Load<TextAsset>("Cfgs/Level")!;
        var data = _fx.Store.Load<LevelData>("Cfgs/Level")!;

        // Bytes keeps the byte order mark, while Text starts at the brace because the mark has
        // been dropped.
        Assert.Equal(File.ReadAllBytes(Path.Combine(_fx.Root, "Cfgs/Level.json")), text.Bytes);
        Assert.StartsWith("{", text.Text, StringComparison.Ordinal);
        Assert.Equal((7, "Seven"), (data.Id, data.Name));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Missing_file_gives_null_and_one_log_line_naming_the_path(string path, Type type, string name)
    {
        // The shared Kinds table has three columns, so the theory must accept the name even though
        // it has no use for it.
        _ = name;
        var missing = path + "Gone";

        Assert.Null(Load(type, missing));
        Assert.Single(_fx.Log.Lines);
        Assert.Single(_fx.Log.Containing($"\"{missing}\""));
    }

    /// <summary>
    /// Content is text in which each character stands for one byte. A C# \x escape takes up to four
    /// hex digits, so the character after the last escape must not be one; here it is a space or a
    /// W.
    /// </summary>
    public static TheoryData<string, Type, string> Damaged => new()
    {
        { "Bad/Img.png", typeof(Texture), "not an image" },
        { "Bad/Img.png", typeof(Sprite), "not an image" },
        { "Bad/Img.jpg", typeof(Texture), "\xFF\xD8\xFF\xE0 cut short" },
        { "Bad/Snd.wav", typeof(AudioClip), "RIFF\x04\x00\x00\x00WAVE" },
        { "Bad/Snd.ogg", typeof(AudioClip), "OggS and nothing a decoder wants" },
        { "Bad/Font.ttf", typeof(FontAsset), "<html>not a font</html>" },
        { "Bad/Atlas.atlas.json", typeof(SpriteAtlas), "{ \"sprites\": [" },
        { "Bad/Data.json", typeof(LevelData), "{ \"Id\": " },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_file_gives_null_and_one_log_line_naming_the_path(string file, Type type, string content)
    {
        // Casting maps \xFF to the single byte 0xFF; writing the string as UTF-8 would give two
        // bytes and spoil the file signatures.
        _fx.Write(file, content.Select(c => (byte)c).ToArray());
        // Cutting at the first dot removes double extensions too: Bad/Atlas.atlas.json becomes
        // Bad/Atlas.
        var path = file[..file.IndexOf('.', StringComparison.Ordinal)];

        Assert.Null(Load(type, path));
        Assert.Single(_fx.Log.Lines);
        Assert.Single(_fx.Log.Containing($"\"{path}\""));
    }

    [Fact]
    public void Truncated_png_is_damaged_too()
    {
        // Forty bytes hold the 8-byte signature, the 25-byte IHDR chunk and 7 bytes of the next
        // chunk, so the header is intact and only the picture data is missing.
        _fx.Write("Bad/Cut.png", _fx.Fixture("Img/tiny.png")[..40]);

        Assert.Null(_fx.Store.Load<Texture>("Bad/Cut"));
        Assert.Single(_fx.Log.Containing("\"Bad/Cut\""));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Img/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void Path_leaving_the_resource_folder_is_refused(string path)
    {
        // The file really exists beside the resource folder, so a null for ../secret comes from
        // refusing the path and not from a missing file.
        _fx.Write("../secret.txt", "never read");

        Assert.Null(_fx.Store.Load<TextAsset>(path));
        Assert.Null(_fx.Store.Load(path));
        // One line from the typed load and one from the untyped load.
        Assert.Equal(2, _fx.Log.Lines.Count);
    }

    [Fact]
    public void Same_path_in_any_letter_case_gives_the_same_cached_object()
    {
        var first = _fx.Store.Load<Texture>("Img/tiny");

        Assert.Same(first, _fx.Store.Load<Texture>("img/TINY"));
        Assert.Same(first, _fx.Store.Load<Texture>("Img\\tiny"));
        // The untyped load picks Texture for this file, so it meets the same cache entry.
        Assert.Same(first, _fx.Store.Load("Img/tiny"));
    }

    [Fact]
    public void Sprites_and_atlases_share_the_cached_texture_of_their_path()
    {
        var texture = _fx.Store.Load<Texture>("Img/Ui");
        var sprite = _fx.Store.Load<Sprite>("Img/Ui")!;
        var atlas = _fx.Store.Load<SpriteAtlas>("Img/Ui")!;

        Assert.Same(texture, sprite.Texture);
        Assert.Same(texture, atlas.Texture);
        // Img/Ui has no sprite sidecar, so the sprite covers the whole 3x2 picture.
        Assert.Equal(new PixelRect(0, 0, 3, 2), sprite.Rect);
    }

    [Fact]
    public void Atlas_cuts_named_sprites_and_leaves_out_bad_entries_with_a_line_each()
    {
        var atlas = _fx.Store.Load<SpriteAtlas>("Img/Ui")!;

        Assert.Equal(["Left", "Right"], atlas.Sprites.Select(s => s.Name));
        var left = atlas.GetSprite("Left")!;
        // The 2x2 rectangle shows that the first Left won over the later 1x1 entry of the same
        // name.
        Assert.Equal((new PixelRect(0, 0, 2, 2), new System.Numerics.Vector2(0, 1), new System.Numerics.Vector4(1, 0, 0, 1), 50f),
            (left.Rect, left.Pivot, left.Border, left.PixelsPerUnit));
        Assert.Equal(10f, atlas.GetSprite("Right")!.PixelsPerUnit);
        Assert.Null(atlas.GetSprite("Outside"));
        Assert.Equal(2, _fx.Log.Containing("\"Img/Ui\"").Count);
    }

    [Fact]
    public void Sprite_sidecar_sets_the_cut()
    {
        _fx.Write("Img/tiny.sprite.json", """{ "rect": [1, 0, 2, 2], "pivot": [0.5, 0], "border": [0, 1, 0, 0] }""");

        var sprite = _fx.Store.Load<Sprite>("Img/tiny")!;

        Assert.Equal((new PixelRect(1, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0), 1f), (sprite.Rect, sprite.Pivot, sprite.Border.Y));
    }

    [Fact]
    public void Untyped_load_picks_the_kind_from_the_file()
    {
        Assert.IsType<TextAsset>(_fx.Store.Load("Cfgs/Level"));
        Assert.IsType<Texture>(_fx.Store.Load("Img/photo"));
        Assert.IsType<AudioClip>(_fx.Store.Load("Audio/tone"));
        Assert.IsType<FontAsset>(_fx.Store.Load("Fonts/Ui"));
        // Img/Ui exists both as a picture and as an atlas file, and the atlas takes precedence.
        Assert.IsType<SpriteAtlas>(_fx.Store.Load("Img/Ui"));
    }

    [Fact]
    public void Released_asset_is_unloaded_and_the_next_load_reads_it_anew()
    {
        var first = _fx.Store.Load<Texture>("Img/tiny")!;
        // Each load adds a hold, even when it returns the cached object. Two loads therefore need
        // two releases, and UnloadUnused, which returns how many assets it freed, gives 0 after
        // the first and 1 after the second.
        _fx.Store.Load<Texture>("Img/tiny");
        int released = 0;
        first.Released += _ => released++;

        _fx.Store.Release(first);
        Assert.Equal(0, _fx.Store.UnloadUnused());
        _fx.Store.Release(first);
        Assert.Equal(1, _fx.Store.UnloadUnused());

        Assert.Equal(1, released);
        Assert.True(first.IsReleased);
        Assert.NotSame(first, _fx.Store.Load<Texture>("Img/tiny"));
    }

    [Fact]
    public void Unloading_a_sprite_frees_its_texture_only_when_nothing_else_holds_it()
    {
        var sprite = _fx.Store.Load<Sprite>("Img/tiny")!;
        // The texture now has two holds, one through the sprite and one from this load. Unloading
        // the sprite drops the first, and the texture goes only after its own release.
        var texture = _fx.Store.Load<Texture>("Img/tiny")!;

        _fx.Store.Release(sprite);
        Assert.Equal(1, _fx.Store.UnloadUnused());
        Assert.False(texture.IsReleased);

        _fx.Store.Release(texture);
        Assert.Equal(1, _fx.Store.UnloadUnused());
        Assert.True(texture.IsReleased);

        var atlas = _fx.Store.Load<SpriteAtlas>("Img/Ui")!;
        _fx.Store.Release(atlas);
        // Nothing else holds the atlas texture, so a single call frees the atlas and then its
        // texture: 2.
        Assert.Equal(2, _fx.Store.UnloadUnused());
        Assert.True(atlas.Texture.IsReleased);
    }

    [Fact]
    public void Releasing_more_often_than_loaded_is_logged_and_changes_nothing()
    {
        var clip = _fx.Store.Load<AudioClip>("Audio/tone")!;
        var kept = _fx.Store.Load<TextAsset>("Cfgs/Level");

        _fx.Store.Release(clip);
        _fx.Store.Release(clip);
        _fx.Store.Release(new object());

        // The second release of the clip and the release of an unknown object log a line each; the
        // first release was valid.
        Assert.Equal(2, _fx.Log.Lines.Count);
        Assert.Equal(1, _fx.Store.UnloadUnused());
        Assert.Same(kept, _fx.Store.Load<TextAsset>("Cfgs/Level"));
    }

    [Theory]
    [InlineData("Img/tiny", true)]
    [InlineData("Img/none", false)]
    public void Async_load_reads_off_the_main_thread_and_is_done_only_after_the_dispatcher_runs(string path, bool exists)
    {
        var request = _fx.Store.LoadAsync<Texture>(path);

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _fx.WorkerThreads);
        Assert.Single(_fx.WorkerThreads);
        // The scope joins its worker before LoadAsync returns, so the read is already over here.
        // The request still counts as unfinished because its result is handed over by the
        // dispatcher.
        Assert.False(request.IsDone);
        Assert.Equal(0f, request.Progress);
        Assert.Null(request.Asset);

        _fx.Dispatcher.RunPending();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(exists, request.Asset is not null);
        Assert.Equal(exists ? 0 : 1, _fx.Log.Containing($"\"{path}\"").Count);
    }

    [Fact]
    public void Async_load_of_a_cached_asset_is_done_at_once_with_the_same_object()
    {
        var texture = _fx.Store.Load<Texture>("Img/tiny");
        var untyped = _fx.Store.Load("Audio/tone");

        var typed = _fx.Store.LoadAsync<Texture>("IMG/tiny");
        var loose = _fx.Store.LoadAsync("Audio/tone");

        Assert.True(typed.IsDone && loose.IsDone);
        Assert.Same(texture, typed.Asset);
        Assert.Same(untyped, loose.Asset);
        // With no worker started and no RunPending call, the requests can only have been answered
        // from the cache.
        Assert.Empty(_fx.WorkerThreads);
    }

    [Fact]
    public void Async_loaded_asset_is_the_one_later_loads_get()
    {
        var request = _fx.Store.LoadAsync<AudioClip>("Audio/tone");
        _fx.Dispatcher.RunPending();

        Assert.Same(request.Asset, _fx.Store.Load<AudioClip>("Audio/tone"));
    }

    [Fact]
    public void Registered_loader_serves_a_new_asset_type_for_typed_and_untyped_loads()
    {
        _fx.Store.Register(new LineCountLoader());
        _fx.Write("Tpl/Panel.tpl", "a\nb\nc");

        Assert.Equal(3, _fx.Store.Load<LineCount>("Tpl/Panel")!.Lines);
        Assert.Same(_fx.Store.Load<LineCount>("Tpl/Panel"), _fx.Store.Load("Tpl/Panel"));
    }

    [Fact]
    public void Type_without_loader_or_data_reader_is_refused_with_a_line()
    {
        // LevelData has no loader of its own and depends on the data reader, so without one the
        // load fails although the file exists.
        _fx.Store.DataReader = null;

        Assert.Null(_fx.Store.Load<LevelData>("Cfgs/Level"));
        Assert.Single(_fx.Log.Containing("\"Cfgs/Level\""));
    }

    /// <summary>
    /// The theories know the asset type only at run time, so the generic method is closed through
    /// reflection. The argument 1 asks for the overload with one type parameter, which tells
    /// Load&lt;T&gt;(string) from the untyped Load(string). An exception thrown by the store would
    /// arrive wrapped in a TargetInvocationException.
    /// </summary>
    private object? Load(Type type, string path) =>
        typeof(ResourceStore).GetMethod(nameof(ResourceStore.Load), 1, [typeof(string)])!
            .MakeGenericMethod(type).Invoke(_fx.Store, [path]);

    /// <summary>
    /// Plain data filled from JSON by the store's data reader, which has to write public fields, as
    /// there are no properties.
    /// </summary>
    public sealed class LevelData
    {
        public int Id;
        public string Name = "";
    }

    public sealed record LineCount(int Lines);

    /// <summary>
    /// The extension passed to the base class is what lets a path without one, Tpl/Panel, reach
    /// Panel.tpl.
    /// </summary>
    private sealed class LineCountLoader() : ResourceLoader<LineCount>(".tpl")
    {
        public override LineCount Load(ResourceFile file) => new(File.ReadAllLines(file.FilePath).Length);
    }
}
