using System.Globalization;
using Cobalt.Game.App;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Star.UI;

/// <summary>
/// The old score panel of a Star scene inside the card shell: the account's coins, the score target and the running
/// score; reaching the target reports a won game to the coin server and starts the score again.
/// </summary>
public sealed class UICtr : Behaviour
{
    /// <summary>The scene object that carries this panel.</summary>
    public const string ObjectName = "UICtr";

    public const string NowScorePrefix = "nowScore:";
    public const string TargetScorePrefix = "TargetScore:";

    // The panel's other texts; this panel template shows only the coins and the two scores.
    public UiText? settings;
    public UiText? gold;
    public UiText? targetScore;
    public UiText? nowScore;
    public UiText? settingPres;
    public UiText? Hud;
    public UiText? musicOpen;
    public UiText? musicClose;
    public UiText? audioOpen;
    public UiText? audioClose;
    public UiText? coinNow;

    /// <summary>The start-up object's score holder.</summary>
    public AllMy? AllMy;

    /// <summary>The panel of the scene, or none (the Star road has none).</summary>
    public static UICtr? Of(AppHost host) => host.Scenes.Find(ObjectName)?.GetComponent<UICtr>();

    protected override void OnCreated()
    {
        gold = PanelParts.Need<UiText>(Owner, "Hud/Gold/gold");
        targetScore = PanelParts.Need<UiText>(Owner, "Hud/targetScore");
        nowScore = PanelParts.Need<UiText>(Owner, "Hud/nowScore");
    }

    protected override void OnFirstFrame()
    {
        var all = Holder();
        PanelParts.SetText(gold, PlayerManager.Instance.Coin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(targetScore, TargetScorePrefix + (all?.targetScore ?? 0).ToString(CultureInfo.InvariantCulture));
        ShowNowScore();
    }

    /// <summary>Reports a won game once the running score reached the target, then starts the score again; below it nothing.</summary>
    public void GameWin()
    {
        if (Holder() is not { } all || all.nowScore < all.targetScore)
        {
            return;
        }

        if (Utils.Instance is null)
        {
            GLog.LogE("UICtr: the card app's services are not started; the score is kept for a later report");
            return;
        }

        GlobalManager.Instance.GlobaUI?.SetActive(true);
        GlobalGameManager.Instance.SendGameSuccesMsg("0", null, null, static () => { }, static () => { });
        all.nowScore = 0;
        ShowNowScore();
    }

    /// <summary>Shows "nowScore:" and the running score.</summary>
    public void ShowNowScore() => PanelParts.SetText(nowScore, NowScorePrefix + (Holder()?.nowScore ?? 0).ToString(CultureInfo.InvariantCulture));

    private AllMy? Holder()
    {
        if (AllMy is { IsDestroyed: false })
        {
            return AllMy;
        }

        AllMy = AllMy.Of(Host);
        if (AllMy is null)
        {
            GLog.LogE("UICtr: no \"" + AllMy.BootName + "\" object with its score holder");
        }

        return AllMy;
    }
}
