namespace Cobalt.Toolkit.Events;

/// <summary>The one receiver of a channel's events.</summary>
public interface IEventHandlerItem
{
    void M_onEventHandler(EventObject eventObject);

    void M_dispose();
}
