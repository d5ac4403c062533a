using Cobalt.Toolkit.Events;

namespace Cobalt.Toolkit.Modules;

/// <summary>One exclusive section of the game, entered and left by the <see cref="ModuleManager"/>.</summary>
public abstract class ModuleBase
{
    protected ModuleEHandler? event_handler;

    /// <summary>Keeps the handler and registers it under its channel (a channel already taken keeps its first handler).</summary>
    public ModuleEHandler EHandler
    {
        set
        {
            event_handler = value;
            EventHandlerCenter.M_addEventHandlerItem(value.ModuleCmd, value);
        }
    }

    public abstract void M_enter();

    /// <summary>
    /// Removes whatever handler holds this module's channel (disposing it); overrides call this base step.
    /// </summary>
    public virtual void M_exit()
    {
        if (event_handler is not null)
        {
            EventHandlerCenter.M_removeEventHandler(event_handler.ModuleCmd);
        }
    }
}
