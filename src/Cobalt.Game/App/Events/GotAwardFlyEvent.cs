using Cobalt.Game.App.Props;
using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>The prop amounts at the start and the end of the award flight.</summary>
public sealed class GotAwardFlyEvent : EventArg
{
    public List<PropItem> StartItemList = [];

    public List<PropItem> EndItemList = [];

    /// <summary>Called when the flight is over.</summary>
    public Action? EndHander;
}
