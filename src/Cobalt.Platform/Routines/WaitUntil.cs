namespace Cobalt.Platform.Routines;

/// <summary>Yielded by a routine to resume on the first frame the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
