namespace Cobalt.ArtKit.Packing;

/// <summary>
/// Packs rectangles on shelves, tallest first, into one page no wider than <see cref="MaxWidth"/>. Each rectangle
/// keeps <see cref="Padding"/> free pixels on every side for the edge extrusion.
/// </summary>
public static class AtlasPacker
{
    public const int MaxWidth = 1024;
    public const int MaxHeight = 2048;
    public const int Padding = 2;

    /// <summary>Places every size; answers the top-left corner of each (same order) and the page size, a multiple of 4.</summary>
    public static (IReadOnlyList<(int X, int Y)> Places, int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, string atlas)
    {
        long area = sizes.Sum(s => (long)(s.Width + 2 * Padding) * (s.Height + 2 * Padding));
        int widest = sizes.Max(s => s.Width) + 2 * Padding;
        int pageWidth = Math.Min(MaxWidth, Math.Max(widest, RoundUp((int)Math.Ceiling(Math.Sqrt(area) * 1.1), 4)));
        if (widest > pageWidth)
        {
            throw new InvalidOperationException($"{atlas}: a sprite {widest - 2 * Padding} px wide does not fit a page");
        }

        // Stable order: tallest first, then widest, then by index, so the layout never depends on sort internals.
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToList();
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, shelf = 0, used = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
            if (x + w > pageWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            places[i] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
            used = Math.Max(used, x);
        }

        int height = RoundUp(y + shelf, 4);
        if (height > MaxHeight)
        {
            throw new InvalidOperationException($"{atlas}: the sprites need a page {height} px tall; split the atlas");
        }

        return (places, RoundUp(used, 4), height);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
