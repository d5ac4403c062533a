using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>One font file as text layout sees it: its bytes, its metrics and its character coverage.</summary>
internal sealed class FontFace
{
    private readonly FontFileInfo? _info;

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

    public override string ToString() => Name;
}
