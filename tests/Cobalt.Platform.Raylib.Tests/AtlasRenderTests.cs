/*
 * Draws small scenes in a real window and reads pixels back from the captured frame, to show that
 * sharing texture pages changes nothing visible. Each test builds plain textures, mostly through
 * Solid, passes a draw list to window.Render and compares chosen pixels with the expected colours.
 * The window and its painter are shared by the tests, so pages may already hold pictures from
 * earlier ones. Positions count upwards from the bottom of the frame.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>Pictures sharing atlas pages must look as they would on textures of their own.</summary>
[Collection(WindowCollection.Name)]
public sealed class AtlasRenderTests(RealWindowScope window)
{
    private static readonly Color Magenta = new(1, 0, 1);

    [DisplayFact]
    public void Neighbouring_small_pictures_do_not_bleed_into_each_other_when_magnified()
    {
        // Four pixels stretched over 150 make each texel 37.5 screen pixels wide, so blending at
        // an edge reaches about 19 pixels inwards and a neighbour's colour would show clearly.
        using var red = Solid("red", 4, 4, Color.Red);
        using var blue = Solid("blue", 4, 4, Color.Blue);
        using var green = Solid("green", 4, 4, Color.Green);
        var frame = window.Render("atlas-neighbours", list =>
        {
            list.AddQuad(red, new Rect(20, 100, 150, 150), null, Color.White);
            list.AddQuad(blue, new Rect(190, 100, 150, 150), null, Color.White);
            list.AddQuad(green, new Rect(360, 100, 150, 150), null, Color.White);
        });

        // One pixel inside each edge, where filtering reaches half a texel beyond the picture.
        foreach (var (color, left) in new[] { (Color.Red, 20), (Color.Blue, 190), (Color.Green, 360) })
        {
            AssertColor(color, frame.At(left + 1, 175), where: $"left edge of {color.ToHex()}");
            // The quad covers left to left + 149, so 148 is one pixel inside, matching the + 1 on
            // the other side.
            AssertColor(color, frame.At(left + 148, 175), where: $"right edge of {color.ToHex()}");
            AssertColor(color, frame.At(left + 75, 101), where: $"bottom edge of {color.ToHex()}");
            AssertColor(color, frame.At(left + 75, 248), where: $"top edge of {color.ToHex()}");
        }
    }

    /// <summary>
    /// Both widths must give the same result, though a 2-pixel picture and a 600-pixel one may be
    /// stored differently.
    /// </summary>
    [DisplayTheory]
    [InlineData(2)]
    [InlineData(600)]
    public void Uvs_beyond_the_edges_clamp_to_the_edge_pixels_whether_packed_or_not(int width)
    {
        // Left half red, right half green, one row.
        var pixels = new byte[width * 4];
        for (int x = 0; x < width; x++)
        {
            (x < width / 2 ? new byte[] { 255, 0, 0, 255 } : [0, 255, 0, 255]).CopyTo(pixels, x * 4);
        }

        using var texture = new Texture("halves", width, 1, pixels);
        var frame = window.Render($"atlas-clamp-{width}", list =>
        {
            list.AddQuad(texture, new Rect(100, 100, 300, 50), null, Color.White);
            // U runs from -1 to 2 over 300 pixels, so the picture itself fills only x 200 to 300.
            // The pixel at 105 lies near u = -0.95 and the one at 395 near 1.95, both far outside
            // the edges.
            list.AddQuad(texture, new Rect(100, 300, 300, 50), new Rect(-1, 0, 3, 1), Color.White);
        });

        // Samples stay near the ends because at width 2 the colours blend across the middle: each
        // texel is 150 pixels wide there.
        AssertColor(Color.Red, frame.At(110, 125), where: "left end, UVs within the edges");
        AssertColor(Color.Green, frame.At(390, 125), where: "right end, UVs within the edges");
        AssertColor(Color.Red, frame.At(105, 325), where: "beyond the left edge");
        AssertColor(Color.Green, frame.At(395, 325), where: "beyond the right edge");
    }

    [DisplayFact]
    public void A_textured_mesh_drawn_after_a_quad_keeps_its_texture()
    {
        using var texture = Solid("magenta", 2, 2, Magenta);
        // The right angle is at (100, 600) and the long edge runs along x + y = 900. The point
        // (150, 650) sums to 800 and is inside; (250, 750) sums to 1000 and shows the background.
        var mesh = new DrawMesh(
            texture,
            [new Vector2(100, 600), new Vector2(300, 600), new Vector2(100, 800)],
            [new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0)],
            [Color.White, Color.White, Color.White],
            [0, 1, 2]);
        var frame = window.Render("atlas-mesh-after-quad", list =>
        {
            // The quad without a texture must come first, so that the mesh has to switch to its
            // own texture after it.
            list.AddQuad(null, new Rect(0, 0, 50, 50), null, Color.Red);
            list.AddMesh(mesh);
        });

        AssertColor(Magenta, frame.At(150, 650), where: "inside the triangle");
        AssertColor(Color.Black, frame.At(250, 750), where: "beyond the long edge");
    }

    [DisplayFact]
    public void A_picture_taking_a_released_pictures_place_shows_its_own_pixels()
    {
        var gone = Solid("gone", 8, 8, new Color(0, 1, 1));
        // The picture has to be drawn before its release, otherwise it might never have taken a
        // place on a page.
        window.Render("atlas-before-release", list => list.AddQuad(gone, new Rect(0, 0, 50, 50), null, Color.White));
        gone.Dispose();

        // The same 8 by 8 size lets it fit the freed place; leftover pixels would show as cyan
        // instead of yellow.
        using var next = Solid("next", 8, 8, Color.Yellow);
        var frame = window.Render("atlas-after-release", list => list.AddQuad(next, new Rect(0, 0, 50, 50), null, Color.White));
        AssertColor(Color.Yellow, frame.At(25, 25));
    }

    [DisplayFact]
    public void Text_and_pictures_sharing_a_page_keep_their_draw_order()
    {
        using var texture = Solid("cover", 2, 2, Color.White);
        var frame = window.Render("atlas-order", list =>
        {
            // The texture is white, so each quad shows its tint. The order is blue, text, red: red
            // must hide the text on the left half, while the text stays visible over blue on the
            // right. Grouping the quads together would break one of the two checks.
            list.AddQuad(texture, new Rect(40, 600, 200, 60), null, Color.Blue);
            list.AddText(new DrawText(null, 40, "HHHHHHHH", new Vector2(40, 660), Color.White, false));
            list.AddQuad(texture, new Rect(40, 600, 100, 60), null, Color.Red);
        });

        Assert.Equal(0, CountOtherThan(frame, Color.Red, 40, 600, 140, 660));
        Assert.True(CountOtherThan(frame, Color.Blue, 140, 600, 240, 660) > 50, "the text over the blue half is missing");
    }

    [DisplayFact]
    public void Glyphs_of_the_regular_bold_and_fallback_faces_are_packed_onto_the_shared_pages()
    {
        // Rendering comes first because the atlases are inspected for glyphs this drawing asks
        // for. The Chinese character is there to bring in the fallback face, and the second text
        // the bold one.
        window.Render("atlas-glyphs", list =>
        {
            list.AddText(new DrawText(null, 24, "Abc 你", new Vector2(40, 500), Color.White, false));
            list.AddText(new DrawText(null, 24, "Abc", new Vector2(40, 400), Color.White, true));
        });

        var fonts = window.App.Painter.Fonts;
        foreach (var face in new[] { fonts.Regular, fonts.Bold, fonts.Fallback })
        {
            // An atlas is looked up by face and height, so the size must be the drawn 24 scaled by
            // the face's own ratio.
            Assert.True(fonts.Atlas(face, 24 * face.HeightRatio).IsRasterized, $"{face} glyphs are drawn from the library's font");
        }
    }

    /// <summary>
    /// Counts pixels inside the box that differ from the colour, skipping a one-pixel border where
    /// edges may blend. For x 40 to 140 and y 600 to 660 it visits columns 41 to 138 and rows 601
    /// to 658.
    /// </summary>
    private static int CountOtherThan(FrameCapture frame, Color color, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0 + 1; y < y1 - 1; y++)
        {
            for (int x = x0 + 1; x < x1 - 1; x++)
            {
                var c = frame.At(x, y);
                // The three channel differences are added up, and 0.05 in total, about 13 steps of
                // 255, is allowed for rounding. Alpha is not compared.
                if (Math.Abs(c.R - color.R) + Math.Abs(c.G - color.G) + Math.Abs(c.B - color.B) > 0.05f)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Fills each pixel with the same four RGBA bytes, so any other colour seen inside the drawn
    /// picture came from elsewhere. The caller must dispose the texture.
    /// </summary>
    private static Texture Solid(string name, int width, int height, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            pixels[i * 4] = r;
            pixels[i * 4 + 1] = g;
            pixels[i * 4 + 2] = b;
            pixels[i * 4 + 3] = a;
        }

        return new Texture(name, width, height, pixels);
    }
}
