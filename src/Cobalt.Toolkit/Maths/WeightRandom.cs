namespace Cobalt.Toolkit.Maths;

/// <summary>Picks one of the values put, each as likely as its total weight over the sum of all weights.</summary>
public sealed class WeightRandom
{
    private readonly List<int> entries = [];

    /// <summary>The list the draw picks from: every value as many times as its weight, in the order put.</summary>
    public IReadOnlyList<int> Entries => entries;

    /// <summary>Adds the value <paramref name="weight"/> times; a weight of 0 or less adds nothing.</summary>
    public void Put(int value, int weight)
    {
        for (int i = 0; i < weight; i++)
        {
            entries.Add(value);
        }
    }

    public void Reset() => entries.Clear();

    /// <summary>One entry, drawn uniformly by a generator seeded from a fresh unique identifier.</summary>
    /// <exception cref="InvalidOperationException">Nothing was put.</exception>
    public int Random()
    {
        if (entries.Count == 0)
        {
            throw new InvalidOperationException("WeightRandom.Random: nothing was put");
        }

        return entries[new Random(Guid.NewGuid().GetHashCode()).Next(0, entries.Count)];
    }
}
