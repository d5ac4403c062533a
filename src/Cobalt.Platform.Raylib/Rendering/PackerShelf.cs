namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>One row of a <see cref="ShelfPacker"/> page: rectangles side by side, with the spans freed among them.</summary>
internal sealed class PackerShelf(int y, int height)
{
    // Freed spans below End, sorted by X and never touching each other.
    private readonly List<(int X, int Width)> _free = [];

    public int Y { get; } = y;

    public int Height { get; } = height;

    /// <summary>Where the never-used part of the shelf starts.</summary>
    private int End { get; set; }

    /// <summary>True when a span of <paramref name="width"/> is free or the unused end is wide enough.</summary>
    public bool Fits(int width, int pageWidth)
    {
        if (End + width <= pageWidth)
        {
            return true;
        }

        foreach (var span in _free)
        {
            if (span.Width >= width)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The X of a span of <paramref name="width"/>, taken from the freed spans or the unused end; check <see cref="Fits"/> first.</summary>
    public int Take(int width)
    {
        for (int i = 0; i < _free.Count; i++)
        {
            var span = _free[i];
            if (span.Width >= width)
            {
                if (span.Width == width)
                {
                    _free.RemoveAt(i);
                }
                else
                {
                    _free[i] = (span.X + width, span.Width - width);
                }

                return span.X;
            }
        }

        int x = End;
        End += width;
        return x;
    }

    /// <summary>Returns the span at <paramref name="x"/>, merging it with free neighbours.</summary>
    public void Give(int x, int width)
    {
        int at = 0;
        while (at < _free.Count && _free[at].X < x)
        {
            at++;
        }

        _free.Insert(at, (x, width));
        if (at + 1 < _free.Count && _free[at].X + _free[at].Width == _free[at + 1].X)
        {
            _free[at] = (_free[at].X, _free[at].Width + _free[at + 1].Width);
            _free.RemoveAt(at + 1);
        }

        if (at > 0 && _free[at - 1].X + _free[at - 1].Width == _free[at].X)
        {
            _free[at - 1] = (_free[at - 1].X, _free[at - 1].Width + _free[at].Width);
            _free.RemoveAt(at);
            at--;
        }

        // A span reaching the unused end joins it.
        if (_free[at].X + _free[at].Width == End)
        {
            End = _free[at].X;
            _free.RemoveAt(at);
        }
    }
}
