using System.Buffers.Binary;

namespace Zelk.Ifs;

/// <summary>
/// The header of a resource package, little-endian: uint32 signature 0x9966AABB, int32 version 1, int32 entry count,
/// int64 length of the whole package. Each entry follows as an int16 byte count and the UTF-8 name, then an int32
/// length and the data.
/// </summary>
public sealed class IFSFile
{
    /// <summary>The package signature.</summary>
    public const uint PackageSignature = 0x9966AABB;

    /// <summary>The only layout version.</summary>
    public const int PackageVersion = 1;

    /// <summary>Bytes of the header.</summary>
    public const int HeaderLength = 20;

    public uint Signature = PackageSignature;

    public int Version = PackageVersion;

    public int EntryCount;

    public long TotalLength;

    /// <summary>Reads a header; nothing for a wrong signature or version, a negative count or a length below the header.</summary>
    public static IFSFile? Read(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderLength)
        {
            return null;
        }

        var file = new IFSFile
        {
            Signature = BinaryPrimitives.ReadUInt32LittleEndian(header),
            Version = BinaryPrimitives.ReadInt32LittleEndian(header[4..]),
            EntryCount = BinaryPrimitives.ReadInt32LittleEndian(header[8..]),
            TotalLength = BinaryPrimitives.ReadInt64LittleEndian(header[12..]),
        };
        return file.Signature == PackageSignature && file.Version == PackageVersion && file.EntryCount >= 0 && file.TotalLength >= HeaderLength
            ? file
            : null;
    }

    /// <summary>Writes this header into the first <see cref="HeaderLength"/> bytes of <paramref name="header"/>.</summary>
    public void Write(Span<byte> header)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header, Signature);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], EntryCount);
        BinaryPrimitives.WriteInt64LittleEndian(header[12..], TotalLength);
    }
}
