/*
 * Pins down the walking order of ZelkObjDictionary, its lookups and the behaviour of its
 * enumerator. The order test runs small scripts of add, overwrite, remove and clear steps and
 * compares the resulting walk with the expected keys. The other tests cover absent and duplicate
 * keys, a custom comparer, Reset, and changes made during a walk.
 */
using System.Collections;
using Korrin.Base;

namespace Korrin.Tests.Base;

public class ZelkObjDictionaryTests
{
    /// <summary>
    /// Freed places are reused newest first. In "+A +B +C -A -C +D +E +F", A, B and C take places
    /// 0, 1 and 2; removal frees 0, then 2. D takes 2, E takes 0, and F is appended at 3, so the
    /// walk gives E B D F.
    /// </summary>
    [Theory]
    [InlineData("+A +B +C", "A B C")]
    [InlineData("+A +B +C -B +D", "A D C")]
    [InlineData("+A +B +C -A -C +D +E +F", "E B D F")]
    [InlineData("+A +B -B -A +C", "C")]
    [InlineData("+A +B +C =B", "A B C")]
    [InlineData("+A +B *", "")]
    [InlineData("+A +B * +C +D", "C D")]
    [InlineData("-Z +A", "A")]
    public void Walk_follows_insertion_order_and_reuses_the_newest_freed_place(string script, string expected)
    {
        var map = new ZelkObjDictionary<string, string>();
        foreach (var step in script.Split(' '))
        {
            switch (step[0])
            {
                case '+':
                    map[step[1..]] = step[1..];
                    break;
                case '=':
                    // Overwriting an existing key must leave it at its place in the walk.
                    map[step[1..]] = "again";
                    break;
                case '-':
                    // Removing an absent key, as in "-Z +A", must change nothing.
                    map.Remove(step[1..]);
                    break;
                default:
                    // Clear also forgets the freed places, so C and D in "+A +B * +C +D" come out
                    // in insertion order.
                    map.Clear();
                    break;
            }
        }

        var walked = new List<string>();
        foreach (var pair in map)
        {
            walked.Add(pair.Key);
        }

        Assert.Equal(expected, string.Join(' ', walked));
        // Keys has to follow the same order as the pairs.
        Assert.Equal(walked, map.Keys.ToList());
        Assert.Equal(walked.Count, map.Count);
    }

    [Fact]
    public void Reads_of_absent_keys_and_duplicate_adds()
    {
        var map = new ZelkObjDictionary<uint, string>(4);
        Assert.False(map.TryGetValue(7, out var missing));
        Assert.Null(missing);
        Assert.False(map.Remove(7));
        Assert.Throws<KeyNotFoundException>(() => map[7]);

        map[7] = "a";
        map[7] = "b";
        Assert.Equal("b", map[7]);
        // The indexer overwrites silently while Add refuses a duplicate; the stored "b" must
        // survive the refusal.
        Assert.Throws<ArgumentException>(() => map.Add(7, "c"));
        Assert.True(map.TryGetValue(7, out var found));
        Assert.Equal("b", found);
    }

    [Fact]
    public void A_case_insensitive_comparer_finds_keys_in_any_case()
    {
        var map = new ZelkObjDictionary<string, object>(StringComparer.OrdinalIgnoreCase) { { "Abc", 1 } };
        Assert.True(map.ContainsKey("aBC"));
    }

    [Fact]
    public void Reset_after_a_partial_walk_starts_again_from_the_first_pair()
    {
        var map = new ZelkObjDictionary<int, string> { { 1, "a" }, { 2, "b" }, { 3, "c" } };
        var e = map.GetEnumerator();
        e.MoveNext();
        e.MoveNext();
        e.Reset();
        Assert.True(e.MoveNext());
        Assert.Equal(1, e.Current.Key);
        e.Dispose();
        Assert.False(e.MoveNext());
    }

    [Fact]
    public void Changing_the_map_during_a_walk_fails_the_next_step()
    {
        // A removal also invalidates a running walk, even though key 2 had not been reached yet.
        // The platform's Dictionary permits removal during a walk on newer runtimes, so callers
        // cannot rely on that habit here.
        var map = new ZelkObjDictionary<int, string> { { 1, "a" }, { 2, "b" } };
        var e = map.GetEnumerator();
        e.MoveNext();
        map.Remove(2);
        Assert.Throws<InvalidOperationException>(() => e.MoveNext());
        Assert.Throws<NotImplementedException>(() => ((IEnumerable)map).GetEnumerator());
    }
}
