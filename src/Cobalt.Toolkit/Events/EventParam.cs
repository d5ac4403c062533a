namespace Cobalt.Toolkit.Events;

/// <summary>The argument of a global event or of an event unit's event.</summary>
public sealed class EventParam
{
    public object? value;
}
