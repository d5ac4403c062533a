namespace Cobalt.Fuzz.Fuzzing;

/// <summary>What one fuzz run of one target found.</summary>
public sealed class FuzzReport(string target)
{
    public string Target { get; } = target;

    public long Cases { get; set; }

    public long Accepted { get; set; }

    public long Refused { get; set; }

    /// <summary>Most bytes one case allocated: an upper bound of the memory it held at its peak.</summary>
    public long PeakCaseBytes { get; set; }

    /// <summary>Longest time one case took.</summary>
    public TimeSpan SlowestCase { get; set; }

    public TimeSpan Elapsed { get; set; }

    public List<FuzzFault> Faults { get; } = [];

    public int Crashes => Faults.Count(f => f.Kind == FuzzFaultKind.Crash);

    public int Hangs => Faults.Count(f => f.Kind == FuzzFaultKind.Hang);

    public int MemoryBlowUps => Faults.Count(f => f.Kind == FuzzFaultKind.Memory);
}
