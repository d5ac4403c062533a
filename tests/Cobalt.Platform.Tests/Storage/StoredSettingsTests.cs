using System.Globalization;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Storage;

public class StoredSettingsTests
{
    [Fact]
    public void Values_survive_a_save_and_reload_written_in_invariant_culture()
    {
        using var dir = new TempDirectory();
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var settings = new StoredSettings(dir.Path);
            settings.SetInt("winLevel", -12);
            settings.SetFloat("MUSIC", 0.5f);
            settings.SetString("GameLanguage", "ChineseTraditional \"繁\"");
            settings.SetString("Empty", null);
            Assert.True(settings.Save());
            Assert.False(settings.HasUnsavedChanges);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        var reloaded = new StoredSettings(dir.Path);
        Assert.Equal(-12, reloaded.GetInt("winLevel"));
        Assert.Equal(0.5f, reloaded.GetFloat("MUSIC"));
        Assert.Equal("ChineseTraditional \"繁\"", reloaded.GetString("GameLanguage"));
        Assert.True(reloaded.HasKey("Empty"));
        Assert.Contains("\"MUSIC\":0.5", File.ReadAllText(reloaded.FilePath));
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_their_default()
    {
        using var dir = new TempDirectory();
        var settings = new StoredSettings(dir.Path);

        settings.SetInt("k", 5);
        settings.SetString("k", "text");

        Assert.Equal(("text", 0, 7f), (settings.GetString("k"), settings.GetInt("k"), settings.GetFloat("k", 7f)));
        Assert.Equal(("", 3), (settings.GetString("absent"), settings.GetInt("absent", 3)));
        Assert.False(settings.HasKey("absent"));
    }

    [Fact]
    public void Deletes_are_saved_and_unchanged_settings_write_nothing()
    {
        using var dir = new TempDirectory();
        var settings = new StoredSettings(dir.Path);
        Assert.True(settings.Save());
        Assert.False(File.Exists(settings.FilePath));

        settings.SetInt("a", 1);
        settings.SetFloat("b", 2f);
        settings.SetString("c", "3");
        settings.DeleteKey("a");
        settings.Save();
        Assert.Equal(["b", "c"], new[] { "a", "b", "c" }.Where(new StoredSettings(dir.Path).HasKey));

        settings.DeleteAll();
        settings.Save();
        Assert.Equal([], new[] { "a", "b", "c" }.Where(new StoredSettings(dir.Path).HasKey));
    }

    [Fact]
    public void Float_that_no_file_can_hold_is_refused()
    {
        using var dir = new TempDirectory();
        using var log = new CapturingLogSink();
        var settings = new StoredSettings(dir.Path);
        settings.SetFloat("v", 1f);

        settings.SetFloat("v", float.NaN);

        Assert.Equal(1f, settings.GetFloat("v"));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: StoredSettings.SetFloat", StringComparison.Ordinal));
        Assert.True(settings.Save());
    }

    [Fact]
    public void A_file_of_many_keys_loads_them_all()
    {
        using var dir = new TempDirectory();
        var keys = Enumerable.Range(0, 60_000).Select(i => $"\"key{i}\":{i}");
        AtomicFile.WriteAllText(dir.Combine(StoredSettings.FileName), "{\"ints\":{" + string.Join(",", keys) + "}}");

        var settings = new StoredSettings(dir.Path);

        Assert.Equal((0, 59_999), (settings.GetInt("key0", -1), settings.GetInt("key59999")));
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"ints\":{\"a\":\"1\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"ints\":{\"a\":4294967296}}")]
    [InlineData("{\"floats\":[]}")]
    [InlineData("{\"strings\":{\"a\":null}}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"ints\":{},\"\\uD800\":{}}")]
    [InlineData("{\"strings\":{\"a\":\"\\uDC00\"}}")]
    public void Damaged_file_is_logged_kept_aside_and_settings_start_empty(string damaged)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine(StoredSettings.FileName);
        AtomicFile.WriteAllText(path, damaged);
        using var log = new CapturingLogSink();

        var settings = new StoredSettings(dir.Path);

        Assert.False(settings.HasKey("a"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Error: StoredSettings : " + path + " is damaged", line);
        var copy = Assert.Single(Directory.GetFiles(dir.Path, StoredSettings.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(copy));

        settings.SetInt("a", 2);
        Assert.True(settings.Save());
        Assert.Equal(2, new StoredSettings(dir.Path).GetInt("a"));
    }

    [Fact]
    public void Failed_save_is_logged_and_keeps_the_changes_for_the_next_save()
    {
        using var dir = new TempDirectory();
        var settings = new StoredSettings(dir.Path);
        Directory.CreateDirectory(settings.FilePath);
        using var log = new CapturingLogSink();
        settings.SetInt("a", 1);

        Assert.False(settings.Save());
        Assert.True(settings.HasUnsavedChanges);
        Assert.Contains(log.Lines, l => l.StartsWith("Error: StoredSettings.Save", StringComparison.Ordinal));

        Directory.Delete(settings.FilePath);
        Assert.True(settings.Save());
        Assert.Equal(1, new StoredSettings(dir.Path).GetInt("a"));
    }
}
