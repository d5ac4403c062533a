namespace Cobalt.Platform.Resources;

/// <summary>A rectangle in texture pixels: origin at the top-left corner, y growing downwards, as pixels are stored.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the rectangle has a positive size and lies wholly inside a texture of the given size.</summary>
    public bool FitsInside(int width, int height) =>
        Width > 0 && Height > 0 && X >= 0 && Y >= 0 && X + (long)Width <= width && Y + (long)Height <= height;
}
