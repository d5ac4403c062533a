using System.Buffers.Binary;
using System.Text;

namespace Cobalt.Tools.ZelkPack;

/// <summary>
/// Writes the little-endian resource pack configuration: a 16-bit pack count, then per pack its type byte, path,
/// 16-bit resource count and (path, extension) pairs; a bundle adds its 32-bit flags, 16-bit life, a marker byte
/// (1 when dependency names follow) and the comma-joined names. Texts are a 16-bit byte count and UTF-8.
/// </summary>
public sealed class PackConfigWriter
{
    private readonly MemoryStream _bytes = new();

    /// <summary>The file written so far.</summary>
    public byte[] ToArray() => _bytes.ToArray();

    public void WriteShort(int value, string what)
    {
        if (value is < short.MinValue or > short.MaxValue)
        {
            throw new PackListException($"{what} {value} does not fit the format's 16 bits");
        }

        Span<byte> span = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(span, (short)value);
        _bytes.Write(span);
    }

    public void WriteInt(int value)
    {
        Span<byte> span = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(span, value);
        _bytes.Write(span);
    }

    public void WriteByte(byte value) => _bytes.WriteByte(value);

    public void WriteString(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        WriteShort(bytes.Length, $"the length of \"{text}\"");
        _bytes.Write(bytes);
    }
}
