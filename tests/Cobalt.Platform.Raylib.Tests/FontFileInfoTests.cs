/*
 * Checks FontFileInfo.Read and HasGlyph against the font files in assets/Fonts beside the test
 * binaries, and against damaged data. Whole files must give the expected coverage and metrics; cut
 * bytes must either raise InvalidDataException or give an object whose lookups do not throw. No
 * window is needed, so the class stays outside the window collection.
 */
using Cobalt.Platform.Raylib.Text;

namespace Cobalt.Platform.Raylib.Tests;

public sealed class FontFileInfoTests
{
    private static byte[] FontBytes(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", file));

    [Theory]
    [InlineData(FontLibrary.RegularFile, "$", true)]
    [InlineData(FontLibrary.RegularFile, "¥", true)]
    [InlineData(FontLibrary.RegularFile, "é", true)]
    [InlineData(FontLibrary.RegularFile, "€", true)]
    [InlineData(FontLibrary.RegularFile, "你", false)]
    [InlineData(FontLibrary.RegularFile, "\U0001F600", true)]
    [InlineData(FontLibrary.RegularFile, "\U0001F680", false)]
    [InlineData(FontLibrary.BoldFile, "9", true)]
    [InlineData(FontLibrary.FallbackFile, "你", true)]
    [InlineData(FontLibrary.FallbackFile, "好", true)]
    [InlineData(FontLibrary.FallbackFile, "\uE000", false)]
    public void Coverage_says_which_font_has_a_glyph(string file, string character, bool expected)
    {
        var info = FontFileInfo.Read(FontBytes(file));
        // ConvertToUtf32 joins a surrogate pair into one code point: "\U0001F600" is two chars
        // long but is looked up as 0x1F600.
        Assert.Equal(expected, info.HasGlyph(char.ConvertToUtf32(character, 0)));
    }

    [Fact]
    public void Metrics_of_the_default_font_are_read_from_its_tables()
    {
        var info = FontFileInfo.Read(FontBytes(FontLibrary.RegularFile));
        Assert.Equal(2048, info.UnitsPerEm);
        Assert.True(info.Ascent > 1500 && info.Descent < -300, $"ascent {info.Ascent}, descent {info.Descent}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(30000)]
    [InlineData(300000)]
    public void A_cut_short_font_is_refused_or_answers_without_throwing(int length)
    {
        var bytes = FontBytes(FontLibrary.RegularFile).AsSpan(0, length).ToArray();
        FontFileInfo? info = null;
        var error = Record.Exception(() => info = FontFileInfo.Read(bytes));
        // Where the cut falls decides the outcome, so both are accepted: InvalidDataException, or
        // an object that must survive lookups of a Latin letter and of 0x4F60 (你).
        if (error is not null)
        {
            Assert.IsType<InvalidDataException>(error);
        }
        else
        {
            _ = info!.HasGlyph('A');
            _ = info.HasGlyph(0x4F60);
        }
    }

    [Fact]
    public void A_file_with_a_font_signature_but_garbage_tables_is_refused()
    {
        // The first four bytes pass for a font signature, so the refusal has to come from reading
        // what follows them.
        byte[] bytes = [0, 1, 0, 0, 0, 200, .. Enumerable.Repeat((byte)0xFF, 64)];
        Assert.Throws<InvalidDataException>(() => FontFileInfo.Read(bytes));
    }
}
