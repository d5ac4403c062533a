using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.Meta.Bag;

/// <summary>
/// Shows every grant: the award window, then on the claim the flight of coins and cash; and writes the server's
/// resource lists into the bag. Every close and end callback handed to it runs exactly once.
/// </summary>
public sealed class BagSys : GameSys
{
    private readonly SysWnd<UIAwardPopUp> _award = new();
    private readonly SysWnd<UIAwardFlyPopUp> _fly = new();

    // Callbacks of events replaced while their window was open: they run with the newest one.
    private readonly List<Action> _pendingClose = [];
    private readonly List<Action> _pendingEnd = [];
    private readonly Action<string, object?> _onAwardAction;
    private readonly Action<string, object?> _onFlyAction;

    public BagSys()
    {
        _onAwardAction = OnAwardPopUpAction;
        _onFlyAction = OnAwardFlyPopUpAction;
    }

    /// <summary>The open award window, or none.</summary>
    public UIAwardPopUp? AwardPopUp => _award.Wnd;

    /// <summary>The open flight window, or none.</summary>
    public UIAwardFlyPopUp? AwardFlyPopUp => _fly.Wnd;

    public override void OnInitializeSys()
    {
        Listen<GotAwardEvent>(EventId.GotAward, OnGotAward);
        Listen<SyncBagDataBySvrEvent>(EventId.SyncBagDataBySvr, OnSyncBagDataBySvr);
        Listen<GotAwardFlyEvent>(EventId.GotAwardFly, OnGotAwardFly);
    }

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _award.Close();
        _fly.Close();
        _pendingClose.Clear();
        _pendingEnd.Clear();
    }

    private void OnGotAward(GotAwardEvent award)
    {
        if (!award.IsShowAwardPopUp)
        {
            award.CloseHander?.Invoke();
            return;
        }

        var shown = _award.Wnd?.AwardEvent;
        var wnd = _award.Open(_onAwardAction);
        if (wnd == null)
        {
            // NOTE: the granter waits for this callback (a chest, a next step): a window that cannot be made must not stall it.
            RunPending(_pendingClose, award.CloseHander);
            return;
        }

        if (shown != null && !ReferenceEquals(shown, award) && shown.CloseHander != null)
        {
            _pendingClose.Add(shown.CloseHander);
        }

        wnd.UpdateUI(UIAwardPopUp.RefreshKey, award);
    }

    private void OnAwardPopUpAction(string key, object? arg)
    {
        if (key != UIAwardPopUp.ClaimAction || !_award.IsOpen)
        {
            return;
        }

        _award.Close();
        RunPending(_pendingClose, (arg as GotAwardEvent)?.CloseHander);
    }

    private void OnGotAwardFly(GotAwardFlyEvent fly)
    {
        if (!Flies(fly))
        {
            fly.EndHander?.Invoke();
            return;
        }

        var shown = _fly.Wnd?.FlyEvent;
        var wnd = _fly.Open(_onFlyAction);
        if (wnd == null)
        {
            RunPending(_pendingEnd, fly.EndHander);
            return;
        }

        if (shown != null && !ReferenceEquals(shown, fly) && shown.EndHander != null)
        {
            _pendingEnd.Add(shown.EndHander);
        }

        wnd.UpdateUI(UIAwardFlyPopUp.RefreshKey, fly);
    }

    private void OnAwardFlyPopUpAction(string key, object? arg)
    {
        if (key != UIAwardFlyPopUp.FlyOverAction || !_fly.IsOpen)
        {
            return;
        }

        _fly.Close();
        RunPending(_pendingEnd, (arg as GotAwardFlyEvent)?.EndHander);
    }

    private static void OnSyncBagDataBySvr(SyncBagDataBySvrEvent sync)
    {
        if (sync.ItemList is not { Count: > 0 } items)
        {
            return;
        }

        DataMgr.Instance?.BagData.SyncBySvrChange(items);
        GameEvents.Send(EventId.OnBagDataChange);
    }

    /// <summary>Whether anything of the flight is coins or cash.</summary>
    private static bool Flies(GotAwardFlyEvent fly)
    {
        foreach (var item in fly.StartItemList ?? [])
        {
            if (item is { PropId: CfgConst.CoinPropCfgId or CfgConst.CashPropCfgId })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the callbacks of replaced events, oldest first, then the current one.</summary>
    private static void RunPending(List<Action> pending, Action? current)
    {
        var earlier = pending.ToArray();
        pending.Clear();
        foreach (var callback in earlier)
        {
            callback();
        }

        current?.Invoke();
    }
}
