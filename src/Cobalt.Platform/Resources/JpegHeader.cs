using System.Buffers.Binary;

namespace Cobalt.Platform.Resources;

/// <summary>Checks the marker segments of a JPEG before it reaches the decoder.</summary>
internal static class JpegHeader
{
    /// <summary>True when the decoder would take the bytes for a JPEG: a start marker, after any fill bytes.</summary>
    public static bool IsJpeg(ReadOnlySpan<byte> data) => StartLength(data) > 0;

    // NOTE: the decoder skips fill bytes (FF FF D8), so the check must too, or such a file reaches it unchecked.
    private static int StartLength(ReadOnlySpan<byte> data)
    {
        if (data.Length < 2 || data[0] != 0xFF)
        {
            return 0;
        }

        int position = 1;
        while (position < data.Length && data[position] == 0xFF)
        {
            position++;
        }

        return position < data.Length && data[position] == 0xD8 ? position + 1 : 0;
    }

    /// <summary>
    /// True when every segment up to the scan data lies inside the bytes. The decoder loops forever on a segment
    /// cut short (a half-downloaded file), so such files must be refused before decoding.
    /// </summary>
    public static bool SegmentsFit(ReadOnlySpan<byte> data)
    {
        int position = StartLength(data);
        while (position > 0 && position < data.Length)
        {
            if (data[position] != 0xFF)
            {
                return false;
            }

            while (position < data.Length && data[position] == 0xFF)
            {
                position++;
            }

            if (position >= data.Length)
            {
                return false;
            }

            byte marker = data[position++];
            if (marker == 0xD9)
            {
                return true;
            }

            // Restart markers and TEM stand alone, without a length.
            if (marker is (>= 0xD0 and <= 0xD7) or 0x01)
            {
                continue;
            }

            if (position + 2 > data.Length)
            {
                return false;
            }

            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(position, 2));
            if (length < 2 || position + length > data.Length)
            {
                return false;
            }

            // Start of scan: entropy-coded data follows, whose truncation the decoder handles.
            if (marker == 0xDA)
            {
                return true;
            }

            position += length;
        }

        return false;
    }
}
