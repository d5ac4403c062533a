using System.Buffers;
using System.Runtime.InteropServices;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// One face rasterised at one pixel size, holding the characters asked of it so far. New characters are
/// gathered and the atlas rebuilt once, before the next glyph is drawn or measured. The glyphs are copied onto
/// the shared atlas pages, so text batches with pictures; when they do not fit there they draw from the
/// rasteriser's own texture.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Printable ASCII, Latin-1 and the currency and punctuation signs the game's texts use.
    private static readonly int[] Initial = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x00D7];

    private readonly SortedSet<int> _codepoints = [];
    private readonly Dictionary<int, float> _advances = [];
    private readonly Dictionary<int, PackedGlyph> _glyphs = [];
    private readonly List<AtlasSlot> _slots = [];
    private readonly AtlasPages _pages;
    private PackedGlyph _missing;
    private bool _packed;
    private Font _font;
    private bool _owned;
    private bool _dirty = true;

    public FontAtlas(FontFace face, int baseSize, AtlasPages pages)
    {
        _pages = pages;
        Face = face;
        BaseSize = baseSize;
        foreach (int codepoint in Initial)
        {
            if (face.HasGlyph(codepoint))
            {
                _codepoints.Add(codepoint);
            }
        }
    }

    public FontFace Face { get; }

    /// <summary>The rasteriser's pixel height (ascent plus descent) the glyphs were made at.</summary>
    public int BaseSize { get; }

    /// <summary>The library font, rebuilt first if characters were added.</summary>
    public Font Font
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }

            return _font;
        }
    }

    /// <summary>Asks for <paramref name="codepoint"/>; the next use of <see cref="Font"/> rebuilds when it is new.</summary>
    public void Include(int codepoint)
    {
        if (_codepoints.Add(codepoint))
        {
            _dirty = true;
        }
    }

    /// <summary>Horizontal advance at <see cref="BaseSize"/>; 0 for a character not in the atlas.</summary>
    public float Advance(int codepoint)
    {
        _ = Font;
        return _advances.GetValueOrDefault(codepoint);
    }

    /// <summary>True when the glyphs sit on the shared atlas pages (rebuilding first if characters were added).</summary>
    public bool IsPacked
    {
        get
        {
            _ = Font;
            return _packed;
        }
    }

    /// <summary>
    /// The packed glyph drawn for <paramref name="codepoint"/> (the rasteriser's stand-in for one it lacks); false
    /// when the glyphs are not packed and must be drawn from <see cref="Font"/>'s texture.
    /// </summary>
    public bool TryGlyph(int codepoint, out PackedGlyph glyph)
    {
        _ = Font;
        if (!_packed)
        {
            glyph = default;
            return false;
        }

        if (!_glyphs.TryGetValue(codepoint, out glyph))
        {
            glyph = _missing;
        }

        return true;
    }

    public void Dispose()
    {
        Release();
        _dirty = false;
    }

    private void Rebuild()
    {
        _dirty = false;

        // The batch may still hold glyphs of the old atlas texture: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Release();
        if (Face.Bytes is not null)
        {
            int[] codepoints = [.. _codepoints];
            _font = LoadFontFromMemory(Face.FileType, Face.Bytes, BaseSize, codepoints, codepoints.Length);
            _owned = IsFontValid(_font);
            if (!_owned)
            {
                Log.Warning($"Font \"{Face.Name}\" could not be rasterised at {BaseSize} px; using the built-in font.");
            }
        }

        if (!_owned)
        {
            _font = GetFontDefault();
        }
        else
        {
            SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            Pack();
        }

        _advances.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            _advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[i].Width;
        }
    }

    private void Pack()
    {
        int pad = _font.GlyphPadding;
        bool missingFound = false;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            var rec = _font.Recs[i];
            int width = (int)rec.Width, height = (int)rec.Height;
            var packed = new PackedGlyph(default, glyph.OffsetX - pad, glyph.OffsetY - pad, width + 2 * pad, height + 2 * pad);
            if (width > 0 && height > 0)
            {
                if (!TryPlace(glyph.Image, width, height, pad, out var slot))
                {
                    Unpack();
                    return;
                }

                _slots.Add(slot);
                packed = packed with { Region = slot.Region };
            }

            // The first glyph of a character wins, as in the rasteriser's own lookup.
            _glyphs.TryAdd(glyph.Value, packed);

            // Like the rasteriser's own lookup: a missing character draws as '?', else as the first glyph.
            if (i == 0 || (glyph.Value == '?' && !missingFound))
            {
                missingFound = glyph.Value == '?';
                _missing = packed;
            }
        }

        _packed = true;
    }

    /// <summary>Copies a glyph's grey-alpha image, with its padding as transparent white, onto a page.</summary>
    private bool TryPlace(Image image, int width, int height, int pad, out AtlasSlot slot)
    {
        slot = default;
        if (image.Data is null || image.Format != PixelFormat.UncompressedGrayAlpha || image.Width != width || image.Height != height)
        {
            return false;
        }

        int w = width + 2 * pad, h = height + 2 * pad;
        byte[] rgba = ArrayPool<byte>.Shared.Rent(w * h * 4);
        try
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, w * h * 4));

            // Transparent white, as the rasteriser's own atlas has around its glyphs, so filtered edges stay white.
            pixels.Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
            var source = new ReadOnlySpan<byte>(image.Data, width * height * 2);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    byte grey = source[(y * width + x) * 2], alpha = source[(y * width + x) * 2 + 1];
                    int at = ((y + pad) * w + x + pad) * 4;
                    rgba[at] = grey;
                    rgba[at + 1] = grey;
                    rgba[at + 2] = grey;
                    rgba[at + 3] = alpha;
                }
            }

            return _pages.TryPlace(rgba.AsSpan(0, w * h * 4), w, h, out slot);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rgba);
        }
    }

    private void Unpack()
    {
        foreach (var slot in _slots)
        {
            _pages.Free(slot);
        }

        _slots.Clear();
        _glyphs.Clear();
        _missing = default;
        _packed = false;
    }

    private void Release()
    {
        Unpack();
        if (_owned)
        {
            UnloadFont(_font);
            _owned = false;
        }

        _font = default;
        _advances.Clear();
    }
}
