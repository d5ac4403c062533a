using Cobalt.Toolkit.Core;

namespace Cobalt.Toolkit.Events;

/// <summary>
/// The process-wide event bus: global events by integer id, and channel events handed to each channel's one item.
/// Synchronous: receivers run before a dispatch returns.
/// </summary>
public static class EventDispatcher
{
    private static EventUnit global = new();

    public static void M_registerGlobalEvent(int id, EventHand<EventParam> handler) => global.AddEventListener(id, handler);

    /// <summary>Removes every registration of the handler from the id; no handler removes all of the id.</summary>
    public static void M_unregisterGlobalEvent(int id, EventHand<EventParam>? handler = null) => global.RemoveEventListener(id, handler);

    public static void M_dispatchGlobalEvent(int id, EventParam param) => global.DispatchEvent(id, param);

    /// <summary>Wraps the value (null too) in a new <see cref="EventParam"/> and dispatches it.</summary>
    public static void M_dispatchGlobalEvent(int id, object? value) => global.DispatchEvent(id, value);

    /// <summary>Hands the event to the channel's item; nothing when the channel has none.</summary>
    public static void M_dispatchEvent(byte channel, EventObject eventObject) =>
        EventHandlerCenter.Find(channel)?.M_onEventHandler(eventObject);

    public static void M_dispatchEvent(byte channel, ushort cmd) => M_dispatchEvent(channel, new EventObject(cmd));

    /// <summary>Forgets every global handler so a test starts from none.</summary>
    internal static void ResetForTests() => global = new EventUnit();
}
