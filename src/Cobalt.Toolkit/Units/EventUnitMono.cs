using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Events;

namespace Cobalt.Toolkit.Units;

/// <summary>A component with an event table of its own; a clone gets an empty table.</summary>
public class EventUnitMono : Behaviour
{
    protected EventController<EventParam> event_controller = new();

    public void AddEventListener(int id, EventHand<EventParam> handler) => event_controller.AddEventListener(id, handler);

    public void RemoveEventListener(int id, EventHand<EventParam> handler) => event_controller.RemoveEventListener(id, handler);

    public void RemoveEventListener(int id) => event_controller.RemoveEventListener(id);

    /// <summary>Wraps the value (null too) in a new <see cref="EventParam"/> and dispatches that.</summary>
    public void DispatchEvent(int id, object? value) => event_controller.DispatchEvent(id, new EventParam { value = value });

    public void DispatchEvent(int id, EventParam param) => event_controller.DispatchEvent(id, param);

    /// <summary>Removes every id and handler.</summary>
    public virtual void Dispose() => event_controller.ClearAll();

    protected override void OnCloned(Component source, CloneMap map) => event_controller = new EventController<EventParam>();
}
