using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>Raising and handling the game's numbered events by <see cref="EventId"/>.</summary>
public static class GameEvents
{
    /// <summary>Raises an event with the shared empty argument.</summary>
    public static void Send(EventId id) => EventMgr.Instance?.SendEvent((uint)id);

    /// <summary>Raises an event with its argument record, or with none.</summary>
    public static void Send(EventId id, EventArg? arg) => EventMgr.Instance?.SendEvent((uint)id, arg);

    public static void Add(EventId id, Action<EventArg?> handler) => EventMgr.Instance?.AddEventHandler((uint)id, handler);

    public static void Remove(EventId id, Action<EventArg?> handler) => EventMgr.Instance?.RemoveEventHandler((uint)id, handler);
}
