/*
 * Drives the award window, the counter flight and the bag resync through game events and stepped
 * frames. A GotAward event opens or refreshes the award window, and its claim runs the close
 * callbacks; a GotAwardFly event starts coin and cash effects whose count-ups run as coroutine
 * sessions, and its end callback runs when the last effect is over. GrantAndResync joins these
 * steps into one path from grant to follow-up. Callbacks write into the shared _calls list, so its
 * content proves both their order and that none ran twice.
 */
using System.Numerics;
using Cobalt.Client.Images;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;
using Korrin.Event;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// In these tests prop 1 is the coin counter and prop 3 is cash in cents, so 150 of prop 3 reads
/// "$1.50". Props 2 and 12 have no counter in the flight window.
/// </summary>
public sealed class BagSysTests : IDisposable
{
    private readonly MetaScope _rig = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_award_without_a_window_runs_its_close_callback_at_once_and_opens_nothing()
    {
        Send(new GotAwardEvent { AwardItemList = MetaScope.Props((1, 10)), IsShowAwardPopUp = false, CloseHander = () => _calls.Add("close") });

        // No frame has run since the send, so the callback was called inside the event itself.
        Assert.Equal(["close"], _calls);
        Assert.Empty(MetaScope.Open<UIAwardPopUp>());
    }

    [Fact]
    public void The_award_window_shows_the_awards_and_the_claim_closes_it_and_runs_the_close_callback_once()
    {
        Send(new GotAwardEvent { AwardItemList = MetaScope.Props((1, 50), (12, 2)), IsShowAwardPopUp = true, CloseHander = () => _calls.Add("close") });

        var wnd = Assert.Single(MetaScope.Open<UIAwardPopUp>());
        Assert.Same(wnd, _rig.Bag.AwardPopUp);
        Assert.Equal(2, wnd.List!.GetElementAmount());
        Assert.Empty(_calls);
        // At rest the list asks for no frames (the buttons' own rest is theirs to tell).
        _rig.RunSeconds(2f);
        Assert.False(wnd.List.NeedsFrames);

        wnd.Action(UIAwardPopUp.ClaimButton, null);
        // A repeated claim must do nothing, because the first one has already closed the window
        // and run the callback.
        wnd.Action(UIAwardPopUp.ClaimButton, null);
        _rig.RunFrames(2);

        Assert.Equal(["close"], _calls);
        Assert.Null(_rig.Bag.AwardPopUp);
        Assert.Empty(MetaScope.Open<UIAwardPopUp>());
    }

    /// <summary>
    /// The window shows only the newest event, 3 awards instead of 1, but the callback of the
    /// replaced event is kept and runs before the newer one. Losing it would leave the first
    /// award's follow-up undone.
    /// </summary>
    [Fact]
    public void A_second_award_while_the_window_is_open_refreshes_it_and_the_claim_runs_both_close_callbacks_oldest_first()
    {
        Send(new GotAwardEvent { AwardItemList = MetaScope.Props((1, 50)), IsShowAwardPopUp = true, CloseHander = () => _calls.Add("first") });
        var second = new GotAwardEvent { AwardItemList = MetaScope.Props((1, 5), (2, 1), (13, 1)), IsShowAwardPopUp = true, CloseHander = () => _calls.Add("second") };
        Send(second);

        var wnd = Assert.Single(MetaScope.Open<UIAwardPopUp>());
        Assert.Same(second, wnd.AwardEvent);
        Assert.Equal(3, wnd.List!.GetElementAmount());

        wnd.Action(UIAwardPopUp.ClaimButton, null);

        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void Five_awards_show_the_first_three_and_cash_shows_its_amount_at_native_size_26_units_up_once()
    {
        var awards = MetaScope.Props((3, 150), (1, 20), (12, 3), (13, 1), (2, 5));
        Send(new GotAwardEvent { AwardItemList = awards, IsShowAwardPopUp = true });
        var wnd = Assert.Single(MetaScope.Open<UIAwardPopUp>());
        // Remembers where the cash icon stands after the first showing, so that the refresh below
        // can prove it is not lifted a second time.
        var lifted = ((UiRect)Part<UIDynImage>(wnd, 0, 0).Owner.Transform).AnchoredPosition;

        // The same window refreshed with the same awards reuses its elements.
        Send(new GotAwardEvent { AwardItemList = awards, IsShowAwardPopUp = true });

        // Only three elements exist for five awards; the awards in places four and five are not
        // drawn.
        Assert.Equal(3, wnd.List!.GetElementAmount());
        var cashIcon = Part<UIDynImage>(wnd, 0, 0);
        Assert.True(cashIcon.IsNativeSize);
        Assert.Equal("DynIcon/3", cashIcon.ImageAddr);
        Assert.Equal(lifted, ((UiRect)cashIcon.Owner.Transform).AnchoredPosition);
        // A cash element shows part 3 and hides part 2, and other props do the opposite. The texts
        // differ as well: cash fills part 4 with an amount, the others fill part 1 with "x" and a
        // count.
        Assert.True(Part<UiRect>(wnd, 0, 3).Owner.ActiveSelf);
        Assert.False(Part<UiRect>(wnd, 0, 2).Owner.ActiveSelf);
        Assert.Equal("$1.50", Part<UiText>(wnd, 0, 4).Text);

        var coinIcon = Part<UIDynImage>(wnd, 1, 0);
        Assert.False(coinIcon.IsNativeSize);
        Assert.Equal("DynIcon/1", coinIcon.ImageAddr);
        // The coin icon stays at the unlifted height, which is CashIconLift below the cash icon.
        Assert.Equal(lifted - new Vector2(0, UIAwardPopUp.CashIconLift), ((UiRect)coinIcon.Owner.Transform).AnchoredPosition);
        Assert.Equal("x20", Part<UiText>(wnd, 1, 1).Text);
        Assert.True(Part<UiRect>(wnd, 1, 2).Owner.ActiveSelf);
        Assert.False(Part<UiRect>(wnd, 1, 3).Owner.ActiveSelf);
        Assert.Equal("x3", Part<UiText>(wnd, 2, 1).Text);
    }

    /// <summary>
    /// With no counter to fly to, the end callback has to run at once; otherwise whatever waits for
    /// the flight would never go on.
    /// </summary>
    [Fact]
    public void A_flight_of_other_props_only_opens_no_window_and_runs_its_end_callback_at_once()
    {
        Send(new GotAwardFlyEvent { StartItemList = MetaScope.Props((2, 5), (12, 1)), EndItemList = MetaScope.Props((2, 6), (12, 2)), EndHander = () => _calls.Add("end") });

        Assert.Equal(["end"], _calls);
        Assert.Empty(MetaScope.Open<UIAwardFlyPopUp>());
    }

    /// <summary>
    /// Each row gives the props in flight and the final text of the coin and cash counters, with
    /// null for a counter that must stay hidden. The last two rows differ only in the order, which
    /// decides which effect starts first.
    /// </summary>
    public static TheoryData<int[], string?, string?> Flights => new()
    {
        { [1], "150", null },
        { [3], null, "$2.50" },
        { [1, 3], "150", "$2.50" },
        { [3, 1], "150", "$2.50" },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_counts_each_counter_up_to_its_end_and_sends_fly_over_once_when_the_last_effect_is_over(int[] props, string? coinText, string? cashText)
    {
        var start = props.Select(p => new PropItem { PropId = p, Num = 100 }).ToList();
        // Coins go from 100 to 150, and cash goes from 100 to 250 cents, which is "$2.50".
        var end = props.Select(p => new PropItem { PropId = p, Num = p == 1 ? 150 : 250 }).ToList();
        Send(new GotAwardFlyEvent { StartItemList = start, EndItemList = end, EndHander = () => _calls.Add("end") });

        var wnd = Assert.Single(MetaScope.Open<UIAwardFlyPopUp>());
        Assert.Equal(coinText != null, wnd.CoinEffect!.Owner.ActiveInHierarchy);
        Assert.Equal(cashText != null, wnd.CashEffect!.Owner.ActiveInHierarchy);
        for (int i = 0; i < props.Length; i++)
        {
            var effect = props[i] == 1 ? wnd.CoinEffect : wnd.CashEffect;
            // The first effect waits 0 seconds and the second one StaggerSeconds, in the order of
            // the event's list.
            Assert.Equal(i * UIAwardFlyPopUp.StaggerSeconds, effect.WaitTime, 4);
            Assert.True(effect.IsPlaying);
        }

        Assert.Equal(props[0] == 1 ? "100" : "$1.00", props[0] == 1 ? wnd.CoinText!.Text : wnd.CashText!.Text);
        var texts = new List<string>();
        // Stops on the frame in which the end callback has run; the limit of 600 frames keeps a
        // flight that never ends from hanging the test.
        for (int frame = 0; frame < 600 && _calls.Count == 0; frame++)
        {
            _rig.RunFrames(1);
            // Reads the counters only while the window is open, so the last entry is the final
            // text that was on show.
            if (_rig.Bag.AwardFlyPopUp != null)
            {
                texts.Add((coinText != null ? wnd.CoinText!.Text : "") + "|" + (cashText != null ? wnd.CashText!.Text : ""));
            }
        }

        Assert.Equal(["end"], _calls);
        Assert.Null(_rig.Bag.AwardFlyPopUp);
        Assert.Equal((coinText ?? "") + "|" + (cashText ?? ""), texts[^1]);
        // Runs on well past the end, to show that the callback is not repeated and that no
        // count-up session is left running.
        _rig.RunSeconds(2f);
        Assert.Equal(["end"], _calls);
        Assert.Equal(0, CorMgr.Instance!.SessionCount);
    }

    [Fact]
    public void A_second_flight_during_a_flight_restarts_it_and_both_end_callbacks_run_when_it_is_over()
    {
        Send(new GotAwardFlyEvent { StartItemList = MetaScope.Props((1, 100)), EndItemList = MetaScope.Props((1, 150)), EndHander = () => _calls.Add("first") });
        // Long enough for the first flight to be under way but not over, so the second event meets
        // an open window.
        _rig.RunSeconds(1.2f);
        var wnd = Assert.Single(MetaScope.Open<UIAwardFlyPopUp>());
        Send(new GotAwardFlyEvent { StartItemList = MetaScope.Props((1, 150)), EndItemList = MetaScope.Props((1, 200)), EndHander = () => _calls.Add("second") });

        Assert.Same(wnd, Assert.Single(MetaScope.Open<UIAwardFlyPopUp>()));
        // The counter is set to the new flight's start at once, wherever the first count had got
        // to.
        Assert.Equal("150", wnd.CoinText!.Text);
        _rig.RunSeconds(6f);

        // The first callback waits for the second flight, and both then run, oldest first.
        Assert.Equal(["first", "second"], _calls);
        Assert.Equal("200", wnd.CoinText.Text);
    }

    [Fact]
    public void Closing_the_flight_window_stops_its_count_ups_before_they_write_into_it()
    {
        Send(new GotAwardFlyEvent { StartItemList = MetaScope.Props((1, 100)), EndItemList = MetaScope.Props((1, 130)), EndHander = () => _calls.Add("end") });
        var wnd = _rig.Bag.AwardFlyPopUp!;
        var text = wnd.CoinText!;
        // Runs until the count-up has started, since closing the window earlier would test
        // nothing. If it does not start within 400 frames, the assertion below fails instead of
        // the loop running on.
        for (int frame = 0; frame < 400 && CorMgr.Instance!.SessionCount == 0; frame++)
        {
            _rig.RunFrames(1);
        }

        Assert.Equal(1, CorMgr.Instance!.SessionCount);
        // Ends the flight by hand in the middle of the count. The text object is still held here,
        // so a late write by the count-up would show up in the comparison below.
        wnd.SendAction(UIAwardFlyPopUp.FlyOverAction, wnd.FlyEvent);
        var shown = text.Text;
        _rig.RunSeconds(2f);

        Assert.Equal(["end"], _calls);
        Assert.Equal(shown, text.Text);
        Assert.Equal(0, CorMgr.Instance.SessionCount);
    }

    [Fact]
    public void A_resync_writes_the_counts_adding_missing_props_and_announces_it_once_and_an_empty_one_does_nothing()
    {
        MetaScope.SetBag((1, 100));
        int changes = 0;
        Action<EventArg?> counter = _ => changes++;
        GameEvents.Add(EventId.OnBagDataChange, counter);

        GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent { ItemList = [] });
        Assert.Equal(0, changes);

        // The counts are absolute: prop 1 goes from 100 to 250, not to 350. Prop 13 was not in the
        // bag and is added, and the two changes are announced by a single event.
        GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent { ItemList = MetaScope.Props((1, 250), (13, 2)) });
        Assert.Equal(1, changes);
        Assert.Equal(250, DataMgr.Instance!.BagData.GetOwnCnt(1));
        Assert.Equal(2, DataMgr.Instance.BagData.GetOwnCnt(13));
        // GameEvents is static, so the handler is taken off again and does not outlive the test.
        GameEvents.Remove(EventId.OnBagDataChange, counter);
    }

    [Fact]
    public void A_grant_goes_from_the_award_window_through_the_flight_to_the_follow_up_and_the_counter_ends_on_the_bags_count()
    {
        MetaScope.SetBag((1, 100), (3, 40));
        AwardFlow.GrantAndResync(MetaScope.Props((1, 25), (3, 60), (12, 1)), [new() { prop_id = 1, prop_num = 125 }, new() { prop_id = 3, prop_num = 100 }, new() { prop_id = 12, prop_num = 1 }], () => _calls.Add("follow-up"));

        // The bag already holds the new count before the claim; only the windows still have to
        // catch up.
        Assert.Equal(125, DataMgr.Instance!.BagData.GetOwnCnt(1));
        var award = Assert.Single(MetaScope.Open<UIAwardPopUp>());
        award.Action(UIAwardPopUp.ClaimButton, null);
        var fly = Assert.Single(MetaScope.Open<UIAwardFlyPopUp>());
        // The flight starts from the counts before the grant, where prop 12 was missing and counts
        // as 0, and ends on the counts in the reply: 100 + 25 = 125, 40 + 60 = 100 and 0 + 1 = 1.
        Assert.Equal(["1x100", "3x40", "12x0"], fly.FlyEvent!.StartItemList.Select(p => p.ToString()));
        Assert.Equal(["1x125", "3x100", "12x1"], fly.FlyEvent.EndItemList.Select(p => p.ToString()));
        _rig.RunSeconds(5f);

        Assert.Equal(["follow-up"], _calls);
        Assert.Equal("125", fly.CoinText!.Text);
        Assert.Equal("$1.00", fly.CashText!.Text);
    }

    /// <summary>
    /// Each row lists the texts that must appear, without the starting value. A coin gap of 50
    /// takes 30 steps of 50/30, so 101.67 shows as "102" and 103.33 as "103"; gaps of 10 and 3 take
    /// one step per coin. The cash row covers its 0.50 in five steps of 0.10. When the end is equal
    /// to the start or below it, the end value is written at once.
    /// </summary>
    public static TheoryData<int, float, float, string[]> CountUps => new()
    {
        { 1, 100, 150, [.. Enumerable.Range(1, 30).Select(i => (100 + (i * 50f / 30)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture))] },
        { 1, 100, 110, [.. Enumerable.Range(101, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))] },
        { 1, 1000, 1003, ["1,001", "1,002", "1,003"] },
        { 3, 1.00f, 1.50f, ["$1.10", "$1.20", "$1.30", "$1.40", "$1.50"] },
        { 1, 100, 100, ["100"] },
        { 1, 100, 90, ["90"] },
    };

    [Theory]
    [MemberData(nameof(CountUps))]
    public void A_count_up_writes_its_steps_and_ends_on_the_end_value(int propId, float from, float to, string[] expected)
    {
        var text = new Cobalt.Platform.Scenes.SceneObject("Text", _rig.Scope.Host).AddComponent<UiText>();
        var seen = new List<string>();
        uint id = CorMgr.Instance!.StartCoroutineSession(UIAwardFlyPopUp.CountUpText(propId, text, from, to, 1.35f, propId == 3 ? "$" : "", _rig.Scope.Host.Clock));
        // Read before any frame has run: the count-up writes its first step as soon as the session
        // starts, so this entry must already equal the first expected text.
        seen.Add(text.Text);
        for (int frame = 0; frame < 300; frame++)
        {
            _rig.RunFrames(1);
            // Records changes only, since a step stays on show for several frames; the 300 frames
            // are there to outlast the count of 1.35 seconds.
            if (seen[^1] != text.Text)
            {
                seen.Add(text.Text);
            }
        }

        Assert.NotEqual(0u, id);
        Assert.Equal(expected, seen);
        Assert.Equal(0, CorMgr.Instance.SessionCount);
    }

    /// <summary>
    /// Fetches a linked component by its index in the list element, and fails the test if the part
    /// is missing or of another type. A derived type is accepted.
    /// </summary>
    private static T Part<T>(UIAwardPopUp wnd, int element, int part)
        where T : class => Assert.IsType<T>(wnd.List!.GetElemenet(element)!.PLink!.GetCacheComponent(part), exactMatch: false);

    /// <summary>
    /// The overload picks the event id from the type of the argument, so an award cannot be sent
    /// under the flight's id.
    /// </summary>
    private static void Send(GotAwardEvent award) => GameEvents.Send(EventId.GotAward, award);

    private static void Send(GotAwardFlyEvent fly) => GameEvents.Send(EventId.GotAwardFly, fly);
}
