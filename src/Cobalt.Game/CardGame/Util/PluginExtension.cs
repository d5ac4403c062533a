namespace Cobalt.Game.CardGame.Util;

/// <summary>List helpers of the card app.</summary>
public static class PluginExtension
{
    /// <summary>
    /// Shuffles the list in place, Fisher–Yates from the end: for k from the size down to 2, swaps item k − 1 with a
    /// uniform pick among the first k. The same seed gives the same permutation for the same size; without one the
    /// generator is seeded from the clock.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = seed is { } value ? new Random(value) : new Random();
        for (int k = list.Count; k > 1; k--)
        {
            int j = random.Next(k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }
}
