namespace Cobalt.Fuzz.Fuzzing;

/// <summary>What a parser made of one input, when it behaved.</summary>
public enum FuzzVerdict
{
    /// <summary>It read the input (perhaps leaving damaged entries out).</summary>
    Accepted = 0,

    /// <summary>It refused the input in its documented way.</summary>
    Refused = 1,
}
