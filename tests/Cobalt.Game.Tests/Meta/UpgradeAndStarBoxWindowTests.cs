/*
 * Plays one long session in a visible window: log in, buy two upgrades, win levels, open a chest
 * and page through the star boxes. The steps build on each other, since the coins, points and
 * recorded stars left by one are what the next one checks. Clicks go through MetaWindow, StepUntil
 * advances the game until a condition holds, Settle lets motion finish, and Capture is called at
 * the stages worth seeing. The server side comes from a LoginScope started before the test.
 */
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.StarBox;
using Cobalt.Game.Meta.UserAtt;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Device;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Windows;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The game started in a real window and logged in at the stand-in server; the upgrade and star-box windows opened
/// over it by their events and answered with real clicks.
/// </summary>
public sealed class UpgradeAndStarBoxWindowTests : IAsyncLifetime
{
    private LoginScope _login = null!;
    private MetaWindow? _window;

    public async Task InitializeAsync() => _login = await LoginScope.StartAsync();

    public async Task DisposeAsync()
    {
        // The window goes first because it was built over the login scope's inner scope.
        _window?.Dispose();
        await _login.DisposeAsync();
    }

    private static DataMgr Data => DataMgr.Instance!;

    [DisplayFact]
    public void An_upgrade_is_bought_with_a_click_and_a_chest_is_opened_with_clicks_over_a_logged_in_game()
    {
        var window = _window = MetaWindow.Over("Cobalt upgrades and star boxes", _login.Scope);
        // Set before Boot is added, so the game's start already finds the login scope's probe.
        DeviceServices.Of(window.Host).Reachability = _login.Probe;
        new SceneObject("Boot", window.Host).AddComponent<Boot>();
        // Waits for the 200 coins as well as the player id, because the two upgrades below spend
        // exactly 2 * 100.
        window.StepUntil(() => Data.Me.PlayerId > 0 && Data.BagData.GetOwnCnt(1) == 200, "the login");
        window.Settle(3);

        // The upgrades with coins to spare: every colour can pay its 100.
        GameEvents.Send(EventId.ShowUserAttPopUp);
        var upgrades = SysMgr.Instance!.GetSys<UserAttSys>()!.UserAttPopUp!;
        window.Settle(1.6);
        window.Capture("upgrade-coins");
        Assert.All(upgrades.Items.Values, r => Assert.True(r.PayButton!.Owner.ActiveSelf));

        window.Click(upgrades.Items[1].PayButton!.Owner.Transform);
        window.StepUntil(() => upgrades.LastLvUp != null, "the upgrade's reply");
        window.Settle(0.9);
        window.Capture("upgrade-rising");
        // The row shows its new level and attack only after the effect, so the reply alone is not
        // enough to check the texts.
        window.StepUntil(() => upgrades.Items[1].LvUpEffect == null, "the end of the level-up");
        Assert.Equal(("Lv.2", "4", "100"), (upgrades.Items[1].LevelText!.Text, upgrades.Items[1].AttackText!.Text, upgrades.CoinText!.Text));

        // Colour 2 takes the last 100 coins: no colour can pay any more.
        window.Click(upgrades.Items[2].PayButton!.Owner.Transform);
        // LastLvUp still holds colour 1's upgrade at first; asking for colour 2 keeps the wait
        // from ending on that old value.
        window.StepUntil(() => upgrades.LastLvUp?.ColorId == 2 && upgrades.Items[2].LvUpEffect == null, "the second upgrade");
        window.Settle(0.5);
        window.Capture("upgrade-none");
        Assert.All(upgrades.Items.Values, r => Assert.True(r.ShortButton!.Owner.ActiveSelf));
        Assert.Equal(0, Data.BagData.GetOwnCnt(1));
        window.Click(upgrades.Form!.Owner.FindChild("Panel/Close")!.Transform);
        window.StepUntil(() => SysMgr.Instance.GetSys<UserAttSys>()!.UserAttPopUp == null, "the upgrade window to close");

        // Four won levels bring the first chest's 60 star points.
        for (int i = 0; i < 4; i++)
        {
            MetaScope.ReportWin(10001 + i, 15, done => window.StepUntil(done, "the level report"));
        }

        // As the Star logic records them: the first page all at three stars, the second with one level at two.
        foreach (int id in Enumerable.Range(10001, 10))
        {
            // Level 8 gets two stars and the other nine three. Levels 1 to 5 thus make a perfect
            // page, and levels 6 to 10 an imperfect one.
            Data.UserLvData.RecordUserPassedLv(id, id == 10008 ? 2 : 3);
        }

        GameEvents.Send(EventId.ShowStarBoxPopUp);
        var boxes = SysMgr.Instance.GetSys<StarBoxSys>()!;
        window.StepUntil(() => boxes.StarBoxWnd != null, "the star boxes");
        window.Settle(1);
        window.Capture("starbox-first-imperfect-page");
        var wnd = boxes.StarBoxWnd!;
        // The window opens on the first page that lacks stars, page 2 of 12, rather than on page
        // 1.
        Assert.Equal(("2/12", "Level6-10"), (wnd.CounterText!.Text, wnd.RangeText!.Text));

        var bag = SysMgr.Instance.GetSys<BagSys>()!;
        window.Click(wnd.ChestLink(0, buttons: true)!.GetCacheGameObject(1)!.Transform);
        window.StepUntil(() => bag.AwardPopUp != null, "the chest's award");
        window.Settle();
        window.Capture("starbox-award");
        window.Click(bag.AwardPopUp!.Form!.Owner.FindChild("Panel/ClaimBtn")!.Transform);
        // The end of the flight and the chest's new state arrive separately, so both are awaited
        // before the picture is taken.
        window.StepUntil(() => bag.AwardFlyPopUp == null && Data.StarBoxData.GetProgressInfoByIndex(0)!.state == StarBoxProgressState.Open, "the opened chest");
        window.Settle();
        window.Capture("starbox-opened");
        Assert.Equal(1, Data.Me.GetStarBoxNum());

        window.Click(wnd.ToggleButton!.Owner.Transform);
        window.Settle();
        window.Capture("starbox-imperfect");
        // The filter drops the perfect first page, leaving 12 - 1 = 11, and Level6-10 becomes page
        // 1.
        Assert.Equal((StarBoxPageState.Imperfect, "1/11"), (wnd.PageState, wnd.CounterText.Text));
        // Prev on the first page must stay there: only then does the following Next land on 2/11.
        window.Click(wnd.PrevButton!.Owner.Transform);
        window.Click(wnd.NextButton!.Owner.Transform);
        window.Settle();
        window.Capture("starbox-imperfect-second");
        Assert.Equal(("2/11", "Level11-15"), (wnd.CounterText.Text, wnd.RangeText.Text));
        window.Click(wnd.ToggleButton.Owner.Transform);
        // Level11-15 is page 3 of the full list, so two steps back are enough to reach page 1.
        for (int i = 0; i < 2; i++)
        {
            window.Click(wnd.PrevButton.Owner.Transform);
        }

        window.Settle();
        window.Capture("starbox-first-page");
        Assert.Equal(("1/12", "Level1-5"), (wnd.CounterText.Text, wnd.RangeText.Text));
    }
}
