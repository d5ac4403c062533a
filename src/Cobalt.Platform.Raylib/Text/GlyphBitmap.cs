namespace Cobalt.Platform.Raylib.Text;

/// <summary>One rasterised glyph: its coverage (row by row, top first) and its box relative to the pen on the baseline, Y down.</summary>
internal readonly record struct GlyphBitmap(int X, int Y, int Width, int Height, byte[] Coverage);
