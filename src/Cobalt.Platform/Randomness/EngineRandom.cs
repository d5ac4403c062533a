namespace Cobalt.Platform.Randomness;

/// <summary>
/// The engine's one shared random generator, seeded at start-up. Game code that must be repeatable in tests takes
/// its own <see cref="Random"/> instead.
/// </summary>
public static class EngineRandom
{
    private static Random _shared = new();

    /// <summary>The shared generator; main thread only.</summary>
    public static Random Shared => _shared;

    /// <summary>Starts the shared sequence again from a seed.</summary>
    public static void InitState(int seed) => _shared = new Random(seed);
}
