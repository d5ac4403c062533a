/*
 * Covers the list and map wrappers ZelkObjList and ZelkObjDictionary: their typed walks, their
 * lookups and their failures. Both offer a typed enumerator that can be reset and that yields
 * nothing more once disposed, while the untyped IEnumerable route throws NotImplementedException.
 * The tests call the enumerators by hand, since foreach would hide Reset and Dispose.
 */
using System.Collections;
using Zelk.Base;

namespace Zelk.Tests.Base;

public sealed class ObjContainerTests
{
    [Fact]
    public void The_object_list_walks_typed_restarts_on_reset_and_stops_after_dispose()
    {
        // Three elements go into a list constructed with 2, so that argument does not limit the
        // count.
        var list = new ZelkObjList<string>(2) { "a", "b", "c" };
        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("b"));

        var walk = list.GetEnumerator();
        Assert.True(walk.MoveNext());
        Assert.Equal("a", walk.Current);
        Assert.True(walk.MoveNext());
        Assert.Equal("c", walk.Current);
        Assert.False(walk.MoveNext());

        walk.Reset();
        Assert.True(walk.MoveNext());
        Assert.Equal("a", walk.Current);

        walk.Dispose();
        // Element "c" was still ahead after the reset, so the false comes from Dispose and not
        // from reaching the end. The list itself is unaffected.
        Assert.False(walk.MoveNext());
        Assert.Equal(["a", "c"], list.ToList());
    }

    [Fact]
    public void The_object_list_throws_on_a_bad_index_and_on_untyped_enumeration()
    {
        var list = new ZelkObjList<int> { 4 };
        Assert.Equal(4, list[0]);
        Assert.True(list.Contains(4));

        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(-1));
        // The cast is needed to reach the untyped method; without it the typed enumerator is
        // chosen.
        Assert.Throws<NotImplementedException>(() => ((IEnumerable)list).GetEnumerator());
        var walk = list.GetEnumerator();
        // Puts the walk on a real element first, so the exception cannot be blamed on its
        // position.
        walk.MoveNext();
        Assert.Throws<NotImplementedException>(() => ((IEnumerator)walk).Current);
    }

    /// <summary>
    /// The indexer throws for the absent key 8, whereas TryGetValue returns false and sets its
    /// result to null. Add with a key already present throws too.
    /// </summary>
    [Fact]
    public void The_object_map_throws_for_an_absent_key_where_TryGetValue_answers_false()
    {
        var map = new ZelkObjDictionary<uint, string>(4) { { 7u, "seven.bin" } };

        Assert.Equal("seven.bin", map[7u]);
        Assert.Throws<KeyNotFoundException>(() => map[8u]);
        Assert.False(map.TryGetValue(8u, out var absent));
        Assert.Null(absent);
        Assert.True(map.TryGetValue(7u, out var present));
        Assert.Equal("seven.bin", present);
        Assert.Throws<ArgumentException>(() => map.Add(7u, "again"));
        Assert.True(map.Remove(7u));
        Assert.False(map.ContainsKey(7u));
    }

    [Fact]
    public void The_object_map_walks_typed_pairs_honours_its_comparer_and_refuses_untyped_walks()
    {
        // The comparer ignores case, so "cfg" finds the entry added as "Cfg".
        var map = new ZelkObjDictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        map.Add("Cfg", 1);
        map.Add("Res", "two");
        Assert.True(map.ContainsKey("cfg"));

        var seen = new List<string>();
        var walk = map.GetEnumerator();
        while (walk.MoveNext())
        {
            seen.Add(walk.Current.Key + "=" + walk.Current.Value);
        }

        walk.Reset();
        Assert.True(walk.MoveNext());
        walk.Dispose();
        // One of the two pairs was still unread, so it is Dispose that ends the walk.
        Assert.False(walk.MoveNext());

        // Sorted before comparing, so the test does not depend on the order in which the map
        // yields its pairs.
        Assert.Equal(["Cfg=1", "Res=two"], seen.Order());
        Assert.Throws<NotImplementedException>(() => ((IEnumerable)map).GetEnumerator());
        map.Clear();
        Assert.Equal(0, map.Count);
    }
}
