using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Korrin.Event;

namespace Cobalt.Game.Meta.SignIn;

/// <summary>
/// The daily sign-in: fetches the seven-day strip when the lobby asks, shows it, claims today's day and hands the
/// award to the award flight, after which the window stamps the day.
/// </summary>
public sealed class SignInSys : GameSys
{
    public const string ListPath = "/monster/reward/sign_reward_list";
    public const string ClaimPath = "/monster/reward/sign_reward";
    public const string ListWaitingTag = "SignInData";
    public const string ClaimWaitingTag = "SignIn";
    public const string WaitingTip = "Get SignInData From Server!";

    public const string CloseAction = "ClosePopUp";
    public const string SignInAction = "SignInBtnClick";
    public const string DoubleSignInAction = "DoubleSignInBtnClick";

    private readonly SysWnd<UISignInPopUp> _wnd = new();
    private readonly Action<string, object?> _onAction;
    private readonly Action _signInSuccess;

    public SignInSys()
    {
        _onAction = OnSignInPopUpAction;
        _signInSuccess = SignInSuccess;
    }

    /// <summary>The open sign-in window, or none.</summary>
    public UISignInPopUp? SignInPopUp => _wnd.Wnd;

    public override void OnInitializeSys() => Listen(EventId.ShowSignInPop, OpenSignInPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _wnd.Close();
    }

    /// <summary>Pushes the claim into the open window: the strip refreshed and the claimed day stamped.</summary>
    public void SignInSuccess() => _wnd.Update(UISignInPopUp.SignInSuccessKey, null);

    private static SignInData? Data => DataMgr.Instance?.SignInData;

    private void OpenSignInPopUp(EventArg? arg)
    {
        if (Data?.IsUseLocalSignInData() == true)
        {
            OpenWnd();
            return;
        }

        SvrCall.Post<SignInDayListRsp>(ListPath, new SignInDayListReq { player_id = SvrCall.PlayerId }, OnSignInListRsp, ListWaitingTag, WaitingTip);
    }

    private void OnSignInListRsp(SignInDayListRsp rsp)
    {
        Data?.LoadByRsp(rsp);
        OpenWnd();
    }

    // NOTE: each opening makes a fresh window; the old one goes first, or it could never be closed again.
    private void OpenWnd() => _wnd.Reopen(_onAction)?.UpdateUI(UISignInPopUp.RefreshKey, null);

    private void OnSignInPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case CloseAction:
                _wnd.Close();
                break;
            case SignInAction:
                SvrCall.Post<SignInRsp>(ClaimPath, new SignInReq { player_id = SvrCall.PlayerId, is_special = 0 }, OnSignInRsp, ClaimWaitingTag, WaitingTip);
                break;

            // DoubleSignInAction: no doubled claim is offered.
        }
    }

    private void OnSignInRsp(SignInRsp rsp)
    {
        if (rsp.data.award is { } award)
        {
            var awards = new List<PropItem>(award.Count);
            foreach (var pair in award)
            {
                if (pair != null)
                {
                    awards.Add(new PropItem { PropId = pair.prop_id, Num = (int)Math.Clamp((long)pair.prop_num * rsp.data.multiple, int.MinValue, int.MaxValue) });
                }
            }

            Data?.SignInSuccess();
            AwardFlow.Grant(awards, _signInSuccess);
        }

        AwardFlow.Resync(rsp.player_source_data);
    }
}
