using System.Globalization;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Korrin.Event;
using Korrin.State;

namespace Cobalt.Game.Meta.StarBox;

/// <summary>
/// The star boxes: fetches the chest list and opens the window on its event, claims the next chest, and replays a
/// level the window names.
/// </summary>
public sealed class StarBoxSys : GameSys
{
    public const string CloseAction = "ClosePopUp";
    public const string ClaimAction = "ClaimReward";
    public const string ReplayAction = "AgainPlayLv";

    /// <summary>What a replay costs when the level table has no row for it.</summary>
    public const int DefaultEnergyCost = 5;

    /// <summary>Level ids are the player's level numbers counted from this.</summary>
    public const int LevelIdBase = 10000;

    private readonly SysWnd<UIStarBoxPopUp> _wnd = new();
    private readonly Action<string, object?> _onAction;
    private readonly Action _updateStarBoxData;

    public StarBoxSys()
    {
        _onAction = OnStarBoxWndAction;
        _updateStarBoxData = UpdateStarBoxData;
        SpendEnergy = SpendOnRecord;
    }

    /// <summary>The open star-box window, or none.</summary>
    public UIStarBoxPopUp? StarBoxWnd => _wnd.Wnd;

    /// <summary>
    /// Spends a replay's energy. The energy logic takes this over when it exists, so the spent points regenerate;
    /// until then the cost comes off the energy record.
    /// </summary>
    public Action<int> SpendEnergy { get; set; }

    /// <summary>Opens the energy offer when a replay costs more than the player holds; set by the energy logic.</summary>
    public Action? ShowEnergyOffer { get; set; }

    public override void OnInitializeSys() => Listen(EventId.ShowStarBoxPopUp, OnShowStarBoxPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _wnd.Close();
    }

    /// <summary>Fetches the chest list again and refreshes the window in place (opening it when closed).</summary>
    public void UpdateStarBoxData() => FetchList("UpdateStarBoxData");

    /// <summary>Claims the next chest: the award window, its flight, then the list fetched again.</summary>
    public void ClaimReward() =>
        SvrCall.Post<StarBoxRewardRsp>(NetDeclare.StarBoxClaimAPI, new StarBoxReq { player_id = SvrCall.PlayerId }, OnClaimed, "ClaimStarBox", "Get ClaimStarBox From Server!");

    private void OnShowStarBoxPopUp(EventArg? arg) => FetchList("OpenStarBox");

    private void FetchList(string tag) =>
        SvrCall.Post<StarBoxListRsp>(NetDeclare.StarBoxListAPI, new StarBoxReq { player_id = SvrCall.PlayerId }, OnListed, tag, "Get " + tag + " From Server!");

    private void OnListed(StarBoxListRsp rsp)
    {
        var data = DataMgr.Instance;
        if (data == null)
        {
            return;
        }

        data.StarBoxData.Load(rsp, data.UserLvData, data.Me);
        _wnd.Open(_onAction)?.UpdateUI(UIStarBoxPopUp.RefreshKey, null);
    }

    private void OnClaimed(StarBoxRewardRsp rsp)
    {
        if (CfgUtils.ConvertPlayerSourceToPropItemList(rsp.data.award) is { } awards)
        {
            AwardFlow.Grant(awards, _updateStarBoxData);
        }

        AwardFlow.Resync(rsp.player_source_data);
    }

    private void OnStarBoxWndAction(string key, object? arg)
    {
        switch (key)
        {
            case CloseAction:
                _wnd.Close();
                break;
            case ClaimAction:
                ClaimReward();
                break;
            case ReplayAction when arg is int level:
                Replay(level);
                break;
        }
    }

    /// <summary>Enters the Star state on the level at once, when the player holds its energy; else the energy offer.</summary>
    private void Replay(int level)
    {
        int id = level + LevelIdBase;
        int cost = CfgMgr.Instance?.GetCfg<LevelCfg>()?.GetEntryByKey(id)?.Energy ?? DefaultEnergyCost;
        int energy = DataMgr.Instance?.EnergyData.OnGetLeftEnergyTime() ?? 0;
        if (energy < cost)
        {
            if (ShowEnergyOffer == null)
            {
                GLog.LogE("StarBoxSys: " + energy.ToString(CultureInfo.InvariantCulture) + " energy is short of " + cost.ToString(CultureInfo.InvariantCulture) + " and no energy offer is there to open");
            }

            ShowEnergyOffer?.Invoke();
            return;
        }

        SpendEnergy(cost);
        StateMgr.Instance?.ChangeState(GConst.StateKey.Star, new StarStateArg { Mode = StarGameMode.Normal, LevelId = id, IsRepeat = true });
        _wnd.Close();
    }

    private static void SpendOnRecord(int cost)
    {
        GLog.LogD("消耗体力：" + cost.ToString(CultureInfo.InvariantCulture));
        DataMgr.Instance?.EnergyData.OnAddEnergyCount(-cost);
    }
}
