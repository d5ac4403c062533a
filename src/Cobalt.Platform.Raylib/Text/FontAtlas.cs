using Cobalt.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// One face rasterised at one pixel size, holding the characters asked of it so far. New characters are
/// gathered and the atlas rebuilt once, before the next glyph is drawn or measured.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Printable ASCII, Latin-1 and the currency and punctuation signs the game's texts use.
    private static readonly int[] Initial = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x00D7];

    private readonly SortedSet<int> _codepoints = [];
    private readonly Dictionary<int, float> _advances = [];
    private Font _font;
    private bool _owned;
    private bool _dirty = true;

    public FontAtlas(FontFace face, int baseSize)
    {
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
        }

        _advances.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var glyph = _font.Glyphs[i];
            _advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[i].Width;
        }
    }

    private void Release()
    {
        if (_owned)
        {
            UnloadFont(_font);
            _owned = false;
        }

        _font = default;
        _advances.Clear();
    }
}
