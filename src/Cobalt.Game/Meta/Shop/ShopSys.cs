using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Json;
using Korrin.Event;

namespace Cobalt.Game.Meta.Shop;

/// <summary>
/// The coin offer window and the report of props spent in a level: a spend leaves the local bag at once and the
/// server's reply resynchronises it; a failed report is logged and never undone or resent.
/// </summary>
public sealed class ShopSys : GameSys
{
    public const string AddCoinPath = "/monster/reward/rv_reward";
    public const string ConsumePath = "/monster/stage/stage_consume";
    public const string AddCoinWaitingTag = "AddCoin";
    public const string CloseAction = "Close";
    public const string WatchAdAction = "WatchAd";
    public const string ConsumeLine = "----------------消耗道具--------------";
    public const string ConsumeNetErrorLine = "Sync Sonsume Net Error";
    public const string ConsumeErrorLine = "Sync Sonsume Error:";

    private readonly SysWnd<UICoinAdPopUp> _coin = new();
    private readonly Action<string, object?> _onAction;
    private readonly NetSessionDelegate _onSyncConsumeRsp;

    public ShopSys()
    {
        _onAction = OnCoinAdPopUpAction;
        _onSyncConsumeRsp = OnSyncConsumeRsp;
    }

    /// <summary>
    /// Whether this build grants offers without a video (the experience builds). Tests switch it; the shipped build
    /// reads the build flags, which are off.
    /// </summary>
    public Func<bool> IsExperienceBuild { get; set; } = () => GConst.IsIosExp || GConst.IsAndroidExp;

    /// <summary>The open coin offer window, or none.</summary>
    public UICoinAdPopUp? CoinAdPopUp => _coin.Wnd;

    public override void OnInitializeSys()
    {
        Listen(EventId.ShowCoinAdPopUp, OnShowCoinAdPopUp);
        Listen<SyncConsumePropArg>(EventId.SyncConsumeProp, OnSyncConsumePropEvent);
    }

    public override void OnUninitializeSys()
    {
        _coin.Close();
        base.OnUninitializeSys();
    }

    private void OnShowCoinAdPopUp(EventArg? arg)
    {
        if (!_coin.IsOpen)
        {
            _coin.Open(_onAction);
        }
    }

    private void OnCoinAdPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case CloseAction:
                _coin.Close();
                break;

            // NOTE: without the experience flags no video can be shown here, so "Got" stays without effect.
            case WatchAdAction when IsExperienceBuild():
                SvrCall.Post<AddCoinRsp>(AddCoinPath, new AddCoinReq { player_id = SvrCall.PlayerId }, OnAddCoinRsp, AddCoinWaitingTag, string.Empty);
                break;
        }
    }

    private static void OnAddCoinRsp(AddCoinRsp rsp) =>
        AwardFlow.GrantAndResync([new PropItem { PropId = CfgConst.CoinPropCfgId, Num = rsp.data }], rsp.player_source_data);

    private void OnSyncConsumePropEvent(SyncConsumePropArg arg)
    {
        GLog.LogD(ConsumeLine);
        DataMgr.Instance?.BagData.DoBagOp(arg.PropId, -1, arg.ConsumeCnt);
        GameEvents.Send(EventId.OnBagDataChange);
        if (NetMgr.Instance is not { } net)
        {
            GLog.LogE(ConsumePath + ": no network manager; the spend was not reported");
            return;
        }

        net.SendNetPostReq(ConsumePath, new SyncConsumeReq
        {
            player_id = SvrCall.PlayerId,
            props = [new PlayerSourceInfo { prop_id = arg.PropId, prop_num = arg.ConsumeCnt }],
            scenes = arg.Source,
        }, _onSyncConsumeRsp);
    }

    private static void OnSyncConsumeRsp(bool error, string? reply)
    {
        if (error)
        {
            GLog.LogE(ConsumeNetErrorLine);
            return;
        }

        if (!JsonFacade.TryDeserialize<SyncConsumeRsp>(reply, out var rsp, out var problem) || rsp == null)
        {
            GLog.LogE(ConsumePath + ": the reply cannot be read (" + (problem.Length > 0 ? problem : "empty") + ")");
            return;
        }

        if (rsp.code != 0)
        {
            GLog.LogE(ConsumeErrorLine + rsp.message);
            return;
        }

        AwardFlow.Resync(rsp.player_source_data);
    }
}
