namespace Korrin.Event;

/// <summary>The argument sent when the sender gives none of its own.</summary>
public sealed class EmptyEventArg : EventArg
{
    /// <summary>The one shared instance; it has no fields to change.</summary>
    public static readonly EmptyEventArg Instance = new();
}
