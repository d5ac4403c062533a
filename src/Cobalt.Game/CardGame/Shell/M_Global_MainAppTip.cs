/*
 * Binds the tip's buttons on the first frame. Help shows the inner tip panel, and go leads to the
 * main app but leaves this panel in place, so the way to the lobby stays open. Return and not-go
 * share Back, which creates the lobby and destroys this panel.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>After a later login: points the player to the operator's main app, or back to the lobby.</summary>
public sealed class M_Global_MainAppTip : Behaviour
{
    protected override void OnFirstFrame()
    {
        // The handlers keep this account object but read its fields when pressed, so they use the
        // package name and address held at that moment.
        var account = PlayerManager.Instance;
        var utils = Utils.Instance!;
        var tipPanel = PanelParts.NeedObject(Owner, "tipPanel");
        tipPanel?.SetActive(false);
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "HelpBtn"), () =>
        {
            tipPanel?.SetActive(true);
            Track.Send("withdraw_help_click", ("uid", account.Rid ?? ""));
        });
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "GoBtn"), () =>
        {
            LogUtil.Log(account.MainAppPackageName + " " + account.MainAppGameUrl);
            CrossPromotion.Touch("1");
            if (AndroidManager.CheckPhonePackageHas(account.MainAppPackageName))
            {
                AndroidManager.OpenPhonePackageApp(account.MainAppPackageName);
            }
            else
            {
                AndroidManager.OpenUrl(account.MainAppGameUrl);
            }
        });
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "ReturnBtn"), Back);
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "NotGoBtn"), Back);
    }

    private void Back()
    {
        var utils = Utils.Instance!;
        // Done before the lobby is created, so the LoginSuccess registration is dropped before the
        // lobby takes over.
        EventManager.Instance.RemoveMessage(GlobalEventType.LoginSuccess);
        utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 1);
        utils.DestoryObj(Owner);
    }
}
