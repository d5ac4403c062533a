using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Global;

/// <summary>
/// The card app's event bus: listeners by event type, each called with its own sender, in the order they were added.
/// Main thread only.
/// </summary>
public sealed class EventManager : SingleT<EventManager>
{
    private readonly Dictionary<GlobalEventType, List<Listener>> _listeners = [];

    /// <summary>Adds a listener; the same sender with the same callback on one event is refused with a warning.</summary>
    public void AddListener(GlobalEventType type, object sender, Action<object> callback)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(callback);
        if (!_listeners.TryGetValue(type, out var list))
        {
            list = [];
            _listeners[type] = list;
        }

        if (list.Exists(l => ReferenceEquals(l.Sender, sender) && l.Callback == callback))
        {
            Log.Warning("EventManager.AddListener duplicate, " + type);
            return;
        }

        list.Add(new Listener(sender, callback));
    }

    /// <summary>
    /// Calls every listener of the event over the list as it stood when the send began, so a listener may drop the
    /// event's listeners meanwhile. A sender that is a destroyed scene object or component is skipped.
    /// </summary>
    public void SendMessage(GlobalEventType type)
    {
        if (!_listeners.TryGetValue(type, out var list))
        {
            return;
        }

        foreach (var listener in list.ToArray())
        {
            if (IsDestroyed(listener.Sender))
            {
                continue;
            }

            listener.Callback(listener.Sender);
        }
    }

    /// <summary>Drops every listener of the event.</summary>
    public void RemoveMessage(GlobalEventType type) => _listeners.Remove(type);

    /// <summary>Drops every listener of every event, so a test starts from an empty bus.</summary>
    internal void ClearForTests() => _listeners.Clear();

    private static bool IsDestroyed(object sender) => sender switch
    {
        SceneObject sceneObject => !sceneObject.IsAlive(),
        Component component => !component.IsAlive(),
        _ => false,
    };

    private readonly record struct Listener(object Sender, Action<object> Callback);
}
