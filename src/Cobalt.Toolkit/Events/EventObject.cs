namespace Cobalt.Toolkit.Events;

/// <summary>A channel event: a 16-bit command number and a data object.</summary>
public sealed class EventObject
{
    public EventObject()
    {
    }

    public EventObject(ushort cmd)
    {
        EventCmd = cmd;
    }

    public EventObject(ushort cmd, object? data)
    {
        EventCmd = cmd;
        EventData = data;
    }

    public ushort EventCmd { get; set; }

    public object? EventData { get; }
}
