using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>A window appeared or disappeared.</summary>
public sealed class OnPopUpStateChangeArg : EventArg
{
    public bool isShow;
}
