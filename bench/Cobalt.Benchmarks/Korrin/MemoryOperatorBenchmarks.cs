/*
 * Writes 100 records into one buffer and reads them back, once with the runtime's primitives and
 * once with MemoryOperator. A record is an integer, a short, a string and a time, and the reads
 * must follow the order of the writes because only the running offset tells where a field begins.
 */
using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Korrin.Base;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>The engine's field codec against the runtime's binary primitives, writing and reading a cache-index-like record.</summary>
[MemoryDiagnoser]
public class MemoryOperatorBenchmarks
{
    private const int Records = 100;
    private const string Key = "https://example.invalid/avatar/0123456789.png";
    /// <summary>
    /// A baseline record takes 4 + 2 + 2 + 45 + 8 = 61 bytes, so 80 per record leaves room to
    /// spare. A longer key needs this checked again.
    /// </summary>
    private readonly byte[] _bytes = new byte[Records * 80];
    private readonly DateTime _stamp = new(2026, 3, 5, 9, 5, 7);

    [Benchmark(Baseline = true)]
    public int BinaryPrimitives_records()
    {
        var span = _bytes.AsSpan();
        int offset = 0;
        for (int i = 0; i < Records; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[offset..], i);
            offset += 4;
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], 7);
            offset += 2;
            // The text goes in two bytes further on, leaving space for its length, which is known
            // only after encoding.
            int count = Encoding.UTF8.GetBytes(Key, span[(offset + 2)..]);
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], (short)count);
            offset += 2 + count;
            BinaryPrimitives.WriteInt64LittleEndian(span[offset..], _stamp.Ticks);
            offset += 8;
        }

        int sum = 0;
        offset = 0;
        for (int i = 0; i < Records; i++)
        {
            sum += BinaryPrimitives.ReadInt32LittleEndian(span[offset..]);
            offset += 4;
            sum += BinaryPrimitives.ReadInt16LittleEndian(span[offset..]);
            offset += 2;
            int count = BinaryPrimitives.ReadInt16LittleEndian(span[offset..]);
            offset += 2;
            sum += Encoding.UTF8.GetString(span.Slice(offset, count)).Length;
            offset += count;
            // Only the lowest bit is added, which uses the value without overflowing the sum.
            sum += (int)(BinaryPrimitives.ReadInt64LittleEndian(span[offset..]) & 1);
            offset += 8;
        }

        return sum;
    }

    [Benchmark]
    public int MemoryOperator_records()
    {
        int offset = 0;
        for (int i = 0; i < Records; i++)
        {
            // Each call moves the offset past its field, so the calls need no sizes here.
            MemoryOperator.WriteInt(i, _bytes, ref offset);
            MemoryOperator.WriteShort(7, _bytes, ref offset);
            MemoryOperator.WriteString(Key, _bytes, ref offset);
            MemoryOperator.WriteDateTime(_stamp, _bytes, ref offset);
        }

        int sum = 0;
        // Reading starts again at the first record.
        offset = 0;
        for (int i = 0; i < Records; i++)
        {
            sum += MemoryOperator.ReadInt(_bytes, ref offset);
            sum += MemoryOperator.ReadShort(_bytes, ref offset);
            sum += MemoryOperator.ReadString(_bytes, ref offset).Length;
            sum += (int)(MemoryOperator.ReadDateTime(_bytes, ref offset).Ticks & 1);
        }

        return sum;
    }
}
