/*
 * Tests the upgrade window and UserAttSys against scripted replies, without a real server. A test
 * puts colours and props in the client's data with SetColors and SetBag, opens the window by its
 * event through Open, then presses buttons or sends events and compares rows, stored data, bubbles
 * and the waiting mask. MetaScope supplies the game and its stepped time, ScriptedGameServer holds
 * the replies and records what was posted. Data has to be set before Open, as the rows are filled
 * from it, and a reply has to be queued before the click that asks for it.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.UserAtt;
using Cobalt.Platform.Motion;
using Korrin.Event;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

public sealed class UserAttSysTests : IDisposable
{
    /// <summary>
    /// Success reply for colour 1: level 2, attack 4, next upgrade at 200 coins. Its
    /// player_source_data leaves 100 coins in the bag, so the following upgrade is out of reach.
    /// </summary>
    private const string Upgraded = """{"code":0,"message":"","data":{"level":2,"color":1,"attack":4,"upgrade_props":[{"prop_id":1,"prop_num":200}]},"player_source_data":[{"prop_id":1,"prop_num":100}]}""";

    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Kept in a field so that Dispose hands GameEvents.Remove the same delegate that was added; a
    /// second lambda would not match it.
    /// </summary>
    private readonly Action<EventArg?> _onCoinOffer;

    public UserAttSysTests()
    {
        _onCoinOffer = _ => _events.Add("coin offer");
        GameEvents.Add(EventId.ShowCoinAdPopUp, _onCoinOffer);
    }

    public void Dispose()
    {
        // The handler is taken off while the rig still stands, so it does not outlive the test.
        GameEvents.Remove(EventId.ShowCoinAdPopUp, _onCoinOffer);
        _rig.Dispose();
        _server.Dispose();
    }

    private static UserAttSys Sys => SysMgr.Instance!.GetSys<UserAttSys>()!;

    /// <summary>
    /// A cost of 0 stands for a top level, stored as level 5 with an empty cost list. The other
    /// cases sit around the limit: 200 and 100 coins pay a cost of 100, 99 do not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, null)]
    [InlineData(100, 200, true, false, "<color=#ffffff>100</color>")]
    [InlineData(100, 100, true, false, "<color=#ffffff>100</color>")]
    [InlineData(100, 99, false, true, "<color=#FF1D62FF>100</color>")]
    public void A_row_shows_the_button_that_fits_what_the_player_can_pay_and_a_top_level_shows_no_button_and_no_cost(int cost, int coins, bool pay, bool shortOf, string? costText)
    {
        SetColors((1, cost == 0 ? 5 : 1, 7, cost == 0 ? [] : [(1, cost)]));
        MetaScope.SetBag((1, coins));
        var row = Open().Items[1];

        Assert.Equal((pay, shortOf), (row.PayButton!.Owner.ActiveSelf, row.ShortButton!.Owner.ActiveSelf));
        Assert.Equal(costText != null, row.CostArea!.Owner.ActiveSelf);
        Assert.Equal(costText != null, row.CostIcon!.Owner.ActiveSelf);
        Assert.Equal(costText != null, row.StarCostText!.Owner.ActiveSelf);
        Assert.False(row.LvUpMark!.Owner.ActiveSelf);
        Assert.Equal(cost == 0 ? "Lv.5" : "Lv.1", row.LevelText!.Text);
        Assert.Equal("7", row.AttackText!.Text);
        if (costText != null)
        {
            Assert.Equal(costText, row.CostText!.Text);
            Assert.Equal("DynIcon/1", row.CostIcon.ImageAddr);
        }
    }

    /// <summary>
    /// The upgrade needs 5 of the star prop and 2 of prop 12, of which 4 are owned. With only 2
    /// star props the row is not payable although the plain cost is covered, so both costs must be
    /// met.
    /// </summary>
    [Theory]
    [InlineData(10001, 2, "<color=#FF1D62FF>2</color> / 5", false)]
    [InlineData(10001, 5, "<color=#3EFF03FF>5</color> / 5", true)]
    public void A_star_type_and_a_plain_cost_fill_the_owned_of_needed_text_and_the_icon_with_its_amount(int starProp, int owned, string starText, bool payable)
    {
        SetColors((2, 3, 5, [(starProp, 5), (12, 2)]));
        MetaScope.SetBag((starProp, owned), (12, 4));
        var row = Open().Items[2];

        Assert.Equal(starText, row.StarCostText!.Text);
        Assert.Equal("<color=#ffffff>2</color>", row.CostText!.Text);
        Assert.Equal("DynIcon/12", row.CostIcon!.ImageAddr);
        Assert.Equal(payable, row.PayButton!.Owner.ActiveSelf);
        Assert.Equal(!payable, row.ShortButton!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The player owns 49 of the 50 needed, one too few. Missing prop 1 raises the coin offer
    /// event, missing prop 11 a bubble, and each case also checks that the other reaction stays
    /// away.
    /// </summary>
    [Theory]
    [InlineData(1, "coin offer", null)]
    [InlineData(11, null, UIUserAttItem.ShortTextId)]
    public void The_short_button_tells_what_is_missing_coins_by_the_coin_offer_other_props_by_a_bubble_and_sends_nothing(int prop, string? evt, string? bubble)
    {
        SetColors((3, 1, 3, [(prop, 50)]));
        MetaScope.SetBag((prop, 49));
        var row = Open().Items[3];

        row.ShortButton!.onClick.Invoke();
        // A few frames let a bubble or a request that the click set off show itself before the
        // checks for absence.
        _rig.RunFrames(3);

        Assert.Equal(evt == null ? [] : [evt], _events);
        Assert.Equal(bubble == null ? [] : [LocalizeMgr.Instance!.GetTextById(bubble)], MetaScope.BubbleTexts());
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Empty(_server.Posts);
        Assert.Equal(0, NetMgr.Instance!.SessionCount);
    }

    [Fact]
    public void The_rows_slide_in_colour_5_first_then_2_1_4_and_3_a_fifth_of_a_second_apart_and_then_the_window_rests()
    {
        var wnd = Open();
        var starts = new Dictionary<int, double>();
        double t = 0;
        // Steps frame by frame and notes for each row the time at which it is first seen left of
        // 759, that is, when it has begun to slide.
        while (t < 1.6)
        {
            _rig.RunFrames(1);
            t += MetaScope.Step;
            foreach (var (color, row) in wnd.Items)
            {
                if (!starts.ContainsKey(color) && row.Row!.LocalPosition.X < 759f)
                {
                    starts[color] = t;
                }
            }
        }

        for (int color = 1; color <= 5; color++)
        {
            // SlideStarts is indexed by colour minus one. The 0.025 s margin allows for a start
            // being noticed only at the next frame. A row that did not move has no entry, and the
            // lookup throws.
            Assert.InRange(starts[color], UIUserAttPopUp.SlideStarts[color - 1], UIUserAttPopUp.SlideStarts[color - 1] + 0.025);
            Assert.Equal(0f, wnd.Items[color].Row!.LocalPosition.X, 3);
        }

        Assert.Equal([5, 2, 1, 4, 3], starts.OrderBy(s => s.Value).Select(s => s.Key));
        Assert.Null(wnd.SlideIn);
        // With no tween left running, the host can stop asking for frames, which the last
        // assertion checks.
        Assert.Equal(0, TweenRunner.Of(_rig.Scope.Host).ActiveCount);
        _rig.RunFrames(2);
        Assert.False(_rig.Scope.Host.NeedsFrame);
    }

    /// <summary>
    /// HTTP status, reply body, expected bubble and expected log line; null means that the log is
    /// not checked. Code 102 has a text of its own, while code 103 and an unreadable body share the
    /// general failure text.
    /// </summary>
    public static TheoryData<int, string, string, string?> Refusals => new()
    {
        { 500, "{}", SvrCall.NetErrorTextId, null },
        { 200, """{"code":102,"message":"short"}""", UserAttSys.NotEnoughPropsText, null },
        { 200, """{"code":103,"message":"top level"}""", SvrCall.FailTextId, "code:103   message:top level" },
        { 200, "not json", SvrCall.FailTextId, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_failed_upgrade_shows_its_bubble_changes_nothing_and_leaves_no_mask(int status, string reply, string bubble, string? logLine)
    {
        SetColors((1, 1, 3, [(1, 100)]));
        MetaScope.SetBag((1, 200));
        var wnd = Open();
        _server.Reply(NetDeclare.UserAttUpAPI, reply, status);

        wnd.Items[1].PayButton!.onClick.Invoke();
        // The mask goes up within the click itself, before any reply can have been handled.
        Assert.Equal([UserAttSys.WaitingTag], UICommon.Instance!.WaitingTags);
        _rig.Scope.PumpUntil(() => MetaScope.BubbleTexts().Count > 0);

        // The bubble column mixes text ids and literal texts: a value made only of digits is
        // looked up, any other is compared as it stands.
        string expected = bubble.All(char.IsAsciiDigit) ? LocalizeMgr.Instance!.GetTextById(bubble) : bubble;
        Assert.Equal([expected], MetaScope.BubbleTexts());
        Assert.Empty(UICommon.Instance.WaitingTags);
        Assert.Null(UICommon.Instance.Waiting);
        Assert.Equal((1, 3), (DataMgr.Instance!.UserAttData.GetAttLv(1), DataMgr.Instance.UserAttData.GetAttValue(1)));
        Assert.Equal(200, DataMgr.Instance.BagData.GetOwnCnt(1));
        Assert.Null(wnd.LastLvUp);
        Assert.Null(wnd.Items[1].LvUpEffect);
        if (logLine != null)
        {
            Assert.Contains(logLine, _rig.Scope.Log.Errors);
        }

        // Exactly one post also shows that the failed call was not sent again.
        var (path, body) = Assert.Single(_server.Posts);
        Assert.Equal(NetDeclare.UserAttUpAPI, path);
        Assert.Contains("\"player_id\":7,\"color\":1", body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_confirmed_upgrade_resyncs_the_bag_stores_the_level_and_plays_the_effect_after_which_its_row_shows_the_new_values()
    {
        // Colour 2 costs 150: payable with the 200 coins at the start, but not with the 100 left
        // after colour 1 is bought.
        SetColors((1, 1, 3, [(1, 100)]), (2, 1, 3, [(1, 150)]));
        MetaScope.SetBag((1, 200));
        var wnd = Open();
        _rig.RunSeconds(1.5f);
        var one = wnd.Items[1];
        // Resting place of the +1 mark, taken before the effect moves it, to prove later that the
        // mark is put back.
        var rest = one.LvUpMark!.Transform.LocalPosition;
        _server.Reply(NetDeclare.UserAttUpAPI, Upgraded);

        one.PayButton!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => wnd.LastLvUp != null);

        Assert.Equal(new UserAttLvUp(1, 1, 2, 3, 4), wnd.LastLvUp);
        Assert.Equal([LocalizeMgr.Instance!.GetTextById(UserAttSys.DoneTextId)], MetaScope.BubbleTexts());
        Assert.Null(UICommon.Instance!.Waiting);
        Assert.Equal(100, DataMgr.Instance!.BagData.GetOwnCnt(1));
        Assert.Equal("100", wnd.CoinText!.Text);
        var store = DataMgr.Instance.UserAttData;
        // The store holds the new values as soon as the reply is handled, while the row keeps
        // showing Lv.1 until the effect ends.
        Assert.Equal((2, 4, 200), (store.GetAttLv(1), store.GetAttValue(1), store.GetUpNeed(1)![0].Num));

        // The other rows refresh at once: colour 2 can no longer pay its 150.
        Assert.True(wnd.Items[2].ShortButton!.Owner.ActiveSelf);
        Assert.Equal("+1", one.LvUpMark.Text);
        Assert.True(one.LvUpMark.Owner.ActiveSelf);
        Assert.True(one.EffectHolder!.Owner.Children.All(c => c.ActiveSelf));
        _rig.RunSeconds(1f);
        Assert.True(one.LvUpMark.Transform.LocalPosition.Y > rest.Y + 15f);
        Assert.Equal(2f, one.LvUpMark.Transform.LocalScale.X, 3);
        // Stops 0.1 s before the effect's end, where the old level must still be shown; the next
        // step of 0.15 s goes 0.05 s past it.
        _rig.RunSeconds(UIUserAttItem.LvUpSeconds - 1f - 0.1f);
        Assert.Equal("Lv.1", one.LevelText!.Text);
        Assert.NotNull(one.LvUpEffect);

        _rig.RunSeconds(0.15f);
        // The next cost of 200 is red because only 100 coins are left.
        Assert.Equal(("Lv.2", "4", "<color=#FF1D62FF>200</color>"), (one.LevelText.Text, one.AttackText!.Text, one.CostText!.Text));
        Assert.True(one.ShortButton!.Owner.ActiveSelf);
        Assert.False(one.LvUpMark.Owner.ActiveSelf);
        // Position and scale have to return to their start, or the next upgrade's mark would begin
        // where this one stopped.
        Assert.Equal(rest, one.LvUpMark.Transform.LocalPosition);
        Assert.Equal(Vector3.One, one.LvUpMark.Transform.LocalScale);
        Assert.Null(one.LvUpEffect);
    }

    [Fact]
    public void A_reply_naming_a_colour_no_row_has_leaves_the_store_and_the_rows_alone_and_clears_the_mask()
    {
        SetColors((1, 1, 3, [(1, 100)]));
        MetaScope.SetBag((1, 200));
        var wnd = Open();
        // Colour 0 has no row. The rest of the reply is a valid success, so the colour alone makes
        // it unusable.
        _server.Reply(NetDeclare.UserAttUpAPI, Upgraded.Replace("\"color\":1", "\"color\":0", StringComparison.Ordinal));

        wnd.Items[1].PayButton!.onClick.Invoke();
        _rig.Scope.PumpUntil(() => MetaScope.BubbleTexts().Count > 0);

        Assert.Null(wnd.LastLvUp);
        Assert.Equal((1, 3), (DataMgr.Instance!.UserAttData.GetAttLv(1), DataMgr.Instance.UserAttData.GetAttValue(1)));
        Assert.All(wnd.Items.Values, r => Assert.Null(r.LvUpEffect));
        Assert.Null(UICommon.Instance!.Waiting);
        Assert.Single(_rig.Scope.Log.Errors, e => e.Contains("names colour 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Event_15_while_open_keeps_the_one_window_and_an_award_flight_or_a_bag_change_refreshes_it()
    {
        MetaScope.SetBag((1, 40));
        var wnd = Open();
        GameEvents.Send(EventId.ShowUserAttPopUp);
        Assert.Same(wnd, Assert.Single(MetaScope.Open<UIUserAttPopUp>()));

        // Changes the energy without an assertion in between; the bag event that follows must
        // bring both the coin and the energy text up to date.
        DataMgr.Instance!.EnergyData.OnAddEnergyCount(-3);
        GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent { ItemList = MetaScope.Props((1, 90)) });
        Assert.Equal("90", wnd.CoinText!.Text);
        Assert.Equal(DataMgr.Instance.EnergyData.OnGetLeftEnergyTime().ToString(CultureInfo.InvariantCulture), wnd.EnergyText!.Text);

        // SetColors only changes the stored data. The row shows level 6 and attack 11 once the
        // award flight event, here with empty lists, makes the window refresh.
        SetColors((4, 6, 11, [(1, 700)]));
        GameEvents.Send(EventId.GotAwardFly, new GotAwardFlyEvent { StartItemList = [], EndItemList = [] });
        Assert.Equal(("Lv.6", "11"), (wnd.Items[4].LevelText!.Text, wnd.Items[4].AttackText!.Text));
    }

    [Fact]
    public void The_close_button_closes_the_window_and_lets_go_of_the_rows_buttons()
    {
        var wnd = Open();
        // Held before closing, because the window empties Items and the button could not be
        // reached through it afterwards.
        var button = wnd.Items[1].PayButton!;
        Assert.Equal(1, button.onClick.ListenerCount);

        wnd.Action(UIUserAttPopUp.CloseButton, null);
        _rig.RunFrames(2);

        Assert.Null(Sys.UserAttPopUp);
        Assert.Empty(MetaScope.Open<UIUserAttPopUp>());
        Assert.Empty(wnd.Items);
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    private UIUserAttPopUp Open()
    {
        GameEvents.Send(EventId.ShowUserAttPopUp);
        // The window exists as soon as the event returns. IsType also fails on null, so callers
        // receive a real window.
        return Assert.IsType<UIUserAttPopUp>(Sys.UserAttPopUp);
    }

    /// <summary>Stores the colours as a login reply would (colour, level, attack, cost); the others stay at their defaults.</summary>
    private static void SetColors(params (int Color, int Level, int Att, (int Prop, int Num)[] Cost)[] colors) =>
        DataMgr.Instance!.UserAttData.LoadByLogin(new LoginRspData
        {
            player_color_level_data = [.. colors.Select(c => new PlayerColorLevelInfo
            {
                color = c.Color,
                level = c.Level,
                attack = c.Att,
                upgrade_props = [.. c.Cost.Select(p => new PlayerSourceInfo { prop_id = p.Prop, prop_num = p.Num })],
            })],
        });
}
