namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Places rectangles on horizontal shelves of one page. Freed spans are reused by later rectangles of a similar
/// height; when nothing is left on the page it starts over empty.
/// </summary>
internal sealed class ShelfPacker
{
    // A rectangle goes on a shelf at most this much taller than itself while a fitting shelf can still be opened.
    private const int ShelfSlack = 8;

    private readonly List<PackerShelf> _shelves = [];
    private int _top;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rectangles placed and not yet freed.</summary>
    public int Count { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page has none.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        var shelf = BestShelf(width, height, height + Math.Max(height / 2, ShelfSlack)) ?? OpenShelf(height) ?? BestShelf(width, height, int.MaxValue);
        if (shelf is null)
        {
            return false;
        }

        x = shelf.Take(width);
        y = shelf.Y;
        Count++;
        return true;
    }

    /// <summary>Gives back the rectangle of <paramref name="width"/> placed at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Free(int x, int y, int width)
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.Y == y)
            {
                shelf.Give(x, width);
                if (--Count == 0)
                {
                    Reset();
                }

                return;
            }
        }
    }

    /// <summary>Forgets every rectangle.</summary>
    public void Reset()
    {
        _shelves.Clear();
        _top = 0;
        Count = 0;
    }

    private PackerShelf? BestShelf(int width, int height, int tallest)
    {
        PackerShelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height >= height && shelf.Height <= tallest && (best is null || shelf.Height < best.Height) && shelf.Fits(width, Width))
            {
                best = shelf;
            }
        }

        return best;
    }

    private PackerShelf? OpenShelf(int height)
    {
        // Heights rounded up to 4 so rectangles a pixel or two apart share shelves.
        int rounded = Math.Min((height + 3) & ~3, Height);
        if (_top + rounded > Height)
        {
            return null;
        }

        var shelf = new PackerShelf(_top, rounded);
        _shelves.Add(shelf);
        _top += rounded;
        return shelf;
    }
}
