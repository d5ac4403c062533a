using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Korrin.Base;
using Korrin.State;

namespace Cobalt.Game.Meta.Setting;

/// <summary>
/// The settings window (music, sound, the guide, the web pages, the account reset, the way back from a level) and
/// the rating and gift-code windows reached from it.
/// </summary>
public sealed class SettingSys : GameSys
{
    public const string DeletePath = "/monster/account/delete";

    /// <summary>The question asked before the account is reset.</summary>
    public const string ResetAskTextId = "10320";

    public const string OkTextId = "119";
    public const string CancelTextId = "101";

    private readonly SysWnd<UISettingPopUp> _setting = new();
    private readonly SysWnd<UIRatePopUp> _rate = new();
    private readonly SysWnd<UICdKeyPopUp> _cdKey = new();
    private readonly Action<string, object?> _onSettingAction;
    private readonly Action<string, object?> _onRateAction;
    private readonly Action<string, object?> _onCdKeyAction;

    public SettingSys()
    {
        _onSettingAction = OnSettingPopUpAction;
        _onRateAction = _rate.ClosingOn(UIRatePopUp.CloseAction);
        _onCdKeyAction = _cdKey.ClosingOn(UICdKeyPopUp.CloseAction);
    }

    public UISettingPopUp? SettingPopUp => _setting.Wnd;

    public UIRatePopUp? RatePopUp => _rate.Wnd;

    public UICdKeyPopUp? CdKeyPopUp => _cdKey.Wnd;

    public override void OnInitializeSys() => Listen<SettingEventArg>(EventId.ShowSettingPopUp, OnShowSettingPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _setting.Close();
        _rate.Close();
        _cdKey.Close();
    }

    /// <summary>
    /// Opens a web page of the build's settings in the browser through the host of the window it is asked from; an
    /// unset address is one log line and opens nothing.
    /// </summary>
    public static void OpenPage(AppHost? host, string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            QuorLog.LogW("The " + what + " page has no address in this build; nothing was opened");
            return;
        }

        if (host == null)
        {
            GLog.LogE("The " + what + " page: no window to open it from");
            return;
        }

        SdkServices.Of(host).Apps.OpenUrl(url);
    }

    private void OnShowSettingPopUp(SettingEventArg arg)
    {
        if (!_setting.IsOpen)
        {
            _setting.Open(_onSettingAction, arg.BackLobby, cached: true);
        }
    }

    private void OnSettingPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case UISettingPopUp.CloseAction:
                _setting.Close();
                break;
            case UISettingPopUp.GoRateAction:
                _setting.Close();
                _rate.Open(_onRateAction);
                break;
            case UISettingPopUp.GoCdKeyAction:
                _setting.Close();
                _cdKey.Open(_onCdKeyAction);
                break;
            case UISettingPopUp.GuideAction:
                _setting.Close();
                GameEvents.Send(EventId.ShowGuidePopUp);
                break;
            case UISettingPopUp.PrivacyAction:
                OpenPage(_setting.Wnd?.Form?.Owner.Host, NetDeclare.PRIVACY_URL, "privacy");
                break;
            case UISettingPopUp.TermsAction:
                OpenPage(_setting.Wnd?.Form?.Owner.Host, NetDeclare.TERMS_URL, "terms");
                break;
            case UISettingPopUp.ResetDataAction:
                AskResetData();
                break;
        }
    }

    /// <summary>The reset deletes everything the player has: it asks first.</summary>
    private void AskResetData()
    {
        var texts = LocalizeMgr.Instance;
        UICommon.Instance?.ShowMsgBox(
            style: UIMsgBoxStyle.OkAndCancel,
            callback: result =>
            {
                if (result == UIMsgBoxResult.Ok)
                {
                    SendResetData();
                }
            },
            content: texts?.GetTextById(ResetAskTextId),
            title: texts?.GetTextById(UISettingPopUp.TitleTextId),
            okText: texts?.GetTextById(OkTextId),
            cancelText: texts?.GetTextById(CancelTextId));
    }

    private void SendResetData() =>
        SvrCall.Post<AccountDeleteRsp>(DeletePath, new AccountDeleteReq { player_id = SvrCall.PlayerId }, _ => OnResetDone());

    /// <summary>The account is gone: back to the login, whose stored guest id makes a fresh one.</summary>
    private void OnResetDone()
    {
        _setting.Close();
        DataMgr.Instance?.GuideData.Load();
        StateMgr.Instance?.ChangeState(GConst.StateKey.Login, null);
    }
}
