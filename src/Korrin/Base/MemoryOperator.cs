using System.Buffers.Binary;
using System.Text;

namespace Korrin.Base;

/// <summary>
/// Reads and writes little-endian fields of the library's binary files in a byte array at a running offset; every
/// operation starts at the offset and advances it by the bytes handled. Reads or writes past the end throw.
/// </summary>
public static class MemoryOperator
{
    /// <summary>Longest text, in UTF-8 bytes, whose length fits the signed 16-bit prefix.</summary>
    public const int MaxStringBytes = short.MaxValue;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Writes a signed 16-bit number.</summary>
    public static void WriteShort(short value, byte[] bytes, ref int offset)
    {
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(offset), value);
        offset += 2;
    }

    /// <summary>Writes a signed 32-bit number.</summary>
    public static void WriteInt(int value, byte[] bytes, ref int offset)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);
        offset += 4;
    }

    /// <summary>
    /// Writes a 16-bit byte count and the text's UTF-8 bytes. A text longer than <see cref="MaxStringBytes"/> bytes is
    /// refused (logged, nothing written, offset unchanged) and the answer is false.
    /// </summary>
    public static bool WriteString(string text, byte[] bytes, ref int offset)
    {
        // PERF: only a text that could exceed the limit pays for counting its bytes first.
        if (text.Length > MaxStringBytes / 3)
        {
            int needed = Utf8.GetByteCount(text);
            if (needed > MaxStringBytes)
            {
                QuorLog.LogE("MemoryOperator.WriteString : text of {0} bytes is longer than {1}", needed, MaxStringBytes);
                return false;
            }
        }

        int count = Utf8.GetBytes(text, bytes.AsSpan(offset + 2));
        WriteShort((short)count, bytes, ref offset);
        offset += count;
        return true;
    }

    /// <summary>Writes the date-time's tick count as a signed 64-bit number; the kind is not stored.</summary>
    public static void WriteDateTime(DateTime value, byte[] bytes, ref int offset)
    {
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(offset), value.Ticks);
        offset += 8;
    }

    /// <summary>Reads a signed 16-bit number.</summary>
    public static short ReadShort(byte[] bytes, ref int offset)
    {
        short value = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
        offset += 2;
        return value;
    }

    /// <summary>Reads a signed 32-bit number.</summary>
    public static int ReadInt(byte[] bytes, ref int offset)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));
        offset += 4;
        return value;
    }

    /// <summary>Reads a 16-bit byte count and that many UTF-8 bytes; a negative count throws <see cref="InvalidDataException"/>.</summary>
    public static string ReadString(byte[] bytes, ref int offset)
    {
        int start = offset;
        short count = ReadShort(bytes, ref offset);
        if (count < 0)
        {
            offset = start;
            throw new InvalidDataException($"MemoryOperator.ReadString : negative length {count} at offset {start}");
        }

        string text = Utf8.GetString(bytes.AsSpan(offset, count));
        offset += count;
        return text;
    }

    /// <summary>Reads a tick count; one outside the open range between the smallest and largest date-time reads as the zero date-time.</summary>
    public static DateTime ReadDateTime(byte[] bytes, ref int offset)
    {
        long ticks = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(offset));
        offset += 8;
        return ticks > DateTime.MinValue.Ticks && ticks < DateTime.MaxValue.Ticks ? new DateTime(ticks) : default;
    }
}
