using System.Buffers.Binary;

namespace Cobalt.Platform.Resources;

/// <summary>Checks what a PNG declares against the bytes it holds, before the decoder allocates for it.</summary>
internal static class PngHeader
{
    // NOTE: deflate cannot expand data more than about 1032 times; a larger claim is a damaged or hostile header.
    private const long MaxInflateRatio = 1032;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>
    /// The problem with a PNG's header, or null when the pixel data it holds could decode to the size it declares:
    /// the unpacked rows (width × height at its bit depth) must not exceed what its compressed data can expand to.
    /// </summary>
    public static string? FindProblem(ReadOnlySpan<byte> data)
    {
        int position = Signature.Length;
        if (data.Length < position + 8 + 13 || !data.Slice(position + 4, 4).SequenceEqual("IHDR"u8))
        {
            return "the PNG header is cut short";
        }

        var header = data.Slice(position + 8, 13);
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int bitDepth = header[8];
        int channels = header[9] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 0,
        };
        if (width == 0 || height == 0 || channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16))
        {
            return $"the PNG header is damaged ({width}x{height}, colour type {header[9]}, depth {bitDepth})";
        }

        // Far past any texture budget; refused here so the sums below cannot overflow.
        if (width > ushort.MaxValue || height > ushort.MaxValue)
        {
            return $"the PNG declares {width}x{height} pixels";
        }

        long compressed = 0;
        while (position + 8 <= data.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(data[position..]);
            var type = data.Slice(position + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                compressed += Math.Min(length, data.Length - (position + 8L));
            }

            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            // The decoder sizes its buffer by the declared length, so a chunk longer than the file is refused, not read.
            if (position + 12L + length > data.Length)
            {
                return $"the PNG file is cut short or damaged (a {length}-byte chunk at byte {position})";
            }

            position += 12 + (int)length;
        }

        long rowBytes = 1 + ((width * channels * bitDepth) + 7) / 8;
        long unpacked = rowBytes * height;
        return unpacked > (MaxInflateRatio * compressed) + 1024
            ? $"the PNG declares {width}x{height} but holds only {compressed} bytes of pixel data"
            : null;
    }
}
