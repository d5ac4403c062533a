using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>One font file as text layout sees it: its bytes, its metrics and its character coverage.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly FontFileInfo? _info;
    private GlyphRasterizer? _rasterizer;
    private bool _rasterizerTried;

    /// <summary>A face over a font file's bytes; a file whose tables cannot be read is logged and laid out with rough metrics.</summary>
    public FontFace(string name, byte[]? bytes, string fileType)
    {
        Name = name;
        Bytes = bytes;
        FileType = fileType;
        if (bytes is null)
        {
            return;
        }

        try
        {
            _info = FontFileInfo.Read(bytes);
        }
        catch (InvalidDataException ex)
        {
            Log.Warning($"Font \"{name}\": {ex.Message}; laid out with estimated metrics.");
        }
    }

    public string Name { get; }

    /// <summary>The font file, or null for the library's built-in bitmap font.</summary>
    public byte[]? Bytes { get; }

    /// <summary>The extension the rasteriser is told (".ttf" or ".otf").</summary>
    public string FileType { get; }

    /// <summary>Ascent over the em size.</summary>
    public float AscentRatio => _info is null ? 0.8f : (float)_info.Ascent / _info.UnitsPerEm;

    /// <summary>Ascent plus descent over the em size: the rasteriser's pixel height for one em.</summary>
    public float HeightRatio => _info is null ? 1f : (float)(_info.Ascent - _info.Descent) / _info.UnitsPerEm;

    /// <summary>Line spacing over the em size.</summary>
    public float LineRatio => _info is null ? 1.2f : (float)(_info.Ascent - _info.Descent + _info.LineGap) / _info.UnitsPerEm;

    /// <summary>True when the file has a glyph for <paramref name="codepoint"/> (always, when coverage is unknown).</summary>
    public bool HasGlyph(int codepoint) => _info?.HasGlyph(codepoint) ?? true;

    /// <summary>The face's own rasteriser, made on first use; null for the built-in font or a file it cannot read.</summary>
    public GlyphRasterizer? Rasterizer
    {
        get
        {
            if (!_rasterizerTried)
            {
                _rasterizerTried = true;
                _rasterizer = Bytes is null ? null : GlyphRasterizer.TryCreate(Bytes);
                if (Bytes is not null && _rasterizer is null)
                {
                    Log.Warning($"Font \"{Name}\" cannot be rasterised; its text is drawn with the built-in font.");
                }
            }

            return _rasterizer;
        }
    }

    public void Dispose()
    {
        _rasterizer?.Dispose();
        _rasterizer = null;
    }

    public override string ToString() => Name;
}
