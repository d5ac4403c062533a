namespace Cobalt.Fuzz.Fuzzing;

/// <summary>A parser broke its contract on an input: the kind of break, what happened, and the input.</summary>
public sealed record FuzzFault(string Target, FuzzFaultKind Kind, string Message, byte[] Input, long CaseNumber)
{
    public override string ToString() => $"{Target} case {CaseNumber}: {Kind}: {Message}";
}
