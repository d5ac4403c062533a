/*
 * Renders text in the real window and reads the captured pixels back to check where ink lands, its
 * colour and the font that supplied it. Expected positions come from the backend's own measuring
 * calls, so measuring and drawing are checked against each other. A test adds draw commands to the
 * list passed to Render, then inspects pixel rectangles in the returned frame. Coordinates have y
 * growing upward, so a line of text hangs down from its top-left point.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextRenderTests(RealWindowScope window)
{
    /// <summary>
    /// Mixes Latin, a currency sign and Chinese, so one line of text needs glyphs from more than
    /// one font.
    /// </summary>
    private const string Sample = "$1.00 ¥ 你好";

    [DisplayTheory]
    [InlineData(16f, false)]
    [InlineData(32f, false)]
    [InlineData(32f, true)]
    [InlineData(72f, false)]
    public void Text_inks_inside_its_measured_line_box_and_nowhere_else(float size, bool bold)
    {
        float width = window.App.Painter.MeasureWidth(null, bold, size, Sample);
        float height = window.App.Backend.Text.LineHeight(null, size);
        var topLeft = new Vector2(40, 700);
        var frame = window.Render($"text-{size}{(bold ? "-bold" : "")}", list =>
            list.AddText(new DrawText(null, size, Sample, topLeft, Color.White, bold)));

        // Bottom is top minus height because y grows upward. The right edge rounds up so a
        // fractional width stays inside the box: a width of 100.3 gives 140.3, hence 141.
        int left = (int)topLeft.X, right = (int)MathF.Ceiling(topLeft.X + width), top = (int)topLeft.Y, bottom = (int)(topLeft.Y - height);
        const int slack = 1;
        // The minimum ink grows with the font size, from 64 at size 16 to 288 at size 72.
        Assert.True(InkIn(frame, left, bottom, right + slack, top) > size * 4, "too little ink inside the line box");
        // These four strips lie below, above, left and right of the box and must hold no ink, with
        // a small margin for edge pixels.
        Assert.Equal(0, InkIn(frame, 0, 0, frame.Width, bottom - 1));
        Assert.Equal(0, InkIn(frame, 0, top + 1, frame.Width, frame.Height));
        Assert.Equal(0, InkIn(frame, 0, 0, left - 1, frame.Height));
        Assert.Equal(0, InkIn(frame, right + slack + 1, 0, frame.Width, frame.Height));
    }

    [DisplayFact]
    public void Chinese_characters_come_from_the_fallback_font_at_full_width()
    {
        var measurer = window.App.Backend.Text;
        float cjk = measurer.MeasureWidth(null, 40, "你好");
        float latin = measurer.MeasureWidth(null, 40, "$1");
        // Two full-width characters at size 40 should measure about 80, so the range allows 4
        // either way.
        Assert.InRange(cjk, 76f, 84f);
        Assert.InRange(latin, 40f, 52f);

        float prefix = measurer.MeasureWidth(null, 40, "$1.00 ¥ ");
        var frame = window.Render("text-cjk", list => list.AddText(new DrawText(null, 40, Sample, new Vector2(20, 500), Color.White, false)));
        // The text before 你 has this width, so the two characters fill consecutive 40-pixel cells
        // from here.
        int x = 20 + (int)prefix;
        Assert.True(InkIn(frame, x, 452, x + 40, 500) > 100, "no ink where 你 is drawn");
        Assert.True(InkIn(frame, x + 40, 452, x + 80, 500) > 100, "no ink where 好 is drawn");
    }

    [DisplayFact]
    public void Text_takes_its_colour_and_is_cut_by_a_clip()
    {
        var frame = window.Render("text-clipped", list =>
        {
            list.PushClip(new Rect(0, 0, 100, 960));
            list.AddText(new DrawText(null, 48, "HHHHHHHH", new Vector2(20, 300), Color.Red, false));
            list.PopClip();
        });

        Assert.True(InkIn(frame, 20, 240, 100, 300) > 200);
        Assert.Equal(0, InkIn(frame, 100, 0, frame.Width, frame.Height));
        // Glyph edges blend with the black background, so the brightest pixel is the one that
        // shows the text colour best.
        var (r, g, b, _) = BrightestIn(frame, 20, 240, 100, 300).ToBytes();
        Assert.True(r > 200 && g < 40 && b < 40, $"ink is not red: {r},{g},{b}");
    }

    [DisplayFact]
    public void A_font_asset_measures_like_its_file_and_a_damaged_one_falls_back_with_one_log_line()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        var good = new FontAsset("DejaVuSans", "Fonts/DejaVuSans", Path.Combine(folder, "DejaVuSans.ttf"), File.ReadAllBytes(Path.Combine(folder, "DejaVuSans.ttf")));
        var damaged = new FontAsset("Broken", "Fonts/Broken", "/nowhere/Broken.ttf", [.. "not a font at all"u8]);
        var measurer = window.App.Backend.Text;
        Assert.Equal(measurer.MeasureWidth(null, 24, "Score 120"), measurer.MeasureWidth(good, 24, "Score 120"), 3);

        // The sink opens after the good font has been measured, so it hears what the damaged one
        // causes. Two draws with that asset must still log a single line.
        using var log = new CapturingLogSink();
        var frame = window.Render("text-damaged-font", list =>
        {
            list.AddText(new DrawText(damaged, 24, "Score", new Vector2(20, 600), Color.White, false));
            list.AddText(new DrawText(damaged, 24, "Score", new Vector2(20, 560), Color.White, false));
        });
        Assert.True(InkIn(frame, 20, 530, 140, 600) > 50);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Scans a half-open rectangle for the largest sum of red, green and blue, ignoring alpha. The
    /// first pixel wins a tie, and an area without ink gives black.
    /// </summary>
    private static Color BrightestIn(FrameCapture frame, int x0, int y0, int x1, int y1)
    {
        var best = Color.Black;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = frame.At(x, y);
                if (c.R + c.G + c.B > best.R + best.G + best.B)
                {
                    best = c;
                }
            }
        }

        return best;
    }
}
