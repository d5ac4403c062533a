using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Core;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Global;

/// <summary>
/// The card shell's event bus: listeners (a sender and a callback given that sender) per event, called in the order
/// registered. A listener whose sender has been destroyed is no longer called.
/// </summary>
public sealed class EventManager : SingleT<EventManager>
{
    private readonly Dictionary<GlobalEventType, List<(object? Sender, Action<object?> Callback)>> _listeners = [];

    /// <summary>Appends a listener; the same sender with the same callback already listening is refused with a warning.</summary>
    public void AddListener(GlobalEventType type, object? sender, Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_listeners.TryGetValue(type, out var list))
        {
            _listeners[type] = list = [];
        }

        if (list.Any(l => ReferenceEquals(l.Sender, sender) && l.Callback == callback))
        {
            PlatformLog.Warning("EventManager.AddListener duplicate, " + type);
            return;
        }

        list.Add((sender, callback));
    }

    /// <summary>Calls the event's listeners over the list as it stood when the call began.</summary>
    public void SendMessage(GlobalEventType type)
    {
        if (!_listeners.TryGetValue(type, out var list))
        {
            return;
        }

        foreach (var (sender, callback) in list.ToArray())
        {
            if (sender is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true })
            {
                continue;
            }

            callback(sender);
        }
    }

    /// <summary>Drops every listener of the event.</summary>
    public void RemoveMessage(GlobalEventType type) => _listeners.Remove(type);

    /// <summary>How many listeners the event has.</summary>
    public int ListenerCount(GlobalEventType type) => _listeners.TryGetValue(type, out var list) ? list.Count : 0;
}
