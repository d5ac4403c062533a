/*
 * Specifies the growable array ZelkArrayList: how its buffer grows, how it treats indices outside
 * the used range, and how removal and clearing affect elements and capacity. Count is the used
 * part and Capacity the allocated part, and the tests check them separately because item access is
 * bounded by the former.
 */
using Zelk.Base;

namespace Zelk.Tests.Base;

public sealed class ZelkArrayListTests
{
    /// <summary>
    /// Rows hold initial capacity, step and the capacity after each Add. With 3 and 5 the buffer
    /// goes 3, 8, 13; a step of zero or less doubles it, as in 3, 6, 12. An initial capacity of
    /// zero or less starts at 1, so -4 with step 3 gives 1, 4, 7.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 3, 3, 3, 6, 6, 6, 12 })]
    [InlineData(3, 5, new[] { 3, 3, 3, 8, 8, 8, 8, 8, 13 })]
    [InlineData(1, -2, new[] { 1, 2, 4, 4, 8 })]
    [InlineData(0, 0, new[] { 1, 2, 4 })]
    [InlineData(-4, 3, new[] { 1, 4, 4, 4, 7 })]
    public void The_buffer_grows_only_when_full_by_its_step_or_by_doubling(int initCapacity, int increase, int[] capacityAfterEachAdd)
    {
        var list = new ZelkArrayList<int>(initCapacity, increase);
        // The requested capacity is not allocated until the first Add.
        Assert.Equal(0, list.Capacity);

        var seen = new List<int>();
        for (int i = 0; i < capacityAfterEachAdd.Length; i++)
        {
            list.Add(i * 10);
            seen.Add(list.Capacity);
        }

        Assert.Equal(capacityAfterEachAdd, seen);
        // Reading back every value shows that growth carried the elements over.
        Assert.Equal(Enumerable.Range(0, capacityAfterEachAdd.Length).Select(i => i * 10), Enumerable.Range(0, list.Count).Select(i => list[i]));
    }

    [Fact]
    public void An_explicit_increment_wins_over_the_step_and_keeps_the_elements()
    {
        var list = new ZelkArrayList<string>(2, 5);
        list.Add("a");
        // Grows although the buffer is not full: 2 + 3 = 5, ignoring the step of 5. The later call
        // with 0 falls back on the step, giving 5 + 5 = 10.
        list.AllocateMore(3);
        Assert.Equal(5, list.Capacity);
        list.AllocateMore(0);
        Assert.Equal(10, list.Capacity);
        Assert.Equal("a", list[0]);
        Assert.Equal(1, list.Count);
    }

    /// <summary>
    /// Index 2 is the telling case: it equals the count of the filled list but lies within its
    /// capacity of 4, so the limit must be the count. Reads give the default, while writes and
    /// RemoveAt do nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(int.MinValue)]
    public void Item_access_outside_the_used_range_answers_default_and_ignores_writes(int index)
    {
        var empty = new ZelkArrayList<string>(4, 0);
        Assert.Null(empty[index]);
        empty[index] = "x";
        Assert.Equal(0, empty.Count);

        var list = new ZelkArrayList<(int A, string B)>(4, 0);
        list.Add((1, "one"));
        list.Add((2, "two"));
        Assert.Equal(default, list[index]);
        list[index] = (9, "nine");
        list.RemoveAt(index);
        Assert.Equal([(1, "one"), (2, "two")], [list[0], list[1]]);
    }

    [Fact]
    public void Remove_takes_the_first_equal_element_and_moves_the_rest_down()
    {
        var keep = new object();
        var twin = "twin";
        var list = new ZelkArrayList<object?>(4, 0);
        list.Add(twin);
        // Concat builds a separate string object at run time, equal to the literal but not the
        // same reference. That lets the NotSame check below prove that the first of two equal
        // elements was the one removed.
        list.Add(string.Concat("tw", "in"));
        list.Add(keep);

        Assert.True(list.Remove("twin"));
        Assert.Equal(2, list.Count);
        Assert.Equal("twin", list[0]);
        Assert.NotSame(twin, list[0]);
        Assert.Same(keep, list[1]);
        Assert.False(list.Remove("absent"));
        // This list has never had an Add, so Remove must cope with a buffer not yet allocated.
        Assert.False(new ZelkArrayList<object?>(4, 0).Remove(keep));
    }

    /// <summary>
    /// The third Add doubles the capacity from 2 to 4, and it stays 4 after Clear. Index 1 held "b"
    /// before, but now lies beyond the count and reads as null.
    /// </summary>
    [Fact]
    public void Clear_resets_the_elements_but_keeps_the_buffer()
    {
        var list = new ZelkArrayList<string>(2, 0);
        list.Add("a");
        list.Add("b");
        list.Add("c");

        list.Clear();

        Assert.Equal(0, list.Count);
        Assert.Equal(4, list.Capacity);
        Assert.False(list.Contains("a"));
        list.Add("d");
        Assert.Equal(4, list.Capacity);
        Assert.Equal("d", list[0]);
        Assert.Null(list[1]);
    }
}
