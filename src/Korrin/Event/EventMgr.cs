using System.Buffers;
using Korrin.Base;

namespace Korrin.Event;

/// <summary>
/// The in-process event bus: handlers subscribe to numbered events and a raised event reaches all of them at once,
/// in subscription order, on the main thread. A handler's error reaches the sender and stops that delivery.
/// </summary>
public sealed class EventMgr : Singleton<EventMgr>
{
    private readonly ZelkObjDictionary<uint, List<Action<EventArg?>>> m_eventTable = new();

    public override bool Initialize() => true;

    /// <summary>Drops every subscription.</summary>
    public override void Uninitialize() => m_eventTable.Clear();

    /// <summary>Appends <paramref name="handler"/> to the event's list; a handler added twice is called twice.</summary>
    public void AddEventHandler(uint id, Action<EventArg?> handler)
    {
        if (!m_eventTable.TryGetValue(id, out var handlers))
        {
            handlers = [];
            m_eventTable.Add(id, handlers);
        }

        handlers!.Add(handler);
    }

    /// <summary>Removes the last appearance of <paramref name="handler"/>; logged when the event never had a subscriber or has none left.</summary>
    public void RemoveEventHandler(uint id, Action<EventArg?> handler)
    {
        if (!m_eventTable.TryGetValue(id, out var handlers))
        {
            QuorLog.LogE("Failed to remove handler of type [ " + NameOf(handler) + "], event [" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "] was not found!");
            return;
        }

        if (handlers!.Count == 0)
        {
            QuorLog.LogE("Failed to remove handler of type [" + NameOf(handler) + "] which was not found!");
            return;
        }

        int index = handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            handlers.RemoveAt(index);
        }
    }

    /// <summary>Raises the event with an <see cref="EmptyEventArg"/>.</summary>
    public void SendEvent(uint id) => SendEvent(id, EmptyEventArg.Instance);

    /// <summary>
    /// Calls the event's handlers, as subscribed when the call began, with <paramref name="arg"/>. Silent for an
    /// event nobody ever subscribed to; logged for one whose subscribers have all left.
    /// </summary>
    public void SendEvent(uint id, EventArg? arg)
    {
        if (!m_eventTable.TryGetValue(id, out var handlers))
        {
            return;
        }

        int count = handlers!.Count;
        if (count == 0)
        {
            QuorLog.LogE("There is no handler registered for event [" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]!");
            return;
        }

        // PERF: the snapshot is a rented array, so a delivery allocates nothing; nested sends rent their own.
        var snapshot = ArrayPool<Action<EventArg?>>.Shared.Rent(count);
        try
        {
            handlers.CopyTo(snapshot);
            for (int i = 0; i < count; i++)
            {
                snapshot[i](arg);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<EventArg?>>.Shared.Return(snapshot);
        }
    }

    private static string NameOf(Action<EventArg?> handler) =>
        (handler.Method.DeclaringType?.Name ?? "?") + "." + handler.Method.Name;
}
