/*
 * Tests the star box window and its system: the progress bar, the chests, the level pages, the
 * replay of a passed level and the claim of a chest. xUnit builds a new instance for a test case,
 * so the rig, the scripted server and the star state probe start fresh. Apart from the bar
 * formula, tests go through Open, which fills the bag, scripts the list reply, sends the show
 * event and pumps frames until the window is up and the mask gone. They then press buttons or send
 * actions and check the widgets, the game data, the posts the server counted and the states the
 * probe saw.
 */
using System.Globalization;
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.StarBox;
using Cobalt.Game.Star.Data;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

public sealed class StarBoxSysTests : IDisposable
{
    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();
    private readonly StarProbe _star = new();

    public StarBoxSysTests()
    {
        // Field initialisers run before this body, so the rig is already up when StateMgr.Instance
        // is read. The probe answers to the Star state's key, so a replay lands in it and its
        // argument can be checked.
        StateMgr.Instance!.RegisteState(_star);
    }

    public void Dispose()
    {
        // The game goes down before the server it posts to.
        _rig.Dispose();
        _server.Dispose();
    }

    private static StarBoxSys Sys => SysMgr.Instance!.GetSys<StarBoxSys>()!;

    /// <summary>
    /// Widths are shares of the 670 wide bar. 0.15 gives 100.5 and 0.6 gives 402, both in
    /// proportion, while 0.45 is drawn as 0.35 and 0.95 already fills the bar. The products are
    /// floats, so they are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 100.5f)]
    [InlineData(0.45f, 0.35f * 670f)]
    [InlineData(0.6f, 402f)]
    [InlineData(0.95f, 670f)]
    public void The_bar_shows_a_little_ahead_early_exact_past_the_middle_and_full_near_the_end(float progress, float width) =>
        Assert.Equal(width, UIStarBoxPopUp.ShownProgress(progress) * UIStarBoxPopUp.BarWidth, 2);

    /// <summary>
    /// With chests at 100, 200 and 300 stars, 50 is halfway to the first and draws 0.15 of the bar,
    /// 150 is halfway to the second and draws 0.35, and 400 is past the last chest, where the bar
    /// stops at its full 670.
    /// </summary>
    [Theory]
    [InlineData(50, 100.5f)]
    [InlineData(150, 0.35f * 670f)]
    [InlineData(400, 670f)]
    public void The_window_sizes_its_bar_from_the_star_levels_between_the_chests(int stars, float width)
    {
        var wnd = Open(stars, 0, [100, 200, 300]);

        Assert.Equal(width, wnd.ProgressBar!.SizeDelta.X, 2);
        Assert.Equal("x " + stars.ToString(CultureInfo.InvariantCulture), wnd.StarCountText!.Text);
    }

    /// <summary>
    /// The opened count runs from the first chest. With 130 stars and one opened, chest 0 is open,
    /// chest 1 is ready because 130 reaches 125, and chest 2 stays locked below 195. With 200 stars
    /// and one opened, chests 1 and 2 are both ready, yet only index 1 can be claimed; -1 means
    /// that none can.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Lock,Lock,Lock", -1, 20f)]
    [InlineData(60, 0, "Unlock,Lock,Lock", 0, 20f)]
    [InlineData(130, 1, "Open,Unlock,Lock", 1, 20f)]
    [InlineData(200, 1, "Open,Unlock,Unlock", 1, 20f)]
    [InlineData(200, 3, "Open,Open,Open", -1, 0f)]
    public void Each_chest_shows_its_state_and_only_the_first_ready_chest_claims(int stars, int opened, string states, int claimable, float barX)
    {
        var wnd = Open(stars, opened, [60, 125, 195]);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A chest is drawn through two links: this one holds its look and star total, the next
            // its three state marks and the claim button.
            var look = wnd.ChestLink(i, buttons: false)!;
            var marks = wnd.ChestLink(i, buttons: true)!;
            bool[] on = [.. new[] { marks.GetCacheGameObject(0)!, marks.GetCacheGameObject(1)!, marks.GetCacheGameObject(2)! }.Select(o => o.ActiveSelf)];
            string state = on[0] ? "Open" : on[1] ? "Unlock" : "Lock";
            shown.Add(state);
            // Exactly one of the three marks may be on. Without this check the line above would
            // hide a second active mark, since it stops at the first one it finds.
            Assert.Single(on, true);
            Assert.Equal(state != "Lock", look.GetCacheGameObject(0)!.ActiveSelf);
            Assert.Equal(state == "Lock", look.GetCacheGameObject(1)!.ActiveSelf);
            // The claim handler is only attached to the claimable chest, so the number of
            // listeners tells whether a press would do anything.
            Assert.Equal(i == claimable ? 1 : 0, ((UIButton)marks.GetCacheComponent(1)!).onClick.ListenerCount);
            Assert.Equal(new[] { "60", "125", "195" }[i], ((UiText)look.GetCacheComponent(2)!).Text);
        }

        Assert.Equal(states, string.Join(",", shown));
        // The chest bar sits at 20 while a chest is still unopened and moves to 0 once the three
        // are open.
        Assert.Equal(barX, wnd.ChestBar!.LocalPosition.X);
    }

    [Fact]
    public void Seven_pages_with_the_third_and_sixth_imperfect_open_on_the_third_and_toggle_to_the_imperfect_list_and_back()
    {
        // Five levels to a page make seven pages of 35. Level 12 falls on the page 11-15, index 2,
        // and level 27 on 26-30, index 5, so those two pages form the imperfect list.
        ShipLevels(35, imperfect: [10012, 10027]);
        var wnd = Open(0, 0, [60, 125, 195]);

        // The window opens on the first page with an imperfect level, not on the first page.
        Assert.Equal((StarBoxPageState.Total, 2), (wnd.PageState, wnd.PageIndex));
        Assert.Equal(("3/7", "Level11-15"), (wnd.CounterText!.Text, wnd.RangeText!.Text));
        Assert.Equal(5, wnd.List!.GetElementAmount());

        wnd.ToggleButton!.onClick.Invoke();
        Assert.Equal((StarBoxPageState.Imperfect, 0), (wnd.PageState, wnd.PageIndex));
        Assert.Equal(("1/2", "Level11-15"), (wnd.CounterText.Text, wnd.RangeText.Text));
        AssertEnds(wnd, previous: false, next: true);
        wnd.NextButton!.onClick.Invoke();
        Assert.Equal(("2/2", "Level26-30"), (wnd.CounterText.Text, wnd.RangeText.Text));
        AssertEnds(wnd, previous: true, next: false);

        // The toggle was pressed on the second imperfect page, but the total list comes back on
        // index 2 again, the first imperfect page, and not on index 5.
        wnd.ToggleButton.onClick.Invoke();
        Assert.Equal((StarBoxPageState.Total, 2), (wnd.PageState, wnd.PageIndex));
        Assert.Equal("3/7", wnd.CounterText.Text);
        while (wnd.PageIndex > 0)
        {
            wnd.PrevButton!.onClick.Invoke();
        }

        Assert.Equal(("1/7", "Level1-5"), (wnd.CounterText.Text, wnd.RangeText.Text));
        AssertEnds(wnd, previous: false, next: true);
        // Six presses lead from index 0 to index 6, the last of the seven pages.
        for (int i = 0; i < 6; i++)
        {
            wnd.NextButton.onClick.Invoke();
        }

        Assert.Equal(("7/7", "Level31-35"), (wnd.CounterText.Text, wnd.RangeText.Text));
        AssertEnds(wnd, previous: true, next: false);

        // Once the page's levels have slid in, the window rests.
        _rig.RunSeconds(1f);
        Assert.False(_rig.Scope.Host.NeedsFrame);
    }

    [Fact]
    public void A_level_item_shows_its_stars_and_state_and_its_replay_spends_the_levels_energy_and_enters_the_star_state_at_once()
    {
        // Level 4 is the player's last stage, so level 3 counts as passed and level 5 is still out
        // of reach. The items at indexes 2, 3 and 4 show these three cases.
        DataMgr.Instance!.UserLvData.LoadByLogin(new LoginRspData { last_stage_id = 10004 });
        DataMgr.Instance.UserLvData.RecordUserPassedLv(10003, 2);
        // Taking 40 leaves 10 energy, enough for the replay and easy to compare with afterwards.
        DataMgr.Instance.EnergyData.OnAddEnergyCount(-40);
        var wnd = Open(0, 0, [60, 125, 195]);
        // Lets the items finish sliding in before they are read and pressed.
        _rig.RunSeconds(1f);

        var played = Item(wnd, 2);
        Assert.Equal("Level3", ((UiText)played.GetCacheComponent(0)!).Text);
        // Objects 1 to 3 are the stars, and level 3 was recorded with two.
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(k => played.GetCacheGameObject(k)!.ActiveSelf));
        // Objects 4 to 8 mark the item's state: the passed level shows 4 and 6, the current one 4
        // and 5, and the locked one 7 and 8.
        Assert.Equal([true, false, true, false, false], Enumerable.Range(4, 5).Select(k => played.GetCacheGameObject(k)!.ActiveSelf));
        Assert.Equal([true, true, false, false, false], Enumerable.Range(4, 5).Select(k => Item(wnd, 3).GetCacheGameObject(k)!.ActiveSelf));
        Assert.Equal([false, false, false, true, true], Enumerable.Range(4, 5).Select(k => Item(wnd, 4).GetCacheGameObject(k)!.ActiveSelf));

        // The cost is read from the level table, so the check below holds whatever the row says.
        int cost = CfgMgr.Instance!.GetCfg<LevelCfg>()!.GetEntryByKey(10003)!.Energy;
        ((UIButton)played.GetCacheComponent(4)!).onClick.Invoke();

        // No frame has run since the press, so the state change must happen within the click
        // itself.
        var arg = Assert.IsType<StarStateArg>(Assert.Single(_star.Entered));
        Assert.Equal((StarGameMode.Normal, 10003, true), (arg.Mode, arg.LevelId, arg.IsRepeat));
        Assert.Equal(10 - cost, DataMgr.Instance.EnergyData.OnGetLeftEnergyTime());
        Assert.Null(Sys.StarBoxWnd);
        // The system drops its reference at once, but the window's object only counts as gone
        // after frames have run.
        _rig.RunFrames(2);
        Assert.Empty(MetaScope.Open<UIStarBoxPopUp>());
    }

    [Fact]
    public void A_replay_short_of_energy_opens_the_energy_offer_and_keeps_the_window_and_the_energy()
    {
        int offers = 0;
        var spent = new List<int>();
        // Both steps are replaced by recorders, so the test sees the decision alone. The recorded
        // spend takes nothing from the real energy count.
        Sys.ShowEnergyOffer = () => offers++;
        Sys.SpendEnergy = spent.Add;
        // Leaves 4 energy, one short of the cost of 5.
        DataMgr.Instance!.EnergyData.OnAddEnergyCount(-46);
        var wnd = Open(0, 0, [60, 125, 195]);

        // Level 61 has no table row, so it costs 5.
        wnd.SendAction(StarBoxSys.ReplayAction, 61);

        Assert.Equal(1, offers);
        Assert.Empty(spent);
        Assert.Empty(_star.Entered);
        Assert.Same(wnd, Sys.StarBoxWnd);
        Assert.Equal(4, DataMgr.Instance.EnergyData.OnGetLeftEnergyTime());

        // One more makes 5, exactly the cost, which is enough. The spend then uses the default
        // cost, and level number 61 becomes level id 10061.
        DataMgr.Instance.EnergyData.OnAddEnergyCount(1);
        wnd.SendAction(StarBoxSys.ReplayAction, 61);
        Assert.Equal([StarBoxSys.DefaultEnergyCost], spent);
        Assert.Equal(10061, Assert.IsType<StarStateArg>(Assert.Single(_star.Entered)).LevelId);
    }

    [Fact]
    public void A_claim_shows_the_award_window_then_flies_from_the_old_to_the_new_counts_then_fetches_the_list_again()
    {
        MetaScope.SetBag((1, 200), (3, 10));
        var wnd = Open(60, 0, [60, 125, 195]);
        // The reply names the award and also the player's new totals. Prop 7 is among the totals
        // but not in the award, and the flight below leaves it out.
        _server.Reply(NetDeclare.StarBoxClaimAPI, """
            {"code":0,"message":"","data":{"award":[{"prop_id":1,"prop_num":100},{"prop_id":3,"prop_num":50}]},
             "player_source_data":[{"prop_id":1,"prop_num":300},{"prop_id":3,"prop_num":60},{"prop_id":7,"prop_num":1}]}
            """);
        // Scripted before the claim, because the system fetches the list again on its own once the
        // flight is over.
        _server.Reply(NetDeclare.StarBoxListAPI, ListReply([60, 125, 195]));

        ((UIButton)wnd.ChestLink(0, buttons: true)!.GetCacheComponent(1)!).onClick.Invoke();
        // The mask goes up within the press, before any frame has run.
        Assert.Equal(["ClaimStarBox"], UICommon.Instance!.WaitingTags);
        _rig.Scope.PumpUntil(() => Bag.AwardPopUp != null);

        Assert.Equal([(1, 100), (3, 50)], Bag.AwardPopUp!.AwardEvent!.AwardItemList.Select(p => (p.PropId, p.Num)));
        // The bag already holds the new total while the award window is still waiting to be
        // claimed.
        Assert.Equal(300, DataMgr.Instance!.BagData.GetOwnCnt(1));
        Assert.Null(UICommon.Instance.Waiting);
        // Still the single fetch made by Open: the claim's reply does not trigger the second one.
        Assert.Equal(1, _server.Count(NetDeclare.StarBoxListAPI));

        GotAwardFlyEvent? flight = null;
        // Keeps the first flight event and ignores later ones.
        Action<Korrin.Event.EventArg?> onFly = e => flight ??= e as GotAwardFlyEvent;
        GameEvents.Add(EventId.GotAwardFly, onFly);
        Bag.AwardPopUp.Action(UIAwardPopUp.ClaimButton, null);
        // The handler can be removed right away because the event is sent inside the Action call;
        // if it came later, flight would still be null here.
        GameEvents.Remove(EventId.GotAwardFly, onFly);
        // The flight starts from the counts before the claim, 200 and 10, although the bag has
        // moved on to 300 and 60.
        Assert.Equal([(1, 200), (3, 10)], flight!.StartItemList.Select(p => (p.PropId, p.Num)));
        Assert.Equal([(1, 300), (3, 60)], flight.EndItemList.Select(p => (p.PropId, p.Num)));
        Assert.Equal(1, _server.Count(NetDeclare.StarBoxListAPI));

        // The server counts a post before the game has handled the reply, so the wait also asks
        // for the mask and the flight window to be gone.
        _rig.Scope.PumpUntil(() => _server.Count(NetDeclare.StarBoxListAPI) == 2 && UICommon.Instance.WaitingTags.Count == 0 && Bag.AwardFlyPopUp == null);
        Assert.Same(wnd, Sys.StarBoxWnd);
        Assert.True(wnd.ChestLink(0, buttons: true)!.GetCacheGameObject(0)!.ActiveSelf);
        Assert.Equal(0, ((UIButton)wnd.ChestLink(0, buttons: true)!.GetCacheComponent(1)!).onClick.ListenerCount);
    }

    /// <summary>
    /// Three ways to fail: an HTTP error, a body that is not JSON and a reply with a code other
    /// than 0. Only the first shows the network error text.
    /// </summary>
    public static TheoryData<int, string, string> Failures => new()
    {
        { 500, "{}", SvrCall.NetErrorTextId },
        { 200, "not json", SvrCall.FailTextId },
        { 200, """{"code":104,"message":"not yet"}""", SvrCall.FailTextId },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_list_opens_no_window_and_a_failed_claim_keeps_the_window_as_it_was_both_without_a_mask(int status, string reply, string textId)
    {
        _server.Reply(NetDeclare.StarBoxListAPI, reply, status);
        GameEvents.Send(EventId.ShowStarBoxPopUp);
        Assert.Equal(["OpenStarBox"], UICommon.Instance!.WaitingTags);
        _rig.Scope.PumpUntil(() => MetaScope.Open<UIBubble>().Count > 0);
        Assert.Null(Sys.StarBoxWnd);
        Assert.Null(UICommon.Instance.Waiting);
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(textId), MetaScope.BubbleTexts()[0]);

        // Open scripts a good list reply over the failing one, so only the claim fails from here
        // on.
        var wnd = Open(60, 0, [60, 125, 195]);
        _server.Reply(NetDeclare.StarBoxClaimAPI, reply, status);
        // Sends the claim action directly, without going through the chest's button.
        wnd.SendAction(StarBoxSys.ClaimAction, null);
        // A bubble from the failed list may still be open, so the wait goes by the post count and
        // the mask instead.
        _rig.Scope.PumpUntil(() => _server.Count(NetDeclare.StarBoxClaimAPI) == 1 && UICommon.Instance.WaitingTags.Count == 0);

        Assert.Same(wnd, Sys.StarBoxWnd);
        Assert.Null(Bag.AwardPopUp);
        Assert.Null(UICommon.Instance.Waiting);
        // The chest stays ready, so the player can claim it again.
        Assert.Equal(StarBoxProgressState.Unlock, DataMgr.Instance!.StarBoxData.GetProgressInfoByIndex(0)!.state);
    }

    [Fact]
    public void The_close_button_closes_the_window_and_a_new_event_fetches_the_list_again()
    {
        var wnd = Open(0, 0, [60, 125, 195]);
        wnd.Action(UIStarBoxPopUp.CloseButton, null);
        _rig.RunFrames(2);
        Assert.Null(Sys.StarBoxWnd);
        Assert.Empty(MetaScope.Open<UIStarBoxPopUp>());

        Open(0, 0, [60, 125, 195]);
        Assert.Equal(2, _server.Count(NetDeclare.StarBoxListAPI));
        Assert.Contains("\"player_id\":7", _server.Posts.Last().Body, StringComparison.Ordinal);
    }

    private static BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    /// <summary>Gives the player star levels and opened chests, answers the list with the chests and opens the window.</summary>
    private UIStarBoxPopUp Open(int stars, int opened, int[] chests)
    {
        // The star count and the number of opened chests are ordinary props in the bag, so setting
        // two props decides the chests' states.
        MetaScope.SetBag((CfgConst.StarLvPropCfgId, stars), (CfgConst.StarBoxPropCfgId, opened));
        _server.Reply(NetDeclare.StarBoxListAPI, ListReply(chests));
        // Taken before the event, because a test may have fetched the list earlier; the wait needs
        // one post more than that.
        int before = _server.Count(NetDeclare.StarBoxListAPI);
        GameEvents.Send(EventId.ShowStarBoxPopUp);
        _rig.Scope.PumpUntil(() => _server.Count(NetDeclare.StarBoxListAPI) > before && Sys.StarBoxWnd != null && UICommon.Instance!.WaitingTags.Count == 0);
        return Sys.StarBoxWnd!;
    }

    /// <summary>
    /// Chests get ids from 1 in the given order: 60, 125 and 195 become ids 1, 2 and 3, with an
    /// award of 250 of prop 1 for each.
    /// </summary>
    private static string ListReply(int[] chests) =>
        """{"code":0,"message":"","data":[""" + string.Join(",", chests.Select((s, i) =>
            "{\"id\":" + (i + 1).ToString(CultureInfo.InvariantCulture) + ",\"star_total\":" + s.ToString(CultureInfo.InvariantCulture) + ",\"award\":[{\"prop_id\":1,\"prop_num\":250}]}")) + "]}";

    /// <summary>A level table of <paramref name="count"/> levels, all passed with 3 stars but those named, which have 2.</summary>
    private static void ShipLevels(int count, int[] imperfect)
    {
        var table = new LevelCfg();
        foreach (int id in Enumerable.Range(10001, count))
        {
            table.AddEntry(new LevelCfgEntry { Id = id, Energy = 3 });
        }

        CfgMgr.Instance!.DumpCfg(table);
        CfgMgr.Instance.ClearAll();
        var levels = DataMgr.Instance!.UserLvData;
        // The last stage is one past the table's final id, 10036 for 35 levels, so the whole table
        // lies behind the player.
        levels.LoadByLogin(new LoginRspData { last_stage_id = 10001 + count });
        foreach (int id in Enumerable.Range(10001, count))
        {
            levels.RecordUserPassedLv(id, imperfect.Contains(id) ? 2 : 3);
        }
    }

    /// <summary>
    /// A button that leads past an end is both disabled and grey; otherwise it is enabled and
    /// white.
    /// </summary>
    private static void AssertEnds(UIStarBoxPopUp wnd, bool previous, bool next)
    {
        foreach (var (button, enabled) in new[] { (wnd.PrevButton!, previous), (wnd.NextButton!, next) })
        {
            Assert.Equal(enabled, button.Enabled);
            Assert.Equal(enabled ? Color.White : UIStarBoxPopUp.GreyColor, button.Owner.GetComponent<UiImage>()!.Color);
        }
    }

    private static Cobalt.Client.Assets.PrefabLink Item(UIStarBoxPopUp wnd, int index) => wnd.List!.GetElemenet(index)!.PLink!;

    /// <summary>Stands in for the Star state: records what it was entered with.</summary>
    private sealed class StarProbe : IState
    {
        public List<object?> Entered { get; } = [];

        public void InitializeState()
        {
        }

        public void UninitializeState()
        {
        }

        public string Name() => GConst.StateKey.Star;

        /// <summary>
        /// Keeps the argument even when it is null, so the list's length is the number of entries
        /// into the state.
        /// </summary>
        public void OnStateEnter(object? usrData) => Entered.Add(usrData);

        public void OnStateLeave()
        {
        }

        public void OnStateChanged(string srcSt, string curSt, object? usrData)
        {
        }
    }
}
