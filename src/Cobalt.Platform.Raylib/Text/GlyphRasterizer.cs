using static StbTrueTypeSharp.StbTrueType;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// Rasterises one glyph at a time from a font file, in managed code: no packing, no shared buffer, so a glyph's
/// size is only ever what its own outline says. Every call is guarded; a damaged outline answers false.
/// </summary>
internal sealed unsafe class GlyphRasterizer : IDisposable
{
    // NOTE: a glyph bitmap larger than this is refused rather than trusted (a damaged outline can claim any box).
    private const int MaxSide = 1024;

    private readonly stbtt_fontinfo _info;
    private readonly float _unitsToHeight;
    private bool _disposed;

    private GlyphRasterizer(stbtt_fontinfo info)
    {
        _info = info;
        _unitsToHeight = stbtt_ScaleForPixelHeight(info, 1f);
    }

    /// <summary>A rasteriser over <paramref name="bytes"/>; null when the file cannot be read as a font.</summary>
    public static GlyphRasterizer? TryCreate(byte[] bytes)
    {
        try
        {
            var info = CreateFont(bytes, 0);
            return info is null ? null : new GlyphRasterizer(info);
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException or NullReferenceException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The font's glyph for <paramref name="codepoint"/>; 0 (the missing-glyph box) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            return stbtt_FindGlyphIndex(_info, codepoint);
        }
        catch (IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>Pixels per font unit for a rasteriser height (ascent plus descent) of <paramref name="pixelHeight"/>.</summary>
    public float Scale(float pixelHeight) => _unitsToHeight * pixelHeight;

    /// <summary>The horizontal advance of <paramref name="glyph"/> in font units; 0 when it cannot be read.</summary>
    public int Advance(int glyph)
    {
        try
        {
            int advance, bearing;
            stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
            return Math.Max(advance, 0);
        }
        catch (IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Renders <paramref name="glyph"/> at <paramref name="scale"/> into a new coverage bitmap, its box given relative
    /// to the pen on the baseline (Y down). A glyph without ink answers true with an empty bitmap; false when the
    /// outline is damaged or its box is absurd.
    /// </summary>
    public bool TryRender(int glyph, float scale, out GlyphBitmap bitmap)
    {
        bitmap = default;
        if (_disposed || !(scale > 0f) || !float.IsFinite(scale))
        {
            return false;
        }

        try
        {
            int x0, y0, x1, y1;
            stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int width = x1 - x0, height = y1 - y0;
            if (width < 0 || height < 0 || width > MaxSide || height > MaxSide)
            {
                return false;
            }

            if (width == 0 || height == 0 || stbtt_IsGlyphEmpty(_info, glyph) != 0)
            {
                bitmap = new GlyphBitmap(0, 0, 0, 0, []);
                return true;
            }

            var coverage = new byte[width * height];
            fixed (byte* data = coverage)
            {
                stbtt_MakeGlyphBitmap(_info, data, width, height, width, scale, scale, glyph);
            }

            bitmap = new GlyphBitmap(x0, y0, width, height, coverage);
            return true;
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentException or NullReferenceException or OverflowException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _info.Dispose();
        }
    }
}
