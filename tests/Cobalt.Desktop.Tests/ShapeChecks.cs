using System.Numerics;
using Cobalt.Platform.Drawing;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// What the loading window and the curtain must look like on a window of any shape, read from RGBA rows from the top.
/// Each check answers the first problem it sees, or null.
/// </summary>
internal static class ShapeChecks
{
    /// <summary>
    /// The loading window's logo rectangle and the status line's top, in pixels from the top-left, for a window of
    /// this size: the window matches the reference's height on screens wider than 720 × 1280 and its width otherwise.
    /// </summary>
    public static (Rect Logo, float TipTop) LoadingLayout(int width, int height)
    {
        float scale = width / 720f > height / 1280f ? height / 1280f : width / 720f;
        var centre = new Vector2(width / 2f, height / 2f - (160f * scale));
        var logo = new Rect(centre.X - (300f * scale), centre.Y - (150f * scale), 600f * scale, 300f * scale);
        return (logo, height - (325f * scale));
    }

    /// <summary>
    /// Backdrop in every corner of the picture; the logo's gold whole, unstretched, inside its rectangle and the
    /// window, and above the status line.
    /// </summary>
    public static string? LoadingWindowProblem(byte[] rgba, int width, int height, Rect logo, float tipTop)
    {
        foreach (var (x, y) in Corners(width, height))
        {
            if (!IsBackdrop(Pixel(rgba, width, x, y)))
            {
                return $"corner ({x}, {y}) shows {Pixel(rgba, width, x, y)}, not the backdrop";
            }
        }

        var area = Inflate(logo, logo.Height * 0.1f);
        if (GoldBounds(rgba, width, height, area) is not { } gold)
        {
            return $"no gold logo inside {logo}";
        }

        // The gold star and "Arcade" span about half the logo's width, at their own aspect: drawn at the UI's scale.
        float share = gold.Width / logo.Width, aspect = gold.Width / gold.Height;
        if (share is < 0.45f or > 0.65f || aspect is < 1.15f or > 1.45f)
        {
            return $"the logo's gold {gold} is out of proportion with its rectangle {logo}";
        }

        if (gold.X <= 0 || gold.Y <= 0 || gold.XMax >= width - 1 || gold.YMax >= tipTop)
        {
            return $"the logo's gold {gold} touches an edge of the {width}x{height} window or the status line at {tipTop}";
        }

        // Nothing golden leaks out around the rectangle into the rest of the upper window.
        var above = new Rect(0, 0, width, Math.Max(tipTop - 1, 0));
        if (GoldBounds(rgba, width, height, above) is { } all && !(area.Contains(all.Min) && area.Contains(all.Max)))
        {
            return $"gold at {all} spills out of the logo's rectangle {logo}";
        }

        return null;
    }

    /// <summary>The curtain's blue folds (or its gold hem) in every corner, the middle and left of the middle.</summary>
    public static string? CurtainProblem(byte[] rgba, int width, int height)
    {
        foreach (var (x, y) in Corners(width, height).Append((width / 2, height / 2)).Append((width / 5, height / 2)))
        {
            if (!IsCurtain(Pixel(rgba, width, x, y)))
            {
                return $"({x}, {y}) shows {Pixel(rgba, width, x, y)}, not the curtain";
            }
        }

        return null;
    }

    private static (int X, int Y)[] Corners(int width, int height) =>
        [(2, 2), (width - 3, 2), (2, height - 3), (width - 3, height - 3)];

    private static (byte R, byte G, byte B) Pixel(byte[] rgba, int width, int x, int y)
    {
        int i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The loading window's night violet (or its darker hills), never the window's clear colour.</summary>
    private static bool IsBackdrop((byte R, byte G, byte B) c) => c.B > c.G + 20 && c.R > c.G && c.R + c.G + c.B > 30;

    private static bool IsCurtain((byte R, byte G, byte B) c) => (c.B > c.R + 70 && c.G > c.R) || (c.R > 200 && c.G > 110 && c.B < 60);

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 90;

    private static Rect? GoldBounds(byte[] rgba, int width, int height, Rect area)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = Math.Max((int)area.Y, 0); y < Math.Min((int)MathF.Ceiling(area.YMax), height); y++)
        {
            for (int x = Math.Max((int)area.X, 0); x < Math.Min((int)MathF.Ceiling(area.XMax), width); x++)
            {
                if (IsGold(Pixel(rgba, width, x, y)))
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        return maxX < 0 ? null : Rect.FromMinMax(new(minX, minY), new(maxX + 1, maxY + 1));
    }

    private static Rect Inflate(Rect rect, float by) => Rect.FromMinMax(rect.Min - new Vector2(by), rect.Max + new Vector2(by));
}
