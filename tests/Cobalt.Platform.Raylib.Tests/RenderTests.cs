/*
 * Draws small lists of quads, meshes and clips in the shared real window and checks chosen pixels
 * of the captured frame. The drawing tests hand window.Render a name and a callback that fills a
 * draw list, then read the returned frame with At, whose rows count from the bottom. Sample points
 * lie inside and outside the shapes, so one frame shows both what was drawn and what was left
 * black.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class RenderTests(RealWindowScope window)
{
    private static readonly Color Background = Color.Black;

    [DisplayFact]
    public void Window_opens_portrait_with_its_title()
    {
        var backend = window.App.Backend;
        Assert.Equal((540, 960), (backend.Window.Width, backend.Window.Height));
        Assert.Equal("Cobalt render tests", backend.Window.Title);
    }

    [DisplayFact]
    public void Plain_quads_fill_their_rectangles_bottom_up_and_later_ones_cover_earlier_ones()
    {
        var frame = window.Render("plain-quads", list =>
        {
            list.AddQuad(null, new Rect(100, 100, 200, 100), null, Color.Red);
            list.AddQuad(null, new Rect(250, 150, 100, 100), null, Color.Blue);
            list.AddQuad(null, new Rect(0, 900, 60, 60), null, Color.Green.WithAlpha(0.5f));
        });

        AssertColor(Color.Red, frame.At(150, 120), where: "inside the red quad");
        AssertColor(Color.Blue, frame.At(275, 175), where: "where blue covers red");
        AssertColor(Color.Blue, frame.At(320, 240), where: "blue alone");
        // Red covers x 100 to 299 and y 100 to 199, so 99 is the nearest pixel outside it on the
        // left and below; a shift of one pixel there would be noticed.
        AssertColor(Background, frame.At(99, 150), where: "left of red");
        AssertColor(Background, frame.At(150, 99), where: "below red");
        AssertColor(Background, frame.At(200, 201), where: "above red");
        // Blending over black leaves 0.5 × 1 + 0.5 × 0 = 0.5 of green; the tolerance of 4/255
        // leaves room for rounding to bytes.
        AssertColor(new Color(0, 0.5f, 0), frame.At(30, 930), 4f / 255f, "half-transparent green at the top-left");
    }

    [DisplayFact]
    public void Textured_quad_shows_the_top_row_of_pixels_at_the_top()
    {
        // 2 × 2: red, green on the top row; blue, white below.
        using var texture = new Texture("quadrants", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var frame = window.Render("textured-quad", list => list.AddQuad(texture, new Rect(100, 300, 200, 200), null, Color.White));

        // The quad spans y 300 to 500, so row 450 is in its upper half and must show the first row
        // of bytes. The samples sit a quarter and three quarters of the way across, close to the
        // texel centres, where filtering takes almost nothing from the neighbours.
        AssertColor(Color.Red, frame.At(150, 450), where: "top-left");
        AssertColor(Color.Green, frame.At(250, 450), where: "top-right");
        AssertColor(Color.Blue, frame.At(150, 350), where: "bottom-left");
        AssertColor(Color.White, frame.At(250, 350), where: "bottom-right");
        AssertColor(Background, frame.At(305, 400), where: "outside");
    }

    /// <summary>
    /// The first two rows pick a single block, so both halves have one colour. The mirrored row
    /// spans the whole top half, red then green, and so expects green on the left and red on the
    /// right.
    /// </summary>
    public static TheoryData<string, float, float, bool, string, string> SubRects => new()
    {
        // name, UV x, UV y (V down from the top row), mirrored, colour on the left half, on the right half
        { "top-right", 0.5f, 0f, false, "#00FF00", "#00FF00" },
        { "bottom-left", 0f, 0.5f, false, "#0000FF", "#0000FF" },
        { "top-row-mirrored", 0f, 0f, true, "#00FF00", "#FF0000" },
    };

    [DisplayTheory]
    [MemberData(nameof(SubRects))]
    public void Uv_rectangles_pick_atlas_cells_with_v_down_and_mirrored_quads_still_draw(string name, float u, float v, bool mirrored, string left, string right)
    {
        // 4 × 4 in 2 × 2 blocks: red, green on top; blue, white below.
        var pixels = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                byte[] rgba = (x < 2, y < 2) switch
                {
                    (true, true) => [255, 0, 0, 255],
                    (false, true) => [0, 255, 0, 255],
                    (true, false) => [0, 0, 255, 255],
                    _ => [255, 255, 255, 255],
                };
                // Four bytes a pixel, row by row from the top: pixel (2, 1) starts at byte (1 × 4
                // + 2) × 4 = 24.
                rgba.CopyTo(pixels, (y * 4 + x) * 4);
            }
        }

        using var texture = new Texture("blocks", 4, 4, pixels);
        // The mirrored case needs both top blocks, since mirroring a block of one colour would
        // change nothing visible.
        var uv = mirrored ? new Rect(u, v, 1f, 0.5f) : new Rect(u, v, 0.5f, 0.5f);
        var frame = window.Render("uv-" + name, list =>
        {
            // The mirrored quad starts from its right edge, so the left side of uv lands on x =
            // 300. The sample at x = 160 is then 140/200 = 0.7 of the way through uv and reads the
            // green block.
            if (mirrored)
            {
                // Corners swapped left for right: the picture is mirrored, not culled.
                list.AddQuad(texture, new Vector2(300, 300), new Vector2(300, 400), new Vector2(100, 400), new Vector2(100, 300), uv, Color.White);
            }
            else
            {
                list.AddQuad(texture, new Rect(100, 300, 200, 100), uv, Color.White);
            }
        });

        // Sampled away from the cell edges, where filtering blends in the neighbouring cell.
        AssertColor(Hex(left), frame.At(160, 350), where: "left half");
        AssertColor(Hex(right), frame.At(240, 350), where: "right half");
    }

    [DisplayFact]
    public void Colour_tints_the_texture_and_the_grey_effect_draws_luminance()
    {
        using var texture = new Texture("white", 1, 1, [255, 255, 255, 255]);
        var frame = window.Render("tint-and-grey", list =>
        {
            list.AddQuad(texture, new Rect(0, 0, 100, 100), null, new Color(1, 0.5f, 0));
            list.AddQuad(null, new Rect(100, 0, 100, 100), null, Color.Red, DrawEffect.Grey);
            // Grey is drawn once without a texture and once with one, so both kinds of quad are
            // covered.
            list.AddQuad(texture, new Rect(200, 0, 100, 100), null, Color.Green, DrawEffect.Grey);
            // Drawn last and without the effect, to show that grey does not carry over to later
            // quads.
            list.AddQuad(null, new Rect(300, 0, 100, 100), null, Color.Blue);
        });

        AssertColor(new Color(1, 0.5f, 0), frame.At(50, 50), 4f / 255f, "tinted");
        // Luminance weighs the channels unequally: full red gives 0.299 and full green 0.587,
        // where a plain average would give 0.333 for both.
        AssertColor(new Color(0.299f, 0.299f, 0.299f), frame.At(150, 50), 4f / 255f, "grey red");
        AssertColor(new Color(0.587f, 0.587f, 0.587f), frame.At(250, 50), 4f / 255f, "grey green");
        AssertColor(Color.Blue, frame.At(350, 50), where: "colour after the grey ones");
    }

    [DisplayFact]
    public void Clips_cut_later_draws_nest_by_intersection_and_pop_back()
    {
        var frame = window.Render("clips", list =>
        {
            list.PushClip(new Rect(100, 100, 200, 200));
            // The two clips meet in x 200 to 300 and y 100 to 250, so the red quad shows only
            // there although it covers the whole window.
            list.PushClip(new Rect(200, 0, 300, 250));
            list.AddQuad(null, new Rect(0, 0, 540, 960), null, Color.Red);
            list.PopClip();
            // Only the outer clip is left here. It cuts the band, which runs from y 280 to 380
            // across the window, down to x 100 to 300 and y 280 to 300.
            list.AddQuad(null, new Rect(0, 280, 540, 100), null, Color.Green);
            list.PopClip();
            list.AddQuad(null, new Rect(0, 900, 540, 20), null, Color.Blue);
        });

        AssertColor(Color.Red, frame.At(250, 200), where: "inside both clips");
        AssertColor(Background, frame.At(150, 200), where: "inside the outer clip only");
        AssertColor(Background, frame.At(250, 270), where: "above the inner clip");
        AssertColor(Color.Green, frame.At(150, 290), where: "inside the outer clip after the pop");
        AssertColor(Background, frame.At(150, 310), where: "above the outer clip");
        AssertColor(Background, frame.At(50, 290), where: "left of the outer clip");
        AssertColor(Color.Blue, frame.At(50, 910), where: "unclipped after the last pop");
    }

    [DisplayFact]
    public void Mesh_triangles_use_their_vertex_colours_and_stay_inside_their_edges()
    {
        var mesh = new DrawMesh(
            null,
            [new Vector2(100, 600), new Vector2(300, 600), new Vector2(100, 800)],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [Color.Yellow, Color.Yellow, Color.Yellow],
            [0, 1, 2]);
        // Index 7 points past the three vertices. Rendering must still complete, and the sampled
        // pixels must look as if only the good mesh had been added.
        var broken = mesh with { Indices = [0, 1, 7] };
        var frame = window.Render("mesh", list =>
        {
            list.AddMesh(mesh);
            list.AddMesh(broken);
        });

        AssertColor(Color.Yellow, frame.At(150, 650), where: "inside the triangle");
        // The long edge runs from (300, 600) to (100, 800), where x + y = 900. The point (150,
        // 650) sums to 800 and is inside; (250, 750) sums to 1000 and is outside.
        AssertColor(Background, frame.At(250, 750), where: "beyond the long edge");
    }

    [DisplayFact]
    public void A_released_texture_is_freed_and_no_longer_drawn()
    {
        var texture = new Texture("temp", 1, 1, [0, 255, 255, 255]);
        // The window is shared with other tests, so the count need not start at zero and only its
        // change is checked.
        int before = window.App.UploadedTextureCount;
        var drawn = window.Render("texture-live", list => list.AddQuad(texture, new Rect(0, 0, 50, 50), null, Color.White));
        Assert.Equal(before + 1, window.App.UploadedTextureCount);
        AssertColor(new Color(0, 1, 1), drawn.At(25, 25));

        texture.Dispose();
        var after = window.Render("texture-released", list => list.AddQuad(texture, new Rect(0, 0, 50, 50), null, Color.White));
        // Read after a render that still names the disposed texture: the old upload must be gone
        // and the draw must not have made a new one.
        Assert.Equal(before, window.App.UploadedTextureCount);
        AssertColor(Background, after.At(25, 25));
    }

    /// <summary>
    /// Throws on text that does not parse, so a mistyped colour in the test data stops the test
    /// instead of being compared as some default.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var color) ? color : throw new ArgumentException(hex, nameof(hex));
}
