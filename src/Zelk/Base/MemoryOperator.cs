using System.Buffers.Binary;
using System.Text;

namespace Zelk.Base;

/// <summary>
/// Reads the little-endian fields of the library's data files straight from a byte array at a running offset, which
/// each read advances past what it read. A read that would pass the end throws <see cref="IndexOutOfRangeException"/>
/// and leaves the offset where it was.
/// </summary>
public static class MemoryOperator
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Reads one unsigned byte.</summary>
    public static byte ReadByte(byte[] bytes, ref int offset)
    {
        EnsureReadable(bytes, offset, 1);
        return bytes[offset++];
    }

    /// <summary>Reads a signed 16-bit number, low byte first.</summary>
    public static short ReadShort(byte[] bytes, ref int offset)
    {
        EnsureReadable(bytes, offset, 2);
        short value = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset, 2));
        offset += 2;
        return value;
    }

    /// <summary>Reads a signed 32-bit number, lowest byte first.</summary>
    public static int ReadInt(byte[] bytes, ref int offset)
    {
        EnsureReadable(bytes, offset, 4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset, 4));
        offset += 4;
        return value;
    }

    /// <summary>
    /// Reads a 16-bit byte count n and decodes the n bytes after it as UTF-8, advancing the offset by 2 + n. A negative
    /// count throws <see cref="ArgumentOutOfRangeException"/>; either failure leaves the offset where it was.
    /// </summary>
    public static string ReadString(byte[] bytes, ref int offset)
    {
        int cursor = offset;
        short count = ReadShort(bytes, ref cursor);
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bytes), count, $"MemoryOperator.ReadString: negative length at offset {offset}");
        }

        EnsureReadable(bytes, cursor, count);
        string text = Utf8.GetString(bytes, cursor, count);
        offset = cursor + count;
        return text;
    }

    private static void EnsureReadable(byte[] bytes, int offset, int size)
    {
        // NOTE: checked before reading, so a short read never moves the offset.
        if (offset < 0 || offset > bytes.Length - size)
        {
            throw new IndexOutOfRangeException($"MemoryOperator: {size} byte(s) at offset {offset} pass the end of {bytes.Length}");
        }
    }
}
