using System.Buffers.Binary;
using System.Text;

namespace Zelk.Tests.Support;

/// <summary>Builds pack configuration files field by field, little-endian, exactly as the bytes are laid out.</summary>
public sealed class PackBytes
{
    private readonly List<byte> _bytes = [];

    public PackBytes Short(int value)
    {
        Span<byte> span = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(span, (short)value);
        _bytes.AddRange(span.ToArray());
        return this;
    }

    public PackBytes Int(int value)
    {
        Span<byte> span = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(span, value);
        _bytes.AddRange(span.ToArray());
        return this;
    }

    public PackBytes Byte(int value)
    {
        _bytes.Add((byte)value);
        return this;
    }

    public PackBytes Str(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Short(bytes.Length);
        _bytes.AddRange(bytes);
        return this;
    }

    /// <summary>A binary pack record: type 1, path, then (path, extension) pairs.</summary>
    public PackBytes Binary(string path, params (string Path, string Ext)[] resources)
    {
        Byte(1).Str(path).Short(resources.Length);
        foreach (var (resource, ext) in resources)
        {
            Str(resource).Str(ext);
        }

        return this;
    }

    /// <summary>A bundle pack record with its flags and life, and dependency names when given (marker 1).</summary>
    public PackBytes Bundle(string path, (string Path, string Ext)[] resources, int flags = 0, int life = 0, string? dependencies = null)
    {
        Byte(0).Str(path).Short(resources.Length);
        foreach (var (resource, ext) in resources)
        {
            Str(resource).Str(ext);
        }

        Int(flags).Short(life);
        return dependencies == null ? Byte(0) : Byte(1).Str(dependencies);
    }

    public byte[] ToArray() => [.. _bytes];

    /// <summary>A whole file: the pack count, then the records the builder adds.</summary>
    public static byte[] File(int packCount, Action<PackBytes> records)
    {
        var bytes = new PackBytes().Short(packCount);
        records(bytes);
        return bytes.ToArray();
    }
}
