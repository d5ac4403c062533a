namespace Cobalt.Fuzz.Fuzzing;

/// <summary>How long a run goes on and what one case may cost before it counts as a fault.</summary>
public sealed record FuzzLimits
{
    /// <summary>Cases to run, seeds included.</summary>
    public long Cases { get; init; } = 1_000_000;

    /// <summary>The run stops early once this much time has passed.</summary>
    public TimeSpan Duration { get; init; } = TimeSpan.MaxValue;

    /// <summary>One case that takes longer is a hang.</summary>
    public TimeSpan Hang { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>A case still running after this long is given up on and the run of its target ends.</summary>
    public TimeSpan GiveUp { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>One case that allocates more is a memory blow-up.</summary>
    public long CaseBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>Seed of the random source; the same seed gives the same cases.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A run stops after this many faults; they are usually the same one.</summary>
    public int MaxFaults { get; init; } = 20;
}
