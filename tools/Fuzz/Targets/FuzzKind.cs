namespace Cobalt.Fuzz.Targets;

/// <summary>An enum field for <see cref="FuzzRecord"/>.</summary>
public enum FuzzKind
{
    None = 0,
    One = 1,
    Two = 2,
}
