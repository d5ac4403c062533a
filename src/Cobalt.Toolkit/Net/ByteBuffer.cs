namespace Cobalt.Toolkit.Net;

/// <summary>
/// An in-memory byte stream: a writer when made empty, a reader when made over given bytes. The reader's stream
/// grows, so <see cref="SetData"/> past its end extends it.
/// </summary>
public sealed class ByteBuffer : IDisposable
{
    private MemoryStream? stream;
    private BinaryWriter? writer;
    private BinaryReader? reader;

    /// <summary>Set and read by nothing; the buffer keeps the bytes as written.</summary>
    public bool writeBigEndian = true;

    public bool readBigEndian = true;

    /// <summary>An empty buffer to write.</summary>
    public ByteBuffer()
    {
        stream = new MemoryStream();
        writer = new BinaryWriter(stream);
    }

    /// <summary>A buffer that reads <paramref name="data"/> from its start.</summary>
    public ByteBuffer(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        stream = new MemoryStream(data.Length);
        stream.Write(data);
        stream.Position = 0;
        reader = new BinaryReader(stream);
    }

    /// <summary>The stream's length in bytes; 0 once closed.</summary>
    public long Length => stream?.Length ?? 0;

    public void WriteByte(byte value) => Writer.Write(value);

    /// <summary>Writes the bytes raw, with no length.</summary>
    public void WriteBytes(byte[] bytes) => Writer.Write(bytes);

    /// <summary>Writes 1 for true, 0 for false.</summary>
    public void WriteBool(bool value) => Writer.Write((byte)(value ? 1 : 0));

    /// <summary>Writes the other buffer's bytes, raw.</summary>
    public void WriteDto(ByteBuffer other) => Writer.Write(other.ToBytes());

    /// <summary>Flushes the writer and answers the whole stream's bytes.</summary>
    public byte[] ToBytes()
    {
        Flush();
        return stream?.ToArray() ?? [];
    }

    public void Flush() => writer?.Flush();

    /// <exception cref="EndOfStreamException">Nothing is left to read.</exception>
    public byte ReadByte() => Reader.ReadByte();

    /// <summary>True when the byte read is 1.</summary>
    public bool ReadBool() => Reader.ReadByte() == 1;

    /// <summary>The bytes from the read position to the end; the position moves to the end.</summary>
    public byte[] ReadBytesFromPos()
    {
        var source = Stream;
        return Reader.ReadBytes((int)(source.Length - source.Position));
    }

    /// <summary>Writes the bytes into the reader's stream at its position, which stays, so they are read next.</summary>
    public void SetData(byte[] bytes)
    {
        var source = Stream;
        long position = source.Position;
        source.Write(bytes);
        source.Position = position;
    }

    /// <summary>Empties the stream; the buffer stays open for writing or reading.</summary>
    public void Clear()
    {
        Flush();
        Stream.SetLength(0);
    }

    /// <summary>Closes writer, reader and stream and drops them.</summary>
    public void Close()
    {
        writer?.Dispose();
        reader?.Dispose();
        stream?.Dispose();
        writer = null;
        reader = null;
        stream = null;
    }

    public void Dispose() => Close();

    private MemoryStream Stream => stream ?? throw new ObjectDisposedException(nameof(ByteBuffer));

    private BinaryWriter Writer => writer ?? throw new InvalidOperationException(stream is null ? "ByteBuffer is closed" : "ByteBuffer was made to read");

    private BinaryReader Reader => reader ?? throw new InvalidOperationException(stream is null ? "ByteBuffer is closed" : "ByteBuffer was made to write");
}
