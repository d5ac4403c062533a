/*
 * Checks the static LocalCache against a real StoredSettings kept in a temporary folder. The
 * constructor points LocalCache.Store at that store, so a test can write through the cache and
 * inspect the raw settings, or plant raw settings and read them through the cache. Stored keys
 * carry the prefix "toolkit.framework.", which is why assertions on _settings spell out the long
 * key. Failures surface as log lines, so a CapturingLogSink has to be open before the call that
 * fails.
 */
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.Toolkit.Cache;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Cache;

public sealed class LocalCacheTests : ToolkitState
{
    private readonly TempDirectory _folder = new();
    private readonly StoredSettings _settings;

    public LocalCacheTests()
    {
        _settings = new StoredSettings(_folder.Path);
        LocalCache.Store = _settings;
    }

    public override void Dispose()
    {
        // The folder goes last, so it still exists while the base class disposes.
        base.Dispose();
        _folder.Dispose();
    }

    public sealed class Record
    {
        public int Level;
        public string Name = "";
        public List<int> Stars = [];
    }

    [Fact]
    public void An_integer_is_stored_under_the_prefixed_key_only_and_saved_at_once()
    {
        LocalCache.M_writeInt("coins", 5);

        Assert.Equal(5, LocalCache.M_readInt("coins"));
        Assert.True(_settings.HasKey("toolkit.framework.coins"));
        Assert.False(_settings.HasKey("coins"));
        // A second StoredSettings over the same folder can learn the value only from disk, so
        // reading 5 here proves that the write was saved without a separate save call.
        Assert.Equal(5, new StoredSettings(_folder.Path).GetInt("toolkit.framework.coins"));
    }

    [Fact]
    public void Keys_never_written_read_as_the_kind_defaults()
    {
        Assert.Equal((0, 0f, ""), (LocalCache.M_readInt("x"), LocalCache.M_readFloat("x"), LocalCache.M_readString("x")));
        Assert.False(LocalCache.M_hasKey("x"));
    }

    [Fact]
    public void An_object_comes_back_equal_field_by_field()
    {
        LocalCache.M_writeObject("rec", new Record { Level = 3, Name = "北", Stars = [1, 2] });

        var back = LocalCache.M_readObject<Record>("rec")!;

        Assert.Equal((3, "北"), (back.Level, back.Name));
        Assert.Equal([1, 2], back.Stars);
        Assert.Equal(1.25f, Roundtrip(1.25f));
    }

    private static float Roundtrip(float value)
    {
        LocalCache.M_writeFloat("f", value);
        return LocalCache.M_readFloat("f");
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    public void Text_that_is_no_object_reads_as_none_with_one_line_naming_the_bare_key(string stored)
    {
        using var log = new CapturingLogSink();
        // Planted directly under the full key, because M_writeObject would not store text that is
        // no object. The log line must still name the bare key "rec".
        _settings.SetString("toolkit.framework.rec", stored);

        Assert.Null(LocalCache.M_readObject<Record>("rec"));

        Assert.Single(log.Containing("can not convert key:rec that data to object;"));
    }

    [Fact]
    public void A_float_the_settings_refuse_is_logged_and_not_stored()
    {
        using var log = new CapturingLogSink();

        LocalCache.M_writeFloat("f", float.NaN);

        Assert.Single(log.Containing("can not save to pref!!!"));
        Assert.False(LocalCache.M_hasKey("f"));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_stays_in_memory()
    {
        using var log = new CapturingLogSink();
        Directory.Delete(_folder.Path, recursive: true);
        // A file now stands where the folder was, so the save has no directory to write into and
        // must fail.
        File.Create(_folder.Path).Dispose();
        try
        {
            LocalCache.M_writeInt("coins", 7);

            Assert.Single(log.Containing("can not save to pref!!!"));
            Assert.Equal(7, LocalCache.M_readInt("coins"));
        }
        finally
        {
            // Runs even when an assertion fails, so that Dispose finds a folder again.
            File.Delete(_folder.Path);
            Directory.CreateDirectory(_folder.Path);
        }
    }

    [Fact]
    public void Remove_all_clears_the_settings_other_parts_stored_as_well()
    {
        _settings.SetFloat("music_volume", 0.5f);
        LocalCache.M_writeString("name", "a");
        LocalCache.M_writeString("", "root");

        // An empty key is accepted and leaves the bare prefix as the stored key.
        Assert.Equal("root", _settings.GetString("toolkit.framework."));
        LocalCache.M_remove("name");
        Assert.False(LocalCache.M_hasKey("name"));
        LocalCache.M_removeAll();

        // This key was stored without the prefix, so its loss shows that M_removeAll empties the
        // whole store and not just the cache's own entries.
        Assert.False(_settings.HasKey("music_volume"));
        Assert.False(LocalCache.M_hasKey(""));
    }
}
