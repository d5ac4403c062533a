/*
 * Runs the login panel from its first frame until a login succeeds or the player returns to the
 * lobby. Each button records its login type on the player and starts that login, and success comes
 * back as a LoginSuccess message rather than a return value. A player not yet logged in gets a
 * guest login at once with the panel hidden, and it reappears only if that fails. LoggedIn then
 * opens the next panel, destroys this one and reports the login.
 */
using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The login panel: a guest login behind the wait mask on the first start, the four logins afterwards. The first
/// success leads to the enter panel, a later one to the main-app tip panel.
/// </summary>
public sealed class M_Global_Login : Behaviour
{
    public const string EmailPanelPath = "Global/Global_EmailPanel";
    public const string EnterPanelPath = "Global/Global_EnterPanel";
    public const string TipPanelPath = "Global/Global_MainAppTipPanel";

    private Action<object?>? _onLogin;

    protected override void OnFirstFrame()
    {
        // Fails before any button is wired, as the handlers below capture this reference.
        var utils = Utils.Instance ?? throw new InvalidOperationException("M_Global_Login: the card app's services are not started");
        var account = PlayerManager.Instance;
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "FbLoginBtn"), () =>
        {
            // Set before the login starts, because the server request reads LoginType when it is
            // built; here 1 is guest, 2 Facebook, 3 Google and 4 e-mail.
            account.LoginType = 2;
            FbLoginMgr.Instance.LoginIn(Host);
        });
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "GgLoginBtn"), () =>
        {
            account.LoginType = 3;
            GgLoginMgr.Instance.LoginIn(Host);
        });
        // Only opens the e-mail panel over this one; that panel sends LoginSuccess itself when its
        // login works.
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "ElLoginBtn"), () =>
        {
            account.LoginType = 4;
            utils.CreatAdaptPrefebInLayer(EmailPanelPath, 1);
        });
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "PrLoginBtn"), () =>
        {
            account.LoginType = 1;
            PlLoginMgr.Instance.LoginIn();
        });
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "ReturnBtn"), () =>
        {
            EventManager.Instance.RemoveMessage(GlobalEventType.LoginSuccess);
            utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 1);
            utils.DestoryObj(Owner);
        });

        _onLogin = _ => LoggedIn();
        // Registered before the guest login below starts, so its success can't be missed.
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, this, _onLogin);
        // A test account gets a random code from 1 to 99999999 on each opening, the upper bound
        // being exclusive, in place of the device's own.
        string machine = account.IsTest
            ? Random.Shared.Next(1, 100_000_000).ToString(CultureInfo.InvariantCulture)
            : utils.GetEquipmentCode();
        account.GetPlayerData(machine, 1, "1");
        if (!account.IsLogin)
        {
            Owner.SetActive(false);
            account.LoginType = 1;
            PlLoginMgr.Instance.LoginIn(onFailure: ShowAfterFailure);
        }

        GameIcons.Show(Owner);
    }

    // A first guest login that failed leaves the player a way on: the panel shows once its message is read.
    private void ShowAfterFailure()
    {
        // The reply may come after the panel has been destroyed.
        if (!IsDestroyed)
        {
            Owner.SetActive(true);
        }
    }

    private void LoggedIn()
    {
        var account = PlayerManager.Instance;
        var utils = Utils.Instance!;
        // IsLogin still holds the state before this success, so it must be read before it is set:
        // false opens the enter panel, true the tip panel.
        if (account.IsLogin)
        {
            utils.CreatAdaptPrefebInLayer(TipPanelPath, 2);
        }
        else
        {
            account.IsLogin = true;
            utils.CreatAdaptPrefebInLayer(EnterPanelPath, 1);
        }

        EventManager.Instance.RemoveMessage(GlobalEventType.LoginSuccess);
        utils.DestoryObj(Owner);
        // Uses only the player's data, so it can follow the destruction of the panel.
        Track.Send("withdraw_login", ("uid", account.Rid ?? ""), ("logintype", account.LoginType.ToString(CultureInfo.InvariantCulture)));
    }
}
