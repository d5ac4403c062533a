using Cobalt.Game.App.Props;
using Korrin.Event;

namespace Cobalt.Game.App.Events;

/// <summary>The prop counts the server returned, to be written into the bag.</summary>
public sealed class SyncBagDataBySvrEvent : EventArg
{
    public List<PropItem> ItemList = [];
}
