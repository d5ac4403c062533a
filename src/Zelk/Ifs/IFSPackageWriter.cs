using System.Buffers.Binary;
using System.Text;

namespace Zelk.Ifs;

/// <summary>Writes a resource package in the layout <see cref="IFSPackageReader"/> reads, entries in the order given.</summary>
public static class IFSPackageWriter
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Bytes of a package holding <paramref name="entries"/>.</summary>
    public static long Measure(IReadOnlyList<(string Name, long Length)> entries)
    {
        long total = IFSFile.HeaderLength;
        foreach (var (name, length) in entries)
        {
            total += 2 + Utf8.GetByteCount(name) + 4 + length;
        }

        return total;
    }

    /// <summary>Writes the package of in-memory entries.</summary>
    public static byte[] Build(IReadOnlyList<(string Name, byte[] Data)> entries)
    {
        using var stream = new MemoryStream();
        Write(stream, entries.Select(e => (e.Name, (long)e.Data.Length, (Func<Stream>)(() => new MemoryStream(e.Data, false)))).ToList());
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the package to <paramref name="output"/>; each entry's data is copied from the stream its opener gives.
    /// </summary>
    /// <exception cref="ArgumentException">A name is unsafe or too long, or an entry exceeds 2 GiB.</exception>
    public static void Write(Stream output, IReadOnlyList<(string Name, long Length, Func<Stream> Open)> entries)
    {
        foreach (var (name, length, _) in entries)
        {
            if (!IFSFileName.IsSafe(name) || Utf8.GetByteCount(name) > short.MaxValue || length > int.MaxValue)
            {
                throw new ArgumentException("cannot pack \"" + name + "\"", nameof(entries));
            }
        }

        var header = new IFSFile { EntryCount = entries.Count, TotalLength = Measure(entries.Select(e => (e.Name, e.Length)).ToList()) };
        Span<byte> field = stackalloc byte[IFSFile.HeaderLength];
        header.Write(field);
        output.Write(field);
        foreach (var (name, length, open) in entries)
        {
            var bytes = Utf8.GetBytes(name);
            BinaryPrimitives.WriteInt16LittleEndian(field, (short)bytes.Length);
            output.Write(field[..2]);
            output.Write(bytes);
            BinaryPrimitives.WriteInt32LittleEndian(field, (int)length);
            output.Write(field[..4]);
            using var data = open();
            long copied = 0;
            var buffer = new byte[81920];
            int read;
            while (copied < length && (read = data.Read(buffer, 0, (int)Math.Min(buffer.Length, length - copied))) > 0)
            {
                output.Write(buffer, 0, read);
                copied += read;
            }

            if (copied != length)
            {
                throw new IOException("\"" + name + "\" changed while it was packed");
            }
        }
    }
}
