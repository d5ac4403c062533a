/*
 * Exercises the art tool's building blocks on small made-up input, without the real catalogue. The
 * packer gets lists of sizes and its placements are checked for page margins and spacing, the
 * source reader gets an SVG with a named hole, and the rasterizer draws one circle twice.
 */
using Cobalt.ArtKit.Packing;
using Cobalt.ArtKit.Rendering;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.ArtKit.Tests;

/// <summary>The tool's own parts: packing, sources with holes and repeatable rendering.</summary>
public sealed class KitPartsTests
{
    [Theory]
    [InlineData(new[] { 64, 64, 64, 64, 64, 64 })]
    [InlineData(new[] { 480, 160, 96, 96, 12, 12, 600, 300, 40, 24 })]
    [InlineData(new[] { 1000, 10, 10, 1000, 128, 128 })]
    public void Packed_sprites_stay_on_the_page_and_apart_with_their_padding(int[] flat)
    {
        // The flat array is read as width and height pairs: 1000, 10, 10, 1000, 128, 128 becomes
        // 1000x10, 10x1000 and 128x128.
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToList();
        var (places, width, height) = AtlasPacker.Pack(sizes, "test");
        int p = AtlasPacker.Padding;
        for (int i = 0; i < sizes.Count; i++)
        {
            Assert.True(places[i].X >= p && places[i].Y >= p && places[i].X + sizes[i].Item1 + p <= width && places[i].Y + sizes[i].Item2 + p <= height, $"sprite {i} leaves the page");
            for (int j = i + 1; j < sizes.Count; j++)
            {
                // Being clear along one axis is enough. The gap must be twice the padding because
                // each sprite carries its own: with padding p, a sprite at x = p and 64 wide
                // allows a neighbour beside it from x = 64 + 3p.
                bool apart = places[i].X + sizes[i].Item1 + 2 * p <= places[j].X || places[j].X + sizes[j].Item1 + 2 * p <= places[i].X
                    || places[i].Y + sizes[i].Item2 + 2 * p <= places[j].Y || places[j].Y + sizes[j].Item2 + 2 * p <= places[i].Y;
                Assert.True(apart, $"sprites {i} and {j} overlap or touch");
            }
        }

        Assert.True(width % 4 == 0 && height % 4 == 0);
    }

    [Fact]
    public void A_hole_left_unfilled_names_the_source_and_the_hole()
    {
        using var folder = new TempDirectory();
        AtomicFile.WriteAllText(folder.Combine("a.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect fill=\"{{body}}\"/></svg>");
        var sources = new ArtSources(folder.Path);
        // A value is supplied, but under another name, so body stays open and Fill must throw
        // instead of returning text that still has the hole.
        var error = Assert.Throws<InvalidDataException>(() => sources.Fill("a.svg", Svg.Values(("other", "#FFFFFF"))));
        Assert.Contains("a.svg", error.Message);
        Assert.Contains("{{body}}", error.Message);
        Assert.Contains("fill=\"#FF0000\"", sources.Fill("a.svg", Svg.Values(("body", "#FF0000"))));
    }

    [Fact]
    public void Rendering_the_same_source_twice_gives_the_same_bytes_and_transparent_edges_keep_the_shape_colour()
    {
        const string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"32\" height=\"32\" viewBox=\"0 0 32 32\"><circle cx=\"16\" cy=\"16\" r=\"10\" fill=\"#FF0000\"/></svg>";
        var first = SvgRasterizer.Render(svg, 32, 32, "circle");
        var second = SvgRasterizer.Render(svg, 32, 32, "circle");
        // Comparing the encoded files covers the encoder as well as the drawing.
        Assert.Equal(first.EncodePng(), second.EncodePng());

        // Just outside the circle the pixel is clear but red underneath, so filtering never darkens the edge.
        int i = (16 * 32 + 27) * 4;
        // Pixels are four bytes each with alpha last. Pixel (27, 16) has its centre about 11.5
        // from the circle's centre, beyond the radius of 10, so its alpha is 0.
        Assert.Equal(0, first.Pixels[i + 3]);
        Assert.Equal(255, first.Pixels[i]);
        Assert.Equal(0, first.Pixels[(16 * 32 + 16) * 4 + 1]);
    }
}
