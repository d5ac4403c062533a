namespace Cobalt.Toolkit.Timers;

/// <summary>An event's handlers both as one combined callable and as the list added; removing one never added does nothing.</summary>
internal sealed class HandlerList<T>
    where T : Delegate
{
    private readonly List<T> added = [];

    /// <summary>Every handler added and not removed, in the order added; null when none.</summary>
    public T? Combined { get; private set; }

    public void Add(T handler)
    {
        added.Add(handler);
        Combined = (T?)Delegate.Combine(Combined, handler);
    }

    public void Remove(T handler)
    {
        if (added.Remove(handler))
        {
            Combined = (T?)Delegate.Remove(Combined, handler);
        }
    }
}
