/*
 * Draws CJK and Latin text in the shared real window and judges it by counting inked pixels in the
 * captured frames. Expected boxes come from the painter's own measurements, so the tests check
 * that measuring and drawing agree. The window and its font atlases outlive a single test, so
 * tests that resize put the window back to 540 × 960, and the upload and atlas tests compare with
 * counts taken before their own drawing.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>Chinese, Japanese and Korean text with Latin beside it, at every size and while the window is resized.</summary>
[Collection(WindowCollection.Name)]
public sealed class CjkTextTests(RealWindowScope window)
{
    // Chinese, Japanese kana, then Latin from the primary face; two lines, to fit at 128 px.
    private static readonly string[] Sample = ["你好界", "あ日Ag"];

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(560, 950)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void Every_character_inks_its_own_box_and_nothing_else_at_every_size_from_8_to_128_px(int windowWidth, int windowHeight)
    {
        var painter = window.App.Painter;
        var failures = new List<string>();
        window.App.ResizeWindow(windowWidth, windowHeight);
        try
        {
            Sweep(painter, failures, windowHeight - 60);
        }
        finally
        {
            window.App.ResizeWindow(540, 960);
        }

        // Failures are gathered over the 121 sizes and reported together, so one run shows whether
        // a fault hits one size, one character or a whole range.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Sweep(Text.TextPainter painter, List<string> failures, int firstTop)
    {
        for (int size = 8; size <= 128; size++)
        {
            float height = window.App.Backend.Text.LineHeight(null, size);
            // Sizes 8, 32, 56, 80, 104 and 128 get a picture name of their own for each window
            // size; the other sizes share one name.
            var frame = window.Render(size % 24 == 8 || size == 128 ? $"cjk-size-{size}-{window.App.Backend.Window.Width}x{window.App.Backend.Window.Height}" : "cjk-size-last", list =>
            {
                for (int line = 0; line < Sample.Length; line++)
                {
                    list.AddText(new DrawText(null, size, Sample[line], new Vector2(8, firstTop - line * height), Color.White, false));
                }
            });

            float right = 0f;
            for (int line = 0; line < Sample.Length; line++)
            {
                var topLeft = new Vector2(8, firstTop - line * height);
                // Y runs upwards, so the bottom is the smaller number. The box is one pixel looser
                // at both ends: a top of 900 and a line height of 20 give rows 879 to 901.
                int top = (int)topLeft.Y + 1, bottom = (int)MathF.Floor(topLeft.Y - height) - 1;
                float x = topLeft.X;
                foreach (var rune in Sample[line].EnumerateRunes())
                {
                    // Each character is measured alone and the advances are summed, so the boxes
                    // fit only while a drawn line uses these same advances, with no kerning
                    // between neighbours.
                    float advance = painter.MeasureWidth(null, false, size, rune.ToString());
                    int ink = InkIn(frame, (int)MathF.Floor(x), bottom, (int)MathF.Ceiling(x + advance), top);
                    // The least ink grows with the size: 2 pixels at 8 px, 32 pixels at 128 px. A
                    // blank glyph fails at either end.
                    if (ink < Math.Max(2, size / 4))
                    {
                        failures.Add($"{rune} at {size} px: {ink} inked pixels");
                    }

                    x += advance;
                }

                right = MathF.Max(right, x);
            }

            // One region around both lines, starting a pixel left of the text's x of 8 and ending
            // just past the longer line. Ink counted in the whole frame but not here is stray,
            // such as a piece of a neighbouring glyph.
            int inside = InkIn(frame, 7, (int)MathF.Floor(firstTop - Sample.Length * height) - 1, (int)MathF.Ceiling(right) + 2, firstTop + 1);
            int all = InkIn(frame, 0, 0, frame.Width, frame.Height);
            if (all != inside)
            {
                failures.Add($"{size} px: {all - inside} inked pixels outside the line boxes");
            }
        }
    }

    [DisplayFact]
    public void Fifty_new_characters_in_one_frame_upload_each_page_at_most_once()
    {
        // Fifty consecutive code points, U+4E50 to U+4E81, from the CJK Unified Ideographs block.
        // The test needs characters that are not in the atlas yet, so text drawn by other tests in
        // this window should keep clear of them.
        string fresh = string.Concat(Enumerable.Range(0x4E50, 50).Select(c => char.ConvertFromUtf32(c)));
        int before = window.App.AtlasUploadCount;
        var frame = window.Render("cjk-fifty-new", list =>
        {
            for (int row = 0; row < 5; row++)
            {
                list.AddText(new DrawText(null, 40, fresh.Substring(row * 10, 10), new Vector2(10, 900 - row * 60), Color.White, false));
            }
        });

        // The lower bound of 1 shows that the characters really were new. The page count is read
        // after the frame, so a page added while drawing may have its one upload too.
        Assert.InRange(window.App.AtlasUploadCount - before, 1, window.App.AtlasPageCount);
        Assert.True(InkIn(frame, 10, 600, 530, 900) > 5000);
    }

    [DisplayFact]
    public void A_character_no_font_has_is_drawn_as_a_box_with_one_log_line()
    {
        using var log = new CapturingLogSink();
        var topLeft = new Vector2(40, 600);
        // U+E123 lies in the Private Use Area, where Unicode assigns no character. It is measured
        // after the sink opens, so a line logged by measuring counts as well.
        float width = window.App.Painter.MeasureWidth(null, false, 48, "\uE123");
        // Drawn twice, because the single log line asked for below must cover repeated use and not
        // just the first frame.
        for (int i = 0; i < 2; i++)
        {
            var frame = window.Render("missing-glyph", list => list.AddText(new DrawText(null, 48, "\uE123", topLeft, Color.White, false)));
            Assert.True(width > 10f, $"the box is {width} px wide");
            Assert.True(InkIn(frame, 40, 540, 40 + (int)MathF.Ceiling(width) + 1, 601) > 20, "no box drawn");
            // Equal counts for the whole frame and for the box with a small margin mean that
            // nothing was drawn elsewhere.
            Assert.Equal(InkIn(frame, 0, 0, frame.Width, frame.Height), InkIn(frame, 39, 530, 42 + (int)MathF.Ceiling(width), 601));
        }

        Assert.Single(log.Lines);
    }

    [DisplayFact]
    public void An_unloaded_font_asset_gives_back_its_atlases()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        var font = new Resources.FontAsset("DejaVuSans", "Fonts/DejaVuSans", Path.Combine(folder, "DejaVuSans.ttf"), File.ReadAllBytes(Path.Combine(folder, "DejaVuSans.ttf")));
        var fonts = window.App.Painter.Fonts;
        // Default-font text is drawn before counting, so the starting count is taken from a
        // painter already in use.
        window.Render("font-asset-before", list => list.AddText(new DrawText(null, 20, "Before", new Vector2(10, 900), Color.White, false)));
        int atlases = fonts.AtlasCount;

        var frame = window.Render("font-asset-drawn", list =>
        {
            list.AddText(new DrawText(font, 33, "Asset text", new Vector2(10, 900), Color.White, false));
            list.AddText(new DrawText(font, 71, "AB", new Vector2(10, 700), Color.White, false));
        });
        Assert.True(InkIn(frame, 10, 600, 300, 900) > 200);
        // One font at two sizes, 33 and 71, adds two atlases.
        Assert.Equal(atlases + 2, fonts.AtlasCount);

        font.Dispose();
        // The count is read only after another frame, so the atlases may be released as late as
        // that frame.
        window.Render("font-asset-after", _ => { });
        Assert.Equal(atlases, fonts.AtlasCount);
    }

    [DisplayFact]
    public void A_window_resized_through_twenty_sizes_with_cjk_text_on_screen_keeps_drawing_it()
    {
        var host = new Hosting.AppHost(window.App.Backend);
        var root = new SceneObject("Canvas", host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var label = new SceneObject("Label", host);
        label.SetParent(root, false);
        var rect = label.UseTransform<UiRect>();
        // Anchors at 0 and 1 with no size delta stretch the label over the whole canvas, so its
        // centred text follows each new window size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<UiText>();
        text.Text = "你好，世界！こんにちは 中文字体 Score 120";
        text.FontSize = 64;
        text.Alignment = TextAlignment.MiddleCenter;

        (int W, int H)[] sizes =
        [
            (540, 960), (560, 950), (552, 955), (545, 958), (600, 900), (800, 600), (720, 1000), (1000, 1000), (640, 480), (300, 520),
            (270, 480), (541, 961), (559, 951), (700, 700), (1024, 768), (333, 777), (480, 854), (900, 1000), (560, 950), (540, 960),
        ];
        try
        {
            // The sizes mix small steps, such as 552 × 955 to 545 × 958, with jumps such as 600 ×
            // 900 to 800 × 600, and 560 × 950 comes twice.
            foreach (var (w, h) in sizes)
            {
                window.App.ResizeWindow(w, h);
                var frame = window.Capture(host, $"cjk-resize-{w}x{h}");
                // The very first frame after a resize must already have the new size; a frame
                // captured at the old one fails here.
                Assert.Equal((w, h), (frame.Width, frame.Height));
                Assert.True(InkIn(frame, 0, 0, frame.Width, frame.Height) > 500, $"no text at {w}x{h}");
            }
        }
        finally
        {
            // Runs after a failed assert too. The canvas is destroyed before the last step, so
            // that frame runs at the usual size without the label.
            window.App.ResizeWindow(540, 960);
            root.Destroy();
            window.App.StepAndCapture(host);
        }
    }
}
