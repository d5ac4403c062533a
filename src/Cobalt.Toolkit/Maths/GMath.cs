namespace Cobalt.Toolkit.Maths;

/// <summary>Random integers from a closed range.</summary>
public static class GMath
{
    /// <summary>A uniformly drawn integer from <paramref name="min"/> to <paramref name="max"/>, both included; a fresh generator each call.</summary>
    /// <exception cref="ArgumentOutOfRangeException">min is above max, or max is <see cref="int.MaxValue"/> (the range past it is not a 32-bit range).</exception>
    public static int M_random(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        if (max == int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(max), max, "the largest 32-bit integer cannot be drawn");
        }

        return new Random().Next(min, max + 1);
    }
}
