/*
 * Parses colour mark-up on a white base and compares the resulting runs, written out as one
 * string. The theory joins the runs with spaces, so a run that is itself a space shows up as two
 * spaces in the expected text.
 */
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A closing tag pairs with the nearest open one, so in the case with two openers and one
    /// close, blue applies and the red tag stays as text. Empty input must give no runs at all,
    /// since an empty run would still print its colour.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Each run is written text|#RRGGBBAA; the base colour is white.
        { "plain", "plain|#FFFFFFFF" },
        { "a<color=#FF0000>b</color>c", "a|#FFFFFFFF b|#FF0000FF c|#FFFFFFFF" },
        { "<color=#00FF0080>half</color>", "half|#00FF0080" },
        { "<color=yellow>Star</color> <color='#9C1A1E'>q</color>", "Star|#FFFF00FF  |#FFFFFFFF q|#9C1A1EFF" },
        { "<color=red>r<color=#0000FF>b</color>r</color>w", "r|#FF0000FF b|#0000FFFF r|#FF0000FF w|#FFFFFFFF" },
        { "<COLOR=Red>x</Color>", "x|#FF0000FF" },
        { "<color=red>never closed", "<color=red>never closed|#FFFFFFFF" },
        { "stray</color> close", "stray</color> close|#FFFFFFFF" },
        { "<color=notacolour>x</color>", "<color=notacolour>x</color>|#FFFFFFFF" },
        { "<color=#12>x</color>", "<color=#12>x</color>|#FFFFFFFF" },
        { "<color=red>a <b>bold</b> 1<2", "<color=red>a <b>bold</b> 1<2|#FFFFFFFF" },
        { "<color=red>x</color></color>", "x|#FF0000FF </color>|#FFFFFFFF" },
        { "<color=red><color=blue>x</color>", "<color=red>|#FFFFFFFF x|#0000FFFF" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_mark_up_nests_and_malformed_tags_show_as_text(string text, string expected)
    {
        var runs = RichText.Parse(text, Color.White);

        Assert.Equal(expected, string.Join(" ", runs.Select(r => r.Text + "|" + r.Color.ToHex())));
    }
}
