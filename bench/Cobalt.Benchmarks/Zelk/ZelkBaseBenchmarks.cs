/*
 * Compares Zelk's list and byte reader with their .NET counterparts, and times one log call by
 * itself. Setup fills the shared item array and a byte buffer of variable-length records, which
 * the benchmarks then only read. Grouping by category lets the list pair and the record pair each
 * have their own baseline. The two record readers must step through the buffer in the same way, or
 * their sums and times could not be compared.
 */
using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zelk.Base;

namespace Cobalt.Benchmarks.Zelk;

/// <summary>
/// The per-frame paths of the Zelk base: a list refilled every frame, a data-file record read, and a log call at the
/// default threshold. None of them should allocate once warm.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ZelkBaseBenchmarks
{
    private const int Size = 50;
    private const int Records = 100;
    private readonly ZelkArrayList<object> _zelk = new(Size, 0);
    private readonly List<object> _list = new(Size);
    private readonly object[] _items = new object[Size];
    /// <summary>
    /// 64 bytes per record is an upper bound: a record takes 4 + 1 + 2 + 21 = 28 bytes, so 2800 of
    /// the 6400 are used.
    /// </summary>
    private readonly byte[] _bytes = new byte[Records * 64];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Size; i++)
        {
            _items[i] = new object();
        }

        var span = _bytes.AsSpan();
        int offset = 0;
        for (int i = 0; i < Records; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[offset..], i);
            offset += 4;
            span[offset++] = 3;
            // The text goes in first, two bytes further on, because its encoded length is known
            // only afterwards and is then written into the gap before it.
            int count = Encoding.UTF8.GetBytes("Cfgs/Level_0001.bytes", span[(offset + 2)..]);
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], (short)count);
            offset += 2 + count;
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Frame list")]
    public int List_refill()
    {
        _list.Clear();
        for (int i = 0; i < Size; i++)
        {
            _list.Add(_items[i]);
        }

        return _list.Count;
    }

    [Benchmark]
    [BenchmarkCategory("Frame list")]
    public int ZelkArrayList_refill()
    {
        _zelk.Clear();
        for (int i = 0; i < Size; i++)
        {
            _zelk.Add(_items[i]);
        }

        return _zelk.Count;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Record read")]
    public int BinaryPrimitives_read_numbers()
    {
        var span = _bytes.AsSpan();
        int sum = 0;
        int offset = 0;
        for (int i = 0; i < Records; i++)
        {
            sum += BinaryPrimitives.ReadInt32LittleEndian(span[offset..]);
            sum += span[offset + 4];
            offset += 5;
            // Skips the two-byte length and the text without decoding it: 2 + 21 = 23 bytes, which
            // lands on the next record. The whole pass sums to 4950 + 300 = 5250.
            offset += 2 + BinaryPrimitives.ReadInt16LittleEndian(span[offset..]);
        }

        return sum;
    }

    [Benchmark]
    [BenchmarkCategory("Record read")]
    public int MemoryOperator_read_numbers()
    {
        int sum = 0;
        int offset = 0;
        for (int i = 0; i < Records; i++)
        {
            sum += MemoryOperator.ReadInt(_bytes, ref offset);
            sum += MemoryOperator.ReadByte(_bytes, ref offset);
            // C# takes the left-hand offset before ReadShort runs, so any advance made through the
            // ref is overwritten and the 2 must be added here. For the first record that is 5 + 2
            // + 21 = 28.
            offset += 2 + MemoryOperator.ReadShort(_bytes, ref offset);
        }

        return sum;
    }

    [Benchmark]
    [BenchmarkCategory("Log")]
    public void Silent_log_call() => ZelkLog.LogE("Read File Cfgs/Level_0001.bytes Fail!, TryCount = 3");
}
