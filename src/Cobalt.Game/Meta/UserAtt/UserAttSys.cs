using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Json;
using Korrin.Event;

namespace Cobalt.Game.Meta.UserAtt;

/// <summary>
/// The colour attack upgrades: opens the upgrade window on its event, sends an upgrade the window asks for and
/// hands the reply's new level, attack and next cost to the store and the window.
/// </summary>
public sealed class UserAttSys : GameSys
{
    public const string CloseAction = "Close";
    public const string UpgradeAction = "DoUpAtt";
    public const string WaitingTag = "UserAtt";
    public const string DoneTextId = "10902";

    /// <summary>The refusal of an upgrade the player cannot pay for; its bubble is a fixed text.</summary>
    public const int NotEnoughPropsCode = 102;

    public const string NotEnoughPropsText = "Have no enough prop";

    private readonly SysWnd<UIUserAttPopUp> _wnd = new();
    private readonly Action<string, object?> _onAction;

    public UserAttSys()
    {
        _onAction = OnUserAttPopUpAction;
    }

    /// <summary>The open upgrade window, or none.</summary>
    public UIUserAttPopUp? UserAttPopUp => _wnd.Wnd;

    public override void OnInitializeSys()
    {
        Listen(EventId.ShowUserAttPopUp, OnShowUserAttPopUp);
        Listen(EventId.GotAwardFly, OnAwardFlyDone);
    }

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _wnd.Close();
    }

    /// <summary>Opens the window; nothing while one is open.</summary>
    private void OnShowUserAttPopUp(EventArg? arg) => _wnd.Open(_onAction);

    private void OnAwardFlyDone(EventArg? arg) => _wnd.Update(UIUserAttPopUp.RefreshKey, null);

    private void OnUserAttPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case CloseAction:
                _wnd.Close();
                break;
            case UpgradeAction when arg is int color:
                UICommon.Instance?.ShowWaiting(WaitingTag, true, string.Empty);
                var net = NetMgr.Instance;
                if (net == null)
                {
                    GLog.LogE(NetDeclare.UserAttUpAPI + ": no network manager; the request was not sent");
                    UICommon.Instance?.ShowWaiting(WaitingTag, false);
                    return;
                }

                net.SendNetPostReq(NetDeclare.UserAttUpAPI, new UserAttReq { player_id = SvrCall.PlayerId, color = color }, OnUpgradeColorRsp);
                break;
        }
    }

    /// <summary>The upgrade's reply: the refusal for want of props has its own text; the rest is the standard handling.</summary>
    private void OnUpgradeColorRsp(bool error, string? reply)
    {
        UICommon.Instance?.ShowWaiting(WaitingTag, false);
        if (!error && JsonFacade.TryDeserialize<UserAttRsp>(reply, out var head, out _) && head?.code == NotEnoughPropsCode)
        {
            UICommon.Instance?.CleanWaiting();
            UICommon.Instance?.ShowBubble(NotEnoughPropsText);
            return;
        }

        var rsp = SvrCall.Handle<UserAttRsp>(NetDeclare.UserAttUpAPI, error, reply);
        if (rsp == null)
        {
            return;
        }

        UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(DoneTextId) ?? string.Empty);
        AwardFlow.Resync(rsp.player_source_data);
        var data = rsp.data;
        if (data.color is < 1 or > UIUserAttPopUp.ColorCount)
        {
            // NOTE: the bag follows the server's counts; a colour no row has changes neither the store nor the window.
            GLog.LogE(NetDeclare.UserAttUpAPI + ": the reply names colour " + data.color.ToString(CultureInfo.InvariantCulture) + "; ignored");
            return;
        }

        var store = DataMgr.Instance?.UserAttData;
        int oldAtt = store?.GetAttValue(data.color) ?? 0;
        store?.SetAttLv(data.color, data.level, data.attack, data.upgrade_props);
        _wnd.Update(UIUserAttPopUp.LvUpKey, new UserAttLvUp(data.color, data.level - 1, data.level, oldAtt, data.attack));
    }
}
