namespace Cobalt.Fuzz.Fuzzing;

/// <summary>Thrown by a target when the parser behaved but its result breaks a promise (a record that loads but cannot be saved).</summary>
public sealed class FuzzCheckException(string message) : Exception(message);
