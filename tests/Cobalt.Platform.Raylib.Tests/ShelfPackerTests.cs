/*
 * Checks the packer that hands out rectangles on a page, and the copying of edge pixels around a
 * picture. The packer tests take space with TryAllocate, give it back with Free, which needs the
 * position and width but no height, and compare Count with what they hold themselves. The last
 * test calls AtlasPage.ExtrudeInto on plain arrays.
 */
using Cobalt.Platform.Raylib.Rendering;

namespace Cobalt.Platform.Raylib.Tests;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_never_overlap_and_stay_on_the_page_even_after_frees()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sequence on a given runtime, so a failure can be
        // reproduced.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int round = 0; round < 400; round++)
        {
            if (placed.Count > 0 && random.Next(3) == 0)
            {
                var gone = placed[random.Next(placed.Count)];
                packer.Free(gone.X, gone.Y, gone.W);
                placed.Remove(gone);
                continue;
            }

            int w = random.Next(1, 40), h = random.Next(1, 40);
            // A refusal is not a failure here: the page may simply be full, and the round then
            // changes nothing.
            if (packer.TryAllocate(w, h, out int x, out int y))
            {
                Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256, $"{w}x{h} at ({x}, {y}) leaves the page");
                foreach (var other in placed)
                {
                    // Two rectangles are apart when one ends at or before the start of the other
                    // on either axis. Ends are exclusive, so touching is allowed: x = 0 with w =
                    // 10 is apart from other.X = 10.
                    bool apart = x + w <= other.X || other.X + other.W <= x || y + h <= other.Y || other.Y + other.H <= y;
                    Assert.True(apart, $"{w}x{h} at ({x}, {y}) overlaps {other}");
                }

                placed.Add((x, y, w, h));
            }
        }

        Assert.Equal(placed.Count, packer.Count);
        Assert.True(placed.Count > 20, "the page should hold many small rectangles");
    }

    [Fact]
    public void A_freed_rectangle_is_reused_by_one_of_the_same_size()
    {
        var packer = new ShelfPacker(64, 64);
        var slots = new (int X, int Y)[4];
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.True(packer.TryAllocate(16, 16, out slots[i].X, out slots[i].Y));
        }

        // The page has room for 16 such squares and only four were taken, so the packer must
        // prefer the freed place to untouched space.
        packer.Free(slots[1].X, slots[1].Y, 16);
        Assert.True(packer.TryAllocate(16, 16, out int x, out int y));
        Assert.Equal(slots[1], (x, y));
    }

    [Fact]
    public void A_page_emptied_of_small_rectangles_takes_one_as_large_as_itself()
    {
        var packer = new ShelfPacker(64, 64);
        var slots = new List<(int X, int Y)>();
        while (packer.TryAllocate(10, 6, out int x, out int y))
        {
            slots.Add((x, y));
        }

        Assert.False(packer.TryAllocate(64, 64, out _, out _));
        foreach (var (x, y) in slots)
        {
            packer.Free(x, y, 10);
        }

        // An empty count alone is not enough: the freed space must also join up again, or the
        // full-page request below would find only pieces sized for the small rectangles.
        Assert.Equal(0, packer.Count);
        Assert.True(packer.TryAllocate(64, 64, out int fx, out int fy));
        Assert.Equal((0, 0), (fx, fy));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void Empty_or_oversized_rectangles_are_refused(int width, int height)
    {
        var packer = new ShelfPacker(64, 64);
        Assert.False(packer.TryAllocate(width, height, out _, out _));
        Assert.Equal(0, packer.Count);
    }

    [Fact]
    public void Edge_pixels_are_repeated_outwards_around_a_picture()
    {
        // 2 × 2: 1 2 over 3 4.
        uint[] source = [1, 2, 3, 4];
        // The border is added on both sides of each axis; an Extrude of 2, for example, would make
        // the side 2 + 2 × 2 = 6.
        int size = 2 + 2 * AtlasPage.Extrude;
        var target = new uint[size * size];
        AtlasPage.ExtrudeInto(source, 2, 2, target);

        uint At(int x, int y) => target[y * size + x];
        int e = AtlasPage.Extrude, last = size - 1;
        Assert.Equal([1u, 2u, 3u, 4u], [At(e, e), At(e + 1, e), At(e, e + 1), At(e + 1, e + 1)]);
        // Each outer corner repeats the nearest corner pixel of the picture; the next two checks
        // do the same for the top border and the right one.
        Assert.Equal([1u, 2u, 3u, 4u], [At(0, 0), At(last, 0), At(0, last), At(last, last)]);
        Assert.Equal([1u, 2u], [At(e, 0), At(e + 1, 0)]);
        Assert.Equal([2u, 4u], [At(last, e), At(last, e + 1)]);
    }
}
