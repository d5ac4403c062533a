using Cobalt.Game.App;
using Cobalt.Game.App.Events;
using Korrin.Event;
using Korrin.Sys;

namespace Cobalt.Game.Meta;

/// <summary>
/// The base of the meta-game systems: subscribes handlers by event id while the system runs and removes exactly
/// those when it stops, so a system never has to list its events twice.
/// </summary>
public abstract class GameSys : SysBase
{
    private readonly List<(EventId Id, Action<EventArg?> Handler)> _handlers = [];

    /// <summary>The events this system hears now, in subscription order.</summary>
    public IReadOnlyList<EventId> Subscribed => [.. _handlers.Select(h => h.Id)];

    /// <summary>Removes every handler <see cref="Listen"/> added; a system with more to undo overrides and calls this.</summary>
    public override void OnUninitializeSys()
    {
        foreach (var (id, handler) in _handlers)
        {
            GameEvents.Remove(id, handler);
        }

        _handlers.Clear();
    }

    /// <summary>Subscribes a handler of untyped arguments (events raised with no record).</summary>
    protected void Listen(EventId id, Action<EventArg?> handler)
    {
        GameEvents.Add(id, handler);
        _handlers.Add((id, handler));
    }

    /// <summary>
    /// Subscribes a handler of one argument record; an event raised with another record is logged and dropped, so a
    /// wrong sender is found by its log line rather than by a cast failing deep inside a handler.
    /// </summary>
    protected void Listen<T>(EventId id, Action<T> handler)
        where T : EventArg
    {
        Listen(id, arg =>
        {
            if (arg is T typed)
            {
                handler(typed);
                return;
            }

            GLog.LogE(GetType().Name + ": event " + id + " came with " + (arg?.GetType().Name ?? "no argument") + ", not " + typeof(T).Name + "; ignored");
        });
    }
}
