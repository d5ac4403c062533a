using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The reward panel after a reported game: the coins won, home or the next game.</summary>
public sealed class M_Global_Reward : Behaviour
{
    /// <summary>Set by the game flow: run by the home button.</summary>
    public Action? OnHomeClick;

    /// <summary>Set by the game flow: run by the next-game button; when set, it enters the next game itself.</summary>
    public Action? OnClickNextGame;

    protected override void OnCreated()
    {
        var account = PlayerManager.Instance;
        OnHomeClick ??= GlobalGameManager.Instance.RewardHomeAction;
        OnClickNextGame ??= GlobalGameManager.Instance.RewardNextAction;
        PanelParts.SetText(PanelParts.Need<UiText>(Owner, "Power/PowerText"), account.currentPower.ToString(CultureInfo.InvariantCulture) + "/" + account.MaxPower.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(PanelParts.Need<UiText>(Owner, "AddCoinText"), account.AddCoin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(PanelParts.Need<UiText>(Owner, "Total/AllCoinText"), account.Coin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(PanelParts.Need<UiText>(Owner, "extendobj/ExtendCointext"), account.selfExtendCoin.ToString(CultureInfo.InvariantCulture));
        PanelParts.NeedObject(Owner, "extendobj")?.SetActive(account.selfExtendCoin > 0);
        var share = PanelParts.Need<UiButton>(Owner, "ShareBtn");
        share?.Owner.SetActive(account.selfExtendCoin <= 0);
        PanelParts.OnPress(share, () => Login.FaceBookManager.Share(Host));
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "NextGame"), Next);
        PanelParts.OnPress(PanelParts.Need<UiButton>(Owner, "Home"), Home);
        EventManager.Instance.SendMessage(GlobalEventType.RefeshHallData);
    }

    private void Next()
    {
        LogUtil.Log("进入下一局", "Red");
        var utils = Utils.Instance!;
        // The game flow's next action enters the game itself; a second entry would play a second video and
        // spend a second power.
        if (OnClickNextGame is { } next)
        {
            utils.DestoryObj(Owner);
            next();
            Track.Send("new_game_start", ("uid", PlayerManager.Instance.Rid ?? ""));
            return;
        }

        Track.Send("new_game_start", ("uid", PlayerManager.Instance.Rid ?? ""));
        GlobalGameManager.Instance.SendEnterGameMsg(() => utils.DestoryObj(Owner), null);
    }

    private void Home()
    {
        LogUtil.Log("返回大厅", "Red");
        OnHomeClick?.Invoke();
        Utils.Instance!.DestoryObj(Owner);
        LoadManager.Instance.OpenPrefeb(M_Global_Lobby.PanelPath);
    }
}
