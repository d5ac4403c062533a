using Cobalt.Toolkit.Core;

namespace Cobalt.Toolkit.Events;

/// <summary>An event table of its own: handlers of one <see cref="EventParam"/> by integer id.</summary>
public class EventUnit
{
    protected EventController<EventParam> event_controller = new();

    public void AddEventListener(int id, EventHand<EventParam> handler) => event_controller.AddEventListener(id, handler);

    /// <summary>Removes every registration of the handler; no handler removes all of the id.</summary>
    public void RemoveEventListener(int id, EventHand<EventParam>? handler)
    {
        if (handler is null)
        {
            event_controller.RemoveEventListener(id);
        }
        else
        {
            event_controller.RemoveEventListener(id, handler);
        }
    }

    public void RemoveEventListener(int id) => event_controller.RemoveEventListener(id);

    public void DispatchEvent(int id, EventParam param) => event_controller.DispatchEvent(id, param);

    /// <summary>Wraps the value in a new <see cref="EventParam"/> and dispatches that.</summary>
    public void DispatchEvent(int id, object? value) => event_controller.DispatchEvent(id, new EventParam { value = value });

    public virtual void Dispose() => event_controller.ClearAll();
}
