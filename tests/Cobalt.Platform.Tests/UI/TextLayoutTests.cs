/*
 * Pins down how text is split into lines and where those lines land on screen. The first tests
 * call TextLayout.Build directly with the headless measurer and compare the pieces of each line.
 * The later ones put a UiText on a canvas, run one frame and read the draw list, so they also
 * cover alignment, truncation and canvas scale. Screen Y grows upwards, so a lower line has a
 * smaller Y.
 */
using System.Numerics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    // The headless measurer gives 10 px per Latin character at size 20 and a 24 px line.
    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 100f, false, new[] { "one two three" })]
    [InlineData("a\nb", 1000f, true, new[] { "a", "b" })]
    [InlineData("abcdefghijklmn", 100f, true, new[] { "abcdefghij", "klmn" })]
    [InlineData("七个汉字组成的句子", 60f, true, new[] { "七个汉", "字组成", "的句子" })]
    public void Lines_break_at_spaces_line_breaks_wide_characters_and_inside_overlong_words(string text, float width, bool wrap, string[] expected)
    {
        // At 100 px, "one two " takes 80 px and "three" needs 50 more, so it wraps. Fourteen
        // letters without a space take 140 px and are cut after ten. The wide characters measure
        // 20 px each, so three fill 60 px exactly.
        var lines = TextLayout.Build([new TextRun(text, Color.White)], new NullTextMeasurer(), null, 20f, width, wrap);

        // The space at a break stays at the end of the line it follows, hence the trim before
        // comparing.
        Assert.Equal(expected, lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text)).TrimEnd()));
    }

    [Fact]
    public void A_word_coloured_in_part_moves_to_the_next_line_whole()
    {
        var runs = RichText.Parse("ab <color=red>cd</color>ef", Color.White);

        // "ab " takes 30 px and "cd" would just fill the 50 px, but "ef" belongs to the same word.
        // The break therefore has to go before "cd", not at the colour change.
        var lines = TextLayout.Build(runs, new NullTextMeasurer(), null, 20f, 50f, wrap: true);

        Assert.Equal(["ab", "cdef"], lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text)).TrimEnd()));
        Assert.Equal([Color.Red, Color.White], lines[1].Pieces.Select(p => p.Color));
        // Piece offsets count from the start of their line: "cd" is two characters of 10 px, so
        // "ef" starts at 20.
        Assert.Equal(20f, lines[1].Pieces[1].X);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_stays_whole_when_lines_break()
    {
        // Each half of the pair measures 20 px, so only the first half would still fit after "a".
        var lines = TextLayout.Build([new TextRun("a\U0001F600b", Color.White)], new NullTextMeasurer(), null, 20f, 30f, wrap: true);

        var texts = lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))).ToList();
        // A line may neither start with the second half of a pair nor end with the first half.
        // Empty lines pass, and the length check also guards the indexing.
        Assert.All(texts, t => Assert.False(t.Length > 0 && (char.IsLowSurrogate(t[0]) || char.IsHighSurrogate(t[^1]))));
        Assert.Equal("a\U0001F600b", string.Concat(texts));
    }

    [Fact]
    public void A_text_in_a_rectangle_of_no_width_still_draws_when_nothing_clips_it()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        // The panel is 0 px wide and 30 px high. With wrapping off, the width must not suppress
        // the text.
        var text = UiScope.Panel(canvas, "Label", 100, 100, 0, 30).AddComponent<UiText>();
        text.Wrap = false;
        text.Text = "Score";

        scene.Host.RunFrames(1);

        Assert.Equal("Score", Assert.Single(scene.Host.DrawList.Texts).Text);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 200f)]
    [InlineData(TextAlignment.MiddleCenter, 10f, 124f)]
    [InlineData(TextAlignment.LowerRight, 20f, 48f)]
    public void A_text_emits_one_command_per_colour_run_per_line_placed_by_its_alignment(TextAlignment alignment, float firstX, float firstTop)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var text = UiScope.Panel(canvas, "Label", 0, 0, 100, 200).AddComponent<UiText>();
        text.FontSize = 20;
        text.Alignment = alignment;
        // The eleven characters need 110 px in a 100 px panel, so "gh" wraps. The first line shows
        // 80 px once its trailing space is left out, giving a left edge of 10 when centred and 20
        // when right-aligned. Two 24 px lines make a 48 px block, whose top is at 200, 124 or 48.
        text.Text = "ab <color=red>cd</color> ef gh";

        scene.Host.RunFrames(1);

        var runs = scene.Host.DrawList.Texts;
        Assert.Equal(["ab ", "cd", " ef ", "gh"], runs.Select(r => r.Text));
        Assert.Equal([Color.White, Color.Red, Color.White, Color.White], runs.Select(r => r.Color));
        Assert.Equal(new Vector2(firstX, firstTop), runs[0].TopLeft);
        // "ab " is three characters of 10 px, so the red run begins 30 px further right on the
        // same line.
        Assert.Equal(new Vector2(firstX + 30f, firstTop), runs[1].TopLeft);
        Assert.Equal(runs[0].TopLeft.Y - 24f, runs[3].TopLeft.Y);
        Assert.All(runs, r => Assert.Equal(20f, r.PixelSize));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.LowerLeft)]
    public void Truncation_keeps_the_first_lines_that_fit_and_aligns_them_as_a_block(TextAlignment alignment)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var text = UiScope.Panel(canvas, "Label", 0, 0, 100, 48).AddComponent<UiText>();
        text.FontSize = 20;
        text.Alignment = alignment;
        text.TruncateLines = true;
        // Two 24 px lines fill the 48 px panel exactly and the third is dropped. The kept block
        // leaves no spare height, so all three vertical alignments must give tops of 48 and 24.
        // Aligning the untruncated 72 px block would shift them.
        text.Text = "one\ntwo\nsix";

        scene.Host.RunFrames(1);

        var runs = scene.Host.DrawList.Texts;
        Assert.Equal(["one", "two"], runs.Select(r => r.Text));
        Assert.Equal([48f, 24f], runs.Select(r => r.TopLeft.Y));
    }

    [Fact]
    public void Canvas_scale_sizes_the_text_on_screen_and_truncation_drops_lines_that_do_not_fit()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        canvas.Owner.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        var text = UiScope.Panel(canvas, "Label", 0, 0, 100, 30).AddComponent<UiText>();
        text.FontSize = 10;
        text.LineSpacing = 1.5f;
        text.TruncateLines = true;
        text.Text = "one\ntwo";

        scene.Host.RunFrames(1);

        var run = Assert.Single(scene.Host.DrawList.Texts);
        Assert.Equal(20f, run.PixelSize);
        Assert.Equal(new Vector2(0, 60), run.TopLeft);
    }
}
