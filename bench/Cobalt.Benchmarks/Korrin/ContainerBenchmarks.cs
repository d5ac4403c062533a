/*
 * Runs the same work on an engine container and on its runtime counterpart, in three categories
 * that each have the runtime type as baseline. The list pair refills its container on each call,
 * while the lookup and churn pairs share the dictionaries that Setup fills. Each method leaves its
 * container at 1,000 entries, so invocations don't affect one another's size.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Korrin.Base;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>The engine list and dictionary against the runtime's own, over a steady-size workload.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ContainerBenchmarks
{
    private const int Size = 1000;
    private readonly QuorArrayList<int> _quor = new(Size, 0);
    private readonly List<int> _list = new(Size);
    private readonly ZelkObjDictionary<int, string> _zelk = new();
    private readonly Dictionary<int, string> _dictionary = [];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Size; i++)
        {
            // Both dictionaries get the same string instance, so the values themselves can't make
            // a difference between them.
            var value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _zelk.Add(i, value);
            _dictionary.Add(i, value);
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("List")]
    public int List_fill_and_read()
    {
        // Clear keeps the list's capacity, so refilling it needs no new array.
        _list.Clear();
        for (int i = 0; i < Size; i++)
        {
            _list.Add(i);
        }

        int sum = 0;
        for (int i = 0; i < _list.Count; i++)
        {
            sum += _list[i];
        }

        return sum;
    }

    [Benchmark]
    [BenchmarkCategory("List")]
    public int QuorArrayList_fill_and_read()
    {
        _quor.Clear();
        for (int i = 0; i < Size; i++)
        {
            _quor.Add(i);
        }

        int sum = 0;
        for (int i = 0; i < _quor.Count; i++)
        {
            sum += _quor[i];
        }

        return sum;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Lookup")]
    public int Dictionary_lookup_and_walk()
    {
        int hits = 0;
        for (int i = 0; i < Size; i++)
        {
            // Looks up only keys that exist, so misses are not measured; checking the length makes
            // use of the value found.
            if (_dictionary.TryGetValue(i, out var value) && value.Length > 0)
            {
                hits++;
            }
        }

        foreach (var pair in _dictionary)
        {
            // Adds 1 for each odd key: 1,000 hits and 500 odd keys return 1,500.
            hits += pair.Key & 1;
        }

        return hits;
    }

    [Benchmark]
    [BenchmarkCategory("Lookup")]
    public int ZelkObjDictionary_lookup_and_walk()
    {
        int hits = 0;
        for (int i = 0; i < Size; i++)
        {
            if (_zelk.TryGetValue(i, out var value) && value!.Length > 0)
            {
                hits++;
            }
        }

        foreach (var pair in _zelk)
        {
            hits += pair.Key & 1;
        }

        return hits;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Churn")]
    public int Dictionary_remove_and_add()
    {
        // Takes out and puts back the 500 even keys with their own values, so the contents are the
        // same for the next invocation.
        for (int i = 0; i < Size; i += 2)
        {
            var value = _dictionary[i];
            _dictionary.Remove(i);
            _dictionary.Add(i, value);
        }

        return _dictionary.Count;
    }

    [Benchmark]
    [BenchmarkCategory("Churn")]
    public int ZelkObjDictionary_remove_and_add()
    {
        // Steps through the same even keys as the baseline, so both do 500 reads, removals and
        // additions.
        for (int i = 0; i < Size; i += 2)
        {
            var value = _zelk[i];
            _zelk.Remove(i);
            _zelk.Add(i, value);
        }

        return _zelk.Count;
    }
}
