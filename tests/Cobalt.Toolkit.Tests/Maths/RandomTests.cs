/*
 * Checks the closed-range random helper and the weighted picker, using enough draws that a chance
 * failure is negligible.
 */
using Cobalt.Toolkit.Maths;

namespace Cobalt.Toolkit.Tests.Maths;

public sealed class RandomTests
{
    [Fact]
    public void A_range_of_one_value_always_gives_it_and_a_closed_range_gives_both_ends()
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(5, GMath.M_random(5, 5)));
        var seen = Enumerable.Range(0, 300).Select(_ => GMath.M_random(1, 3)).ToHashSet();
        Assert.Equal([1, 2, 3], seen.Order());
    }

    /// <summary>
    /// The first row is a reversed range. In the second, the exclusive end of a closed range up to
    /// int.MaxValue would not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, int.MaxValue)]
    public void An_invalid_range_is_refused(int min, int max)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GMath.M_random(min, max));
    }

    [Fact]
    public void Weights_repeat_values_and_a_reset_empties_the_list()
    {
        var weights = new WeightRandom();
        weights.Put(7, 1);
        weights.Put(9, 3);
        weights.Put(4, 0);
        weights.Put(5, -2);

        // Each value is stored as many times as its weight, and zero or negative weights add
        // nothing. Three of four entries are 9, so a uniform pick gives 9 three times in four.
        Assert.Equal([7, 9, 9, 9], weights.Entries);
        int nines = Enumerable.Range(0, 4000).Count(_ => weights.Random() == 9);
        // Expected 3000 of 4000; the bounds lie more than ten standard deviations out.
        Assert.InRange(nines, 2700, 3300);

        weights.Reset();
        Assert.Empty(weights.Entries);
        Assert.Throws<InvalidOperationException>(() => weights.Random());
    }
}
