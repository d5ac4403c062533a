using Cobalt.Game.App.Props;
using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>The props awarded, whether the award window opens, and what runs when the player confirms it.</summary>
public sealed class GotAwardEvent : EventArg
{
    public List<PropItem> AwardItemList = [];

    public bool IsShowAwardPopUp;

    /// <summary>Called when the player confirms the award window.</summary>
    public Action? CloseHander;
}
