/*
 * Covers three small containers: the fixed-size ring CircleBuffer, the RandomIndexPool that draws
 * without repeats, and the list ZelkObjList. Each test builds its own container and walks it
 * through its limits, such as full, empty, exhausted or disposed. The exhaustion test opens an
 * EngineScope because the pool reports a draw too many through the log.
 */
using System.Collections;
using Korrin.Base;
using Korrin.Tests.Support;

namespace Korrin.Tests.Base;

public class SmallContainerTests
{
    [Fact]
    public void Ring_of_three_refuses_a_fourth_push_and_wraps_after_a_pop()
    {
        var ring = new CircleBuffer<string>(3);
        Assert.True(ring.Push("a"));
        Assert.True(ring.Push("b"));
        Assert.True(ring.Push("c"));
        Assert.True(ring.Full);
        Assert.False(ring.Push("d"));

        Assert.True(ring.Pop(out var first));
        Assert.Equal("a", first);
        Assert.True(ring.Push("d"));

        // Index 0 is the oldest element, not the first slot, so the order holds after "d" wraps
        // round. An index past the count gives null.
        Assert.Equal(["b", "c", "d"], new[] { ring[0], ring[1], ring[2] });
        Assert.Null(ring[3]);
    }

    [Fact]
    public void Empty_ring_pops_nothing_and_Destroy_leaves_no_capacity()
    {
        var ring = new CircleBuffer<string>(2);
        Assert.False(ring.Pop(out var value));
        Assert.Null(value);
        ring.Push("a");
        // Clear empties the ring; Destroy is what brings the capacity to 0.
        ring.Clear();
        Assert.True(ring.Empty);
        ring.Destroy();
        Assert.Equal(0, ring.Capacity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(50)]
    public void Random_pool_hands_out_every_index_once_then_refuses(int length)
    {
        using var engine = new EngineScope();
        // Seeding with the length makes each row repeatable.
        var pool = new RandomIndexPool(length, new Random(length));

        var drawn = new List<int>();
        for (int i = 0; i < length; i++)
        {
            drawn.Add(pool.GetRandomIndex());
        }

        // Sorted draws equal to 0..length-1 mean that no index was missed or repeated. For length
        // 0 the first draw is already refused.
        Assert.Equal(Enumerable.Range(0, length), drawn.Order());
        Assert.Empty(engine.Echo.Errors);
        Assert.Equal(-1, pool.GetRandomIndex());
        Assert.Equal(["Random Overed!"], engine.Echo.Errors);
    }

    [Fact]
    public void Random_pool_draws_the_last_position_as_often_as_the_others()
    {
        var random = new Random(12345);
        var firstDraws = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            firstDraws[new RandomIndexPool(3, random).GetRandomIndex()]++;
        }

        // About 1000 of the 3000 first draws should fall on each position, with a standard
        // deviation near 26. A range that left out the last position would give it 0.
        Assert.All(firstDraws, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void Obj_list_enumerates_typed_resets_and_refuses_untyped_enumeration()
    {
        var list = new ZelkObjList<int>(2) { 3, 1, 2 };
        list.Sort();

        var walked = new List<int>();
        var e = list.GetEnumerator();
        e.MoveNext();
        // Reset after one step must bring back the first element, or the walk would yield 2 and 3
        // alone.
        e.Reset();
        while (e.MoveNext())
        {
            walked.Add(e.Current);
        }

        e.Dispose();
        Assert.False(e.MoveNext());
        Assert.Equal([1, 2, 3], walked);
        Assert.Equal(2, list.IndexOf(3));
        Assert.True(list.Remove(1));
        Assert.False(list.Remove(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[5]);
        // Only the typed enumerator is supported; code that walks the list through the untyped
        // interface gets this exception.
        Assert.Throws<NotImplementedException>(() => ((IEnumerable)list).GetEnumerator());
    }
}
