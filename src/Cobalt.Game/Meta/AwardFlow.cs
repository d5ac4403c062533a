using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.Meta;

/// <summary>
/// The one road of a grant: the award window, then the flight from the counts before the grant to the counts after
/// it, then the granter's follow-up; and the server's resource list written into the bag.
/// </summary>
public static class AwardFlow
{
    /// <summary>
    /// Raises the award event for <paramref name="awards"/>; its claim raises the flight from the bag's counts read
    /// now to those counts plus the awards, whose end runs <paramref name="followUp"/>.
    /// </summary>
    public static void Grant(IReadOnlyList<PropItem> awards, Action? followUp = null)
    {
        var bag = DataMgr.Instance?.BagData;
        var start = new List<PropItem>(awards.Count);
        var end = new List<PropItem>(awards.Count);
        foreach (var award in awards)
        {
            int own = bag?.GetOwnCnt(award.PropId) ?? 0;
            start.Add(new PropItem { PropId = award.PropId, Num = own });
            end.Add(new PropItem { PropId = award.PropId, Num = own + award.Num });
        }

        var fly = new GotAwardFlyEvent { StartItemList = start, EndItemList = end, EndHander = followUp };
        GameEvents.Send(EventId.GotAward, new GotAwardEvent
        {
            AwardItemList = [.. awards],
            IsShowAwardPopUp = true,
            CloseHander = () => GameEvents.Send(EventId.GotAwardFly, fly),
        });
    }

    /// <summary>Raises the bag resync with the reply's resource list; nothing when the reply carried none.</summary>
    public static void Resync(IReadOnlyList<PlayerSourceInfo>? sources)
    {
        var items = CfgUtils.ConvertPlayerSourceToPropItemList(sources);
        if (items != null)
        {
            GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent { ItemList = items });
        }
    }

    /// <summary>A granting reply: the award first (its start counts read before the bag changes), then the resync.</summary>
    public static void GrantAndResync(IReadOnlyList<PropItem> awards, IReadOnlyList<PlayerSourceInfo>? sources, Action? followUp = null)
    {
        Grant(awards, followUp);
        Resync(sources);
    }
}
