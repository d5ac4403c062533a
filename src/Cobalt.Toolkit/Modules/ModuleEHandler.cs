using Cobalt.Toolkit.Events;

namespace Cobalt.Toolkit.Modules;

/// <summary>A module's receiver of the bus's channel events, registered under its channel while the module is current.</summary>
public abstract class ModuleEHandler : IEventHandlerItem
{
    /// <summary>The channel this handler receives.</summary>
    public abstract byte ModuleCmd { get; }

    public virtual void M_dispose()
    {
    }

    public virtual void M_onEventHandler(EventObject eventObject)
    {
    }
}
