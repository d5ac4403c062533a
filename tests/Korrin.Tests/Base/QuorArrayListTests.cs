/*
 * Checks a growable list that allocates nothing until its first element arrives and tolerates bad
 * indexes instead of throwing. Growth, shifting and removal are observed through Capacity, Count
 * and the indexer, with Items copying the used range for comparison.
 */
using Korrin.Base;

namespace Korrin.Tests.Base;

public class QuorArrayListTests
{
    /// <summary>
    /// A positive increase is added to the capacity, so 4 with 3 gives 4, 7, 10; zero or a negative
    /// increase doubles it, so 1 gives 1, 2, 4. The loop adds elements until it has seen as many
    /// distinct capacities as expected.
    /// </summary>
    [Theory]
    [InlineData(20, 0, new[] { 20, 40, 80 })]
    [InlineData(8, 0, new[] { 8, 16, 32, 64 })]
    [InlineData(4, 3, new[] { 4, 7, 10 })]
    [InlineData(1, -1, new[] { 1, 2, 4 })]
    public void Storage_grows_only_when_full_by_the_growth_policy(int initCapacity, int increase, int[] expected)
    {
        var list = new QuorArrayList<int>(initCapacity, increase);
        Assert.Equal(0, list.Capacity);

        var seen = new List<int>();
        for (int i = 0; seen.Count < expected.Length; i++)
        {
            list.Add(i);
            if (seen.Count == 0 || seen[^1] != list.Capacity)
            {
                seen.Add(list.Capacity);
            }
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AllocateMore_with_a_positive_extra_grows_by_exactly_that_much()
    {
        var list = new QuorArrayList<int>(4, 0);
        list.Add(1);
        // The capacity becomes 4 + 5 = 9, where the growth policy would have doubled it to 8.
        list.AllocateMore(5);
        Assert.Equal(9, list.Capacity);
        Assert.Equal(1, list[0]);
    }

    /// <summary>
    /// Index 3 equals the count, so it is out of range although the storage has four slots. Writing
    /// there does not lengthen the list.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(100)]
    public void Out_of_range_index_reads_the_cleared_value_and_ignores_writes(int index)
    {
        var list = new QuorArrayList<string>(4, 0);
        // Reading is allowed even before any storage exists.
        Assert.Null(list[0]);
        list.Add("a");
        list.Add("b");
        list.Add("c");

        Assert.Null(list[index]);
        list[index] = "x";
        Assert.Equal(["a", "b", "c"], Items(list));
    }

    /// <summary>
    /// The three slots are full, so the insertion also has to grow the storage. An index equal to
    /// the count, beyond it or negative appends.
    /// </summary>
    [Theory]
    [InlineData(0, "x a b c")]
    [InlineData(1, "a x b c")]
    [InlineData(3, "a b c x")]
    [InlineData(9, "a b c x")]
    [InlineData(-2, "a b c x")]
    public void Insert_shifts_inside_the_used_range_and_appends_elsewhere(int index, string expected)
    {
        var list = new QuorArrayList<string>(3, 0);
        list.Add("a");
        list.Add("b");
        list.Add("c");

        list.Insert(index, "x");

        Assert.Equal(expected, string.Join(' ', Items(list)));
    }

    [Fact]
    public void Remove_takes_out_only_the_first_equal_element_and_clears_the_freed_slot()
    {
        var list = new QuorArrayList<string>(4, 0);
        foreach (var s in new[] { "a", "b", "a", "c" })
        {
            list.Add(s);
        }

        Assert.True(list.Remove("a"));
        Assert.Equal(["b", "a", "c"], Items(list));
        Assert.False(list.Remove("z"));
        // An index past the used range is ignored, so the count stays at 3.
        list.RemoveAt(7);
        Assert.Equal(3, list.Count);
        Assert.Null(list[3]);
    }

    /// <summary>
    /// The default comparison is case-sensitive for the name, so (2, "b") is not found until the
    /// comparer is passed. An out-of-range read of a value type gives its default.
    /// </summary>
    [Fact]
    public void Value_records_compare_field_wise_and_a_comparer_overrides_equality()
    {
        var list = new QuorArrayList<(int Id, string Name)>(2, 0);
        list.Add((1, "a"));
        list.Add((2, "B"));

        Assert.True(list.Contains((2, "B")));
        Assert.Equal(-1, list.IndexOf((2, "b")));
        Assert.Equal(1, list.IndexOf((2, "b"), new NameIgnoringCase()));
        Assert.Equal(default, list[5]);
    }

    /// <summary>
    /// The third element doubles the capacity from 2 to 4, which Clear retains. After Release the
    /// next Add starts again from the initial capacity of 2.
    /// </summary>
    [Fact]
    public void Clear_keeps_the_storage_and_Release_drops_it()
    {
        var list = new QuorArrayList<string>(2, 0);
        list.Add("a");
        list.Add("b");
        list.Add("c");

        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal(4, list.Capacity);
        Assert.False(list.Contains("a"));

        list.Release();
        Assert.Equal(0, list.Capacity);
        Assert.Equal(-1, list.IndexOf("a"));
        list.Add("d");
        Assert.Equal(2, list.Capacity);
    }

    private static List<T> Items<T>(QuorArrayList<T> list)
    {
        var items = new List<T>();
        for (int i = 0; i < list.Count; i++)
        {
            items.Add(list[i]);
        }

        return items;
    }

    private sealed class NameIgnoringCase : IEqualityComparer<(int Id, string Name)>
    {
        public bool Equals((int Id, string Name) x, (int Id, string Name) y) =>
            x.Id == y.Id && string.Equals(x.Name, y.Name, StringComparison.OrdinalIgnoreCase);

        /// <summary>
        /// Uses the id alone, so pairs that differ just in letter case, which Equals treats as
        /// equal, get the same hash.
        /// </summary>
        public int GetHashCode((int Id, string Name) obj) => obj.Id;
    }
}
