namespace Cobalt.Toolkit.Core;

/// <summary>
/// Ordered callback lists by integer event id. Dispatch walks the list by index and re-reads its length each step,
/// so a handler added during a dispatch runs in it, and removing one at or before the current position skips the
/// next. Nothing is locked: main thread only.
/// </summary>
public class EventController<T>
{
    public Dictionary<int, List<EventHand<T>>> dict_event_hands = [];

    /// <summary>Appends the handler; one added twice is called twice.</summary>
    public void AddEventListener(int id, EventHand<T> handler)
    {
        if (!dict_event_hands.TryGetValue(id, out var list))
        {
            list = [];
            dict_event_hands[id] = list;
        }

        list.Add(handler);
    }

    /// <summary>Removes every registration of the handler (same target and method); the id keeps its list.</summary>
    public void RemoveEventListener(int id, EventHand<T> handler)
    {
        if (!dict_event_hands.TryGetValue(id, out var list))
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (Equals(list[i], handler))
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Drops the id and all its handlers.</summary>
    public void RemoveEventListener(int id)
    {
        if (dict_event_hands.TryGetValue(id, out var list))
        {
            list.Clear();
            dict_event_hands.Remove(id);
        }
    }

    /// <summary>
    /// Calls the id's handlers in the order added with <paramref name="arg"/> as a <typeparamref name="T"/>; an
    /// argument of another type fails with an invalid cast at the first handler, before it is called.
    /// </summary>
    public void DispatchEvent(int id, object? arg)
    {
        if (!dict_event_hands.TryGetValue(id, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var value = arg is null ? default! : (T)arg;
            list[i](value);
        }
    }

    public void ClearAll() => dict_event_hands.Clear();
}
