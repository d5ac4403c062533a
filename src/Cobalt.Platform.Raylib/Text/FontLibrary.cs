using System.Collections.Concurrent;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// The faces text is drawn with (the default UI fonts from the font folder, and the fonts of font assets) and their
/// atlases, one per face and size bucket.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";

    // Rasterised heights; a size is drawn from the next bucket up, so glyphs are only ever scaled down a little.
    private static readonly int[] Buckets = [10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160];

    private readonly string _folder;
    private readonly AtlasPages _pages;
    private readonly Dictionary<FontAsset, FontFace> _assetFaces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(FontFace Face, int Size), FontAtlas> _atlases = [];
    private readonly ConcurrentQueue<FontAsset> _released = new();
    private FontFace? _regular;
    private FontFace? _bold;
    private FontFace? _fallback;

    /// <summary>Faces read from <paramref name="folder"/>, their glyphs packed onto <paramref name="pages"/>.</summary>
    public FontLibrary(string folder, AtlasPages pages)
    {
        _folder = folder;
        _pages = pages;
    }

    public FontFace Regular => _regular ??= LoadFile(RegularFile);

    public FontFace Bold => _bold ??= LoadFile(BoldFile);

    /// <summary>The face characters missing from the chosen one are drawn with (CJK).</summary>
    public FontFace Fallback => _fallback ??= LoadFile(FallbackFile);

    /// <summary>The face for a run: the asset's font, or the default UI font (bold when asked).</summary>
    public FontFace FaceFor(FontAsset? font, bool bold)
    {
        if (font is null)
        {
            return bold ? Bold : Regular;
        }

        if (!_assetFaces.TryGetValue(font, out var face))
        {
            string type = Path.GetExtension(font.FilePath).Equals(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
            face = FontAsset.HasFontSignature(font.Bytes) ? new FontFace(font.Name, font.Bytes, type) : Unreadable(font);
            _assetFaces[font] = face;
            font.Released += _released.Enqueue;
        }

        return face;
    }

    /// <summary>
    /// The face that draws <paramref name="codepoint"/>, decided per character: <paramref name="primary"/>, else the
    /// default UI font, else the fallback face; when none has it, <paramref name="primary"/> draws its missing-glyph box.
    /// </summary>
    public FontFace FaceForCodepoint(FontFace primary, int codepoint)
    {
        if (primary.HasGlyph(codepoint))
        {
            return primary;
        }

        if (primary != Regular && primary != Bold && Regular.HasGlyph(codepoint))
        {
            return Regular;
        }

        return Fallback.HasGlyph(codepoint) ? Fallback : primary;
    }

    /// <summary>The atlas of <paramref name="face"/> for drawing at a rasteriser height of <paramref name="height"/> pixels.</summary>
    public FontAtlas Atlas(FontFace face, float height)
    {
        int size = Bucket(height);
        if (!_atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new FontAtlas(face, size, _pages);
            _atlases[(face, size)] = atlas;
        }

        return atlas;
    }

    /// <summary>
    /// Reads the two default faces and readies their rasterisers now, so the first text on screen does not pay for
    /// them in the middle of a frame. PERF: the fallback face (4 MB, kept twice: the file and the rasteriser's copy)
    /// is read only when a character first needs it.
    /// </summary>
    public void Preload()
    {
        foreach (var face in new[] { Regular, Bold })
        {
            _ = face.Rasterizer;
        }
    }

    /// <summary>Atlases made so far (one per face and size bucket).</summary>
    public int AtlasCount => _atlases.Count;

    /// <summary>Frees the faces, glyphs and atlas room of font assets released since the last call; run between frames.</summary>
    public void FreeReleased()
    {
        while (_released.TryDequeue(out var font))
        {
            if (!_assetFaces.Remove(font, out var face) || IsDefault(face))
            {
                continue;
            }

            foreach (var key in _atlases.Keys.Where(k => k.Face == face).ToList())
            {
                _atlases.Remove(key, out var atlas);
                atlas!.Dispose();
            }

            face.Dispose();
        }
    }

    internal static int Bucket(float height)
    {
        foreach (int bucket in Buckets)
        {
            if (height <= bucket)
            {
                return bucket;
            }
        }

        return Buckets[^1];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
        foreach (var font in _assetFaces.Keys)
        {
            font.Released -= _released.Enqueue;
        }

        foreach (var face in _assetFaces.Values.Append(_regular).Append(_bold).Append(_fallback).Distinct())
        {
            face?.Dispose();
        }

        _assetFaces.Clear();
    }

    private bool IsDefault(FontFace face) => face == _regular || face == _bold || face == _fallback;

    private FontFace Unreadable(FontAsset font)
    {
        Log.Warning($"Font \"{font.Path}\" is not a TrueType or OpenType file; drawing with the default font.");
        return Regular;
    }

    private FontFace LoadFile(string file)
    {
        string path = Path.Combine(_folder, file);
        try
        {
            return new FontFace(file, File.ReadAllBytes(path), ".ttf");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font file {path} could not be read ({ex.Message}); using the built-in font.");
            return new FontFace(file, null, ".ttf");
        }
    }
}
