namespace Cobalt.Toolkit.Events;

/// <summary>The one handler item per channel; the first item registered for a channel keeps it.</summary>
public static class EventHandlerCenter
{
    private static readonly Dictionary<byte, IEventHandlerItem> Items = [];

    /// <summary>Stores the item when the channel has none; otherwise the first item stays.</summary>
    public static void M_addEventHandlerItem(byte channel, IEventHandlerItem item) => Items.TryAdd(channel, item);

    /// <summary>Disposes the channel's item, then drops it.</summary>
    public static void M_removeEventHandler(byte channel)
    {
        if (Items.TryGetValue(channel, out var item))
        {
            item.M_dispose();
            Items.Remove(channel);
        }
    }

    internal static IEventHandlerItem? Find(byte channel) => Items.GetValueOrDefault(channel);

    internal static void ResetForTests() => Items.Clear();
}
