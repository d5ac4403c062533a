namespace Cobalt.Fuzz.Fuzzing;

/// <summary>How a parser broke its contract.</summary>
public enum FuzzFaultKind
{
    /// <summary>An exception of a type the parser does not document escaped, or a check on its result failed.</summary>
    Crash = 0,

    /// <summary>One input took longer than the hang limit.</summary>
    Hang = 1,

    /// <summary>One input allocated more than the memory limit.</summary>
    Memory = 2,
}
