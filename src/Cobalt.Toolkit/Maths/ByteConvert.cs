namespace Cobalt.Toolkit.Maths;

/// <summary>
/// Integers to bytes and back in either byte order. The readers fold every byte of the array, unchecked: extra bytes
/// push the early ones out (big-endian) and a short array reads as if padded with leading zeros.
/// </summary>
public static class ByteConvert
{
    public static byte[] GetBytes(short value, bool bigEndian) => Write((ushort)value, 2, bigEndian);

    public static byte[] GetBytes(ushort value, bool bigEndian) => Write(value, 2, bigEndian);

    public static byte[] GetBytes(int value, bool bigEndian) => Write((uint)value, 4, bigEndian);

    public static byte[] GetBytes(long value, bool bigEndian) => Write((ulong)value, 8, bigEndian);

    public static short GetShort(byte[] bytes, bool bigEndian) => unchecked((short)Fold(bytes, bigEndian));

    public static ushort GetUShort(byte[] bytes, bool bigEndian) => unchecked((ushort)Fold(bytes, bigEndian));

    public static int GetInt(byte[] bytes, bool bigEndian) => unchecked((int)Fold(bytes, bigEndian));

    public static long GetLong(byte[] bytes, bool bigEndian) => unchecked((long)Fold(bytes, bigEndian));

    public static byte SByteToByte(sbyte value) => unchecked((byte)value);

    public static sbyte ByteToSByte(byte value) => unchecked((sbyte)value);

    private static byte[] Write(ulong value, int width, bool bigEndian)
    {
        var bytes = new byte[width];
        for (int i = 0; i < width; i++)
        {
            bytes[bigEndian ? width - 1 - i : i] = (byte)(value >> (8 * i));
        }

        return bytes;
    }

    // The fold runs in 64 bits; the narrower readers keep its low bits, which is what a fold of their own width keeps.
    private static ulong Fold(byte[] bytes, bool bigEndian)
    {
        ulong value = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            value = (value << 8) | bytes[bigEndian ? i : bytes.Length - 1 - i];
        }

        return value;
    }
}
