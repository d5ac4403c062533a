using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// One face at one rasteriser height: each character is rasterised alone the first time it is drawn and placed on
/// the shared atlas pages, so a new character costs one small glyph, never a rebuild. A character the face lacks,
/// or whose outline cannot be rendered, draws as the face's missing-glyph box (logged once). A face without a
/// rasteriser (the built-in font) is drawn through the library's own font instead.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    // Transparent white around each glyph, so filtered edges fade to nothing rather than to a neighbour.
    private const int Pad = 1;

    private readonly Dictionary<int, PackedGlyph> _glyphs = [];
    private readonly Dictionary<int, float> _advances = [];
    private readonly List<AtlasSlot> _slots = [];
    private readonly AtlasPages _pages;
    private readonly GlyphRasterizer? _rasterizer;
    private readonly float _scale;
    private PackedGlyph? _missing;
    private bool _reportedFull;

    public FontAtlas(FontFace face, int baseSize, AtlasPages pages)
    {
        _pages = pages;
        Face = face;
        BaseSize = baseSize;
        _rasterizer = face.Rasterizer;
        _scale = _rasterizer?.Scale(baseSize) ?? 0f;
    }

    public FontFace Face { get; }

    /// <summary>The rasteriser's pixel height (ascent plus descent) the glyphs are made at.</summary>
    public int BaseSize { get; }

    /// <summary>True when glyphs come from this atlas's pages; false when the built-in font draws them.</summary>
    public bool IsRasterized => _rasterizer is not null;

    /// <summary>Glyphs rasterised so far (the missing-glyph box counts once per character that uses it).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Horizontal advance at <see cref="BaseSize"/>, in pixels.</summary>
    public float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out float advance))
        {
            return advance;
        }

        if (_rasterizer is null)
        {
            advance = BuiltInAdvance(codepoint);
        }
        else
        {
            int glyph = _rasterizer.GlyphIndex(codepoint);
            advance = _rasterizer.Advance(glyph) * _scale;
            if (glyph == 0 && advance <= 0f)
            {
                advance = MissingBox().Width;
            }
        }

        _advances[codepoint] = advance;
        return advance;
    }

    /// <summary>The packed glyph of <paramref name="codepoint"/>, rasterised and placed now if it is new; check <see cref="IsRasterized"/> first.</summary>
    public PackedGlyph Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var packed))
        {
            return packed;
        }

        packed = Rasterize(codepoint);
        _glyphs[codepoint] = packed;
        return packed;
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            _pages.Free(slot);
        }

        _slots.Clear();
        _glyphs.Clear();
        _advances.Clear();
        _missing = null;
    }

    private PackedGlyph Rasterize(int codepoint)
    {
        var rasterizer = _rasterizer!;
        int glyph = rasterizer.GlyphIndex(codepoint);
        if (glyph == 0)
        {
            Log.Warning($"Font \"{Face.Name}\" has no glyph for U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)}; it is drawn as a box.");
            return MissingBox();
        }

        if (!rasterizer.TryRender(glyph, _scale, out var bitmap))
        {
            Log.Warning($"Font \"{Face.Name}\": the glyph for U+{codepoint.ToString("X4", CultureInfo.InvariantCulture)} could not be rasterised at {BaseSize} px; it is drawn as a box.");
            return MissingBox();
        }

        return Place(bitmap);
    }

    /// <summary>The face's own missing-glyph shape, or a drawn hollow box when it has none.</summary>
    private PackedGlyph MissingBox()
    {
        if (_missing is { } missing)
        {
            return missing;
        }

        if (_rasterizer is not null && _rasterizer.TryRender(0, _scale, out var notdef) && notdef.Width > 0)
        {
            missing = Place(notdef);
        }
        else
        {
            missing = Place(HollowBox());
        }

        _missing = missing;
        return missing;
    }

    private GlyphBitmap HollowBox()
    {
        int width = Math.Max(3, (int)MathF.Round(BaseSize * 0.45f));
        int height = Math.Max(4, (int)MathF.Round(BaseSize * 0.6f));
        int stroke = Math.Max(1, BaseSize / 16);
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                coverage[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        }

        int baselineGap = Math.Max(1, BaseSize / 16);
        return new GlyphBitmap(baselineGap, -height, width, height, coverage);
    }

    /// <summary>Copies a glyph's coverage as white with alpha, padded, onto a page; a glyph without ink or room is not drawable.</summary>
    private PackedGlyph Place(in GlyphBitmap bitmap)
    {
        if (bitmap.Width == 0 || bitmap.Height == 0)
        {
            return new PackedGlyph(default, 0, 0, 0, 0);
        }

        int w = bitmap.Width + 2 * Pad, h = bitmap.Height + 2 * Pad;
        byte[] rgba = ArrayPool<byte>.Shared.Rent(w * h * 4);
        try
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, w * h * 4));
            pixels.Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
            var coverage = bitmap.Coverage;
            for (int y = 0; y < bitmap.Height; y++)
            {
                for (int x = 0; x < bitmap.Width; x++)
                {
                    rgba[((y + Pad) * w + x + Pad) * 4 + 3] = coverage[y * bitmap.Width + x];
                }
            }

            if (!_pages.TryPlace(rgba.AsSpan(0, w * h * 4), w, h, out var slot))
            {
                if (!_reportedFull)
                {
                    _reportedFull = true;
                    Log.Warning($"Font \"{Face.Name}\" at {BaseSize} px: no atlas room for more glyphs; new characters are not drawn.");
                }

                return new PackedGlyph(default, 0, 0, 0, 0);
            }

            _slots.Add(slot);
            return new PackedGlyph(slot.Region, bitmap.X - Pad, bitmap.Y - Pad, w, h);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rgba);
        }
    }

    private float BuiltInAdvance(int codepoint)
    {
        var font = GetFontDefault();
        if (font.BaseSize <= 0)
        {
            return 0f;
        }

        int index = GetGlyphIndex(font, codepoint);
        var info = GetGlyphInfo(font, codepoint);
        float advance = info.AdvanceX != 0 ? info.AdvanceX : GetGlyphAtlasRec(font, codepoint).Width;
        return index < 0 ? 0f : advance * BaseSize / font.BaseSize;
    }
}
