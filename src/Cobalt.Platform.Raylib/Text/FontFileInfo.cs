/*
 * Reads a font's table directory once to get its vertical metrics and to choose one character map,
 * then answers coverage questions straight from the font's bytes. Read is the only way in: it
 * finds the tables, checks the metrics and ranks the character maps before it builds an instance.
 * HasGlyph then walks the chosen map on each call, by a scan or a binary search depending on its
 * format. Numbers are big-endian and go through the small readers at the end, whose span slicing
 * throws on a bad offset.
 */
using System.Buffers.Binary;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// What text layout needs from a TrueType or OpenType file: the vertical metrics and which characters it has
/// glyphs for. Reads the first font of a collection. Every read is bounds-checked; a damaged file throws
/// <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class FontFileInfo
{
    /// <summary>
    /// Kept by reference and read again on each HasGlyph call, so the array must not change while
    /// this object is in use.
    /// </summary>
    private readonly byte[] _data;
    /// <summary>
    /// Offset of the chosen subtable from the start of the data, not from the cmap table.
    /// </summary>
    private readonly int _cmap;
    private readonly int _cmapFormat;

    private FontFileInfo(byte[] data, int unitsPerEm, int ascent, int descent, int lineGap, int cmap, int cmapFormat)
    {
        _data = data;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline, in font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public static FontFileInfo Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            // A collection holds the offset of its first font at byte 12; a plain file has its
            // table directory at 0.
            int font = ReadTag(data, 0) == "ttcf" ? checked((int)U32(data, 12)) : 0;
            int head = FindTable(data, font, "head");
            int hhea = FindTable(data, font, "hhea");
            int cmap = FindTable(data, font, "cmap");
            int unitsPerEm = U16(data, head + 18);
            int ascent = I16(data, hhea + 4);
            int descent = I16(data, hhea + 6);
            int lineGap = I16(data, hhea + 8);
            // FontFace divides by the units and uses ascent minus descent as a height, so neither
            // may be zero or negative.
            if (unitsPerEm <= 0 || ascent - descent <= 0)
            {
                throw new InvalidDataException($"unusable metrics (units {unitsPerEm}, ascent {ascent}, descent {descent})");
            }

            var (subtable, format) = PickCharacterMap(data, cmap);
            return new FontFileInfo(data, unitsPerEm, ascent, descent, Math.Max(lineGap, 0), subtable, format);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException)
        {
            // FontFace catches only InvalidDataException, so failed slices and checked casts are
            // turned into it here.
            throw new InvalidDataException("the font file is cut short or damaged", ex);
        }
    }

    /// <summary>True when the font maps <paramref name="codepoint"/> to a real glyph.</summary>
    public bool HasGlyph(int codepoint)
    {
        try
        {
            return _cmapFormat == 12 ? HasGlyphFormat12(codepoint) : HasGlyphFormat4(codepoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Read does not walk the map's body, so damage there first shows here and counts as a
            // missing glyph.
            return false;
        }
    }

    private bool HasGlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return false;
        }

        // The file stores twice the segment count. With 3 segments the arrays start at 14, 22, 28
        // and 34; the extra 2 skips a padding word after the end codes.
        int segments = U16(_data, _cmap + 6) / 2;
        int ends = _cmap + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after the character
            // is the only one that can hold it.
            if (codepoint > U16(_data, ends + i * 2))
            {
                continue;
            }

            int start = U16(_data, starts + i * 2);
            if (codepoint < start)
            {
                return false;
            }

            int delta = U16(_data, deltas + i * 2);
            int rangeOffsetAt = rangeOffsets + i * 2;
            int rangeOffset = U16(_data, rangeOffsetAt);
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits: character 65 with delta 65500 gives glyph 29.
                return ((codepoint + delta) & 0xFFFF) != 0;
            }

            // The range offset counts from its own position in the file, not from the start of the
            // table.
            int glyph = U16(_data, rangeOffsetAt + rangeOffset + (codepoint - start) * 2);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }

        return false;
    }

    private bool HasGlyphFormat12(int codepoint)
    {
        long groups = U32(_data, _cmap + 12);
        // The cap keeps mid * 12 within an int; zero groups gives hi = -1 and skips the loop.
        int lo = 0, hi = (int)Math.Min(groups, int.MaxValue / 12) - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = _cmap + 16 + mid * 12;
            uint start = U32(_data, at);
            uint end = U32(_data, at + 4);
            if ((uint)codepoint < start)
            {
                hi = mid - 1;
            }
            else if ((uint)codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run on from the group's first: start glyph 500 and a character 2 past the
                // start give 502.
                return U32(_data, at + 8) + ((uint)codepoint - start) != 0;
            }
        }

        return false;
    }

    private static (int Offset, int Format) PickCharacterMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            int offset = checked(cmap + (int)U32(data, record + 4));
            int format = U16(data, offset);

            // Prefer the full Unicode map over the basic-plane one.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Among equal ranks the first record wins, and rank 0 is never chosen.
            if (rank > bestRank)
            {
                (best, bestFormat, bestRank) = (offset, format, rank);
            }
        }

        return best >= 0 ? (best, bestFormat) : throw new InvalidDataException("the font has no Unicode character map");
    }

    private static int FindTable(byte[] data, int font, string tag)
    {
        int tables = U16(data, font + 4);
        for (int i = 0; i < tables; i++)
        {
            int record = font + 12 + i * 16;
            if (ReadTag(data, record) == tag)
            {
                // Table offsets count from the start of the data, even in a collection, so font is
                // not added.
                return checked((int)U32(data, record + 8));
            }
        }

        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    private static string ReadTag(byte[] data, int at) =>
        System.Text.Encoding.ASCII.GetString(data.AsSpan(at, 4));

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
