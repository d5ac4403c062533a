namespace Korrin.Base;

/// <summary>Hands out the indices 0 to length − 1 in random order, each exactly once.</summary>
public sealed class RandomIndexPool
{
    private readonly List<int> _indexList;
    private readonly Random _random;

    /// <summary>Fills the pool with 0 to <paramref name="length"/> − 1 (nothing for 0 or less).</summary>
    /// <param name="length">Number of indices.</param>
    /// <param name="random">Source of the draws; the shared generator when absent.</param>
    public RandomIndexPool(int length, Random? random = null)
    {
        _random = random ?? Random.Shared;
        _indexList = new List<int>(Math.Max(0, length));
        for (int i = 0; i < length; i++)
        {
            _indexList.Add(i);
        }
    }

    /// <summary>Number of indices not yet drawn.</summary>
    public int Remaining => _indexList.Count;

    /// <summary>Draws one of the remaining indices uniformly and takes it out; −1 (logged) when none is left.</summary>
    public int GetRandomIndex()
    {
        if (_indexList.Count == 0)
        {
            QuorLog.LogE("Random Overed!");
            return -1;
        }

        int position = _random.Next(_indexList.Count);
        int index = _indexList[position];
        _indexList.RemoveAt(position);
        return index;
    }
}
