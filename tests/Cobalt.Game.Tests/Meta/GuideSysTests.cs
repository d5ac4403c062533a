/*
 * Covers the paged guide, the in-game guide and above all the cash guide, which leads through
 * texts, a gift box, an award and a monster page into a level. Events open the windows and button
 * actions move them on, while the step reached is kept in the guide data rather than in the
 * window. Finishing the box sends a report to a scripted server, whose answer fills the bag; a
 * failed report is sent again on a timer. Tests therefore mix exact steps of time with waits for
 * the network to finish.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Star.Data;
using Korrin.Schedule;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

public sealed class GuideSysTests : IDisposable
{
    /// <summary>
    /// The answer carries the player's new holdings: 100 of prop 3, the cash, and 200 of prop 1.
    /// The bag's cash count shows that it was taken over.
    /// </summary>
    private const string GoodReport = """{"code":0,"message":"","data":100,"player_source_data":[{"prop_id":3,"prop_num":100},{"prop_id":1,"prop_num":200}]}""";

    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();

    /// <summary>
    /// Field initializers run first, so the rig is up before the data is loaded here. A gift of 100
    /// makes the cash guide due, and a good answer is the default that tests of failure replace.
    /// </summary>
    public GuideSysTests()
    {
        DataMgr.Instance!.GuideData.Load();
        DataMgr.Instance.Me.CashGuideNum = 100;
        DataMgr.Instance.UserLvData.Load();
        _server.Answer(NetDeclare.FinishCashGuideAPI, GoodReport);
    }

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so a test sees the window the system holds now, or null once it has
    /// closed.
    /// </summary>
    private static GuideSys Guides => SysMgr.Instance!.GetSys<GuideSys>()!;

    private static BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    private static GuideData Steps => DataMgr.Instance!.GuideData;

    [Fact]
    public void The_paged_guide_shows_one_page_at_a_time_with_back_and_next_only_where_there_is_a_page_to_go_to()
    {
        GameEvents.Send(EventId.ShowGuidePopUp);
        var wnd = Guides.GuidePopUp!;

        var seen = new List<(int Page, bool Back, bool Next)>();
        // Six rounds for five pages: each notes the state before pressing Next, so the last entry
        // shows that Next on page 4 stays there.
        for (int i = 0; i < 6; i++)
        {
            // Compares all five pages with the current number, so exactly one may be active.
            Assert.Equal(Enumerable.Range(0, 5).Select(p => p == wnd.Page), Enumerable.Range(0, 5).Select(p => wnd.PageObject(p)!.ActiveSelf));
            seen.Add((wnd.Page, wnd.BackBtn!.ActiveSelf, wnd.NextBtn!.ActiveSelf));
            wnd.Action(UIGuidePopUp.NextButton, null);
        }

        Assert.Equal([(0, false, true), (1, true, true), (2, true, true), (3, true, true), (4, true, false), (4, true, false)], seen);
        wnd.Action(UIGuidePopUp.BackButton, null);
        Assert.Equal(3, wnd.Page);

        // A new opening starts again at the first page; the close button closes it.
        GameEvents.Send(EventId.ShowGuidePopUp);
        var again = Guides.GuidePopUp!;
        Assert.Equal(0, again.Page);
        Assert.Equal([again], MetaScope.Open<UIGuidePopUp>());
        again.Action(UIGuidePopUp.CloseButton, null);
        Assert.Null(Guides.GuidePopUp);
        Assert.Empty(MetaScope.Open<UIGuidePopUp>());
    }

    [Fact]
    public void The_in_game_guide_opens_on_its_event_and_closes_on_continue()
    {
        GameEvents.Send(EventId.ShowGamingGuidePopUp);
        var wnd = Assert.Single(MetaScope.Open<UIGamingGuidePopUp>());

        wnd.Action(UIGamingGuidePopUp.ContinueButton, null);

        Assert.Null(Guides.GamingGuidePopUp);
        Assert.Empty(MetaScope.Open<UIGamingGuidePopUp>());
    }

    [Fact]
    public void The_cash_guide_runs_text_box_award_flight_report_text_and_monster_into_the_waiting_level_with_the_gift_spent()
    {
        // A probe takes the place of the level's state, so the test can read the argument it was
        // entered with without running a level.
        var star = new ProbeState(GConst.StateKey.Star);
        StateMgr.Instance!.RegisteState(star);
        MetaScope.SetBag((3, 0));

        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.CashGuide });
        var wnd = Guides.CashGuidePopUp!;
        Assert.Equal((CashGuideType.CashGuide, "20002"), (wnd.Type, Shown(wnd)));
        wnd.ContinueButton!.onClick.Invoke();
        Assert.Equal((CashGuideType.CashGuide, "20003"), (wnd.Type, Shown(wnd)));
        wnd.ContinueButton.onClick.Invoke();
        Assert.Equal(CashGuideType.BoxAni, wnd.Type);
        Assert.Equal([false, false, true], Pages(wnd));
        Assert.True(wnd.Box!.IsPlaying(UICashGuidePopUp.BoxIdleClip));

        // The box opens for four seconds, then the award of the gift.
        wnd.Action(UICashGuidePopUp.BoxButton, null);
        Assert.True(wnd.Box.IsPlaying(UICashGuidePopUp.BoxOpenClip));
        // A second press while the box opens must change nothing; one award with one gift and a
        // single report later on bear this out.
        wnd.Action(UICashGuidePopUp.BoxButton, null);
        // 3.98 s is just short of the four seconds and 0.03 s more just past them, which pins the
        // award to the end of the opening.
        _rig.RunSeconds(3.98f);
        Assert.Null(Bag.AwardPopUp);
        _rig.RunSeconds(0.03f);
        var award = Bag.AwardPopUp!;
        Assert.Equal([(3, 100)], award.AwardEvent!.AwardItemList!.Select(p => (p.PropId, p.Num)));
        Assert.True(wnd.Box.IsPlaying(UICashGuidePopUp.BoxOpenIdleClip));

        // The claim flies the cash from $0.00 to the gift; its end reports the box and shows the next text.
        award.Action(UIAwardPopUp.ClaimButton, null);
        var fly = Bag.AwardFlyPopUp!.FlyEvent!;
        Assert.Equal([(3, 0)], fly.StartItemList!.Select(p => (p.PropId, p.Num)));
        Assert.Equal([(3, 100)], fly.EndItemList!.Select(p => (p.PropId, p.Num)));
        // Neither the box nor the claim sends the report; it must wait for the flight to end.
        Assert.Empty(_server.Paths);
        _rig.Scope.PumpUntil(() => Bag.AwardFlyPopUp == null);
        // Checked before waiting for the network, so the next text does not depend on the server's
        // answer. Step 3 is the text after the box.
        Assert.Equal((3, CashGuideType.CashGuide, "20004"), (Steps.GetCashGuideIndex(), wnd.Type, Shown(wnd)));
        // The bag started with no cash, so 100 can only come from the report's answer.
        _rig.WaitNet(() => DataMgr.Instance!.BagData.GetOwnCnt(CfgConst.CashPropCfgId) == 100);
        Assert.Equal([NetDeclare.FinishCashGuideAPI], _server.Paths);
        Assert.Equal(0, Guides.ResendCount);

        wnd.ContinueButton.onClick.Invoke();
        Assert.Equal("20005", Shown(wnd));
        wnd.ContinueButton.onClick.Invoke();
        Assert.Equal(CashGuideType.MonsterInto, wnd.Type);
        Assert.Equal([false, true, false], Pages(wnd));

        // The monster stands still for 80 frames, then plays its idle clip once.
        _rig.RunFrames(79);
        // No track may play during the wait: 79 frames are one short of it, and two more carry it
        // past 80.
        Assert.Null(wnd.Monster!.State!.GetCurrent(0));
        _rig.RunFrames(2);
        var idle = wnd.Monster.State.GetCurrent(0)!;
        Assert.Equal((UICashGuidePopUp.MonsterClip, false), (idle.Name, idle.Loop));

        // Its button starts the waiting level behind the curtain, closes the guide and spends the gift.
        wnd.Action(UICashGuidePopUp.MonsterButton, null);
        Assert.Null(Guides.CashGuidePopUp);
        // Setting the gift to zero is what keeps the cash guide from being due again.
        Assert.Equal(0, DataMgr.Instance!.Me.CashGuideNum);
        Assert.False(GuideSys.NeedsCashGuide);
        // Gives the curtain time to close before the state is entered.
        _rig.RunSeconds(1.5f);
        var entered = Assert.IsType<StarStateArg>(Assert.Single(star.Entries));
        Assert.Equal((StarGameMode.Normal, DataMgr.Instance.UserLvData.GetWaitPlayLvCfg()!.Id), (entered.Mode, entered.LevelId));
        Assert.Empty(MetaScope.Open<UIBubble>());
    }

    [Fact]
    public void A_continue_on_the_last_step_ends_the_guide_and_leaves_the_window_as_it_is()
    {
        // Step 5 is the monster page, the last one. The index and the event's type are set to
        // match, as they would be after a normal run.
        Steps.SetCashGuideIndex(5);
        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.MonsterInto });
        var wnd = Guides.CashGuidePopUp!;

        wnd.SendAction(UICashGuidePopUp.ContinueAction, 5);

        Assert.True(Steps.IsCashGuideOver());
        Assert.Equal(CashGuideType.MonsterInto, wnd.Type);
        // Continuing here only marks the guide as over. Closing the window is left to the monster
        // button.
        Assert.Same(wnd, Guides.CashGuidePopUp);
    }

    [Fact]
    public void Leaving_the_monster_page_before_its_idle_starts_leaves_no_frame_counter_behind()
    {
        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.MonsterInto });
        // Opening the monster page starts the 80-frame wait at once. The close must cancel it, or
        // the counter would outlive its window.
        Assert.True(ScheduleMgr.Instance!.HasFrameCounters);

        Guides.CashGuidePopUp!.Action(UICashGuidePopUp.MonsterButton, null);
        _rig.RunFrames(2);

        Assert.Null(Guides.CashGuidePopUp);
        Assert.False(ScheduleMgr.Instance.HasFrameCounters);
    }

    [Fact]
    public void A_reopened_cash_guide_resumes_at_the_step_reached()
    {
        // The step is set before the window opens, and the text shown must follow it instead of
        // starting over at "20002".
        Steps.SetCashGuideIndex(3);

        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.CashGuide });

        Assert.Equal("20004", Shown(Guides.CashGuidePopUp!));
        Assert.Single(MetaScope.Open<UICashGuidePopUp>());
    }

    /// <summary>
    /// Three ways to fail: an HTTP error status, an error code inside a 200 answer, and a body that
    /// is not JSON.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, """{"code":500,"message":"busy"}""")]
    [InlineData(200, "not json")]
    public void A_failed_report_is_resent_every_1_5_s_five_times_at_most_and_silently(int status, string body)
    {
        _server.Answer(NetDeclare.FinishCashGuideAPI, body, status);
        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.BoxAni });
        // Called directly to send the report without playing the opening, the award and the
        // flight.
        Guides.CashGuidePopUp!.BoxClick();

        // One first report and five resends make six. The resend count follows the number sent,
        // and returns to zero after the sixth failure, when it gives up.
        for (int sent = 1; sent <= 6; sent++)
        {
            // Waiting for no open session makes sure the failure has been handled, so the 1.5 s
            // are measured from there: nothing new at 1.48 s, the resend by 1.51 s.
            _rig.WaitNet(() => _server.Paths.Count == sent && NetMgr.Instance!.SessionCount == 0);
            Assert.Equal(sent == 6 ? 0 : sent, Guides.ResendCount);
            _rig.RunSeconds(1.48f);
            Assert.Equal(sent, _server.Paths.Count);
            _rig.RunSeconds(0.03f);
        }

        _rig.RunSeconds(5f);
        Assert.Equal(6, _server.Paths.Count);
        // Silent means no bubble and no waiting sign for the player, and the bag stays without the
        // cash.
        Assert.Empty(MetaScope.Open<UIBubble>());
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Equal(0, DataMgr.Instance!.BagData.GetOwnCnt(CfgConst.CashPropCfgId));
    }

    [Fact]
    public void A_report_that_fails_then_succeeds_stops_resending_and_fills_the_bag()
    {
        _server.Answer(NetDeclare.FinishCashGuideAPI, "{}", 500);
        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.BoxAni });
        Guides.CashGuidePopUp!.BoxClick();
        _rig.WaitNet(() => Guides.ResendCount == 1);

        // The good answer is set after the first failure and before the resend is due, so the
        // second request is the one that succeeds.
        _server.Answer(NetDeclare.FinishCashGuideAPI, GoodReport);
        _rig.RunSeconds(1.51f);
        _rig.WaitNet(() => DataMgr.Instance!.BagData.GetOwnCnt(CfgConst.CashPropCfgId) == 100);
        // Longer than three resend intervals, so a timer left running would show up as a third
        // request.
        _rig.RunSeconds(5f);

        Assert.Equal(2, _server.Paths.Count);
        Assert.Equal(0, Guides.ResendCount);
    }

    /// <summary>
    /// Returns the text key of the step held in the guide data, after asserting that the window
    /// shows that step's text. Each use thus also checks that window and data agree.
    /// </summary>
    private static string Shown(UICashGuidePopUp wnd)
    {
        var step = Steps.GetRunningCashGuideInfoByIndex(Steps.GetCashGuideIndex())!;
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(step.lcKey), wnd.Text!.Text);
        return step.lcKey;
    }

    /// <summary>
    /// The order is text, monster, box, so [false, false, true] means that only the box page is
    /// visible.
    /// </summary>
    private static bool[] Pages(UICashGuidePopUp wnd) => [wnd.TextPage!.Owner.ActiveSelf, wnd.MonsterPage!.Owner.ActiveSelf, wnd.BoxPage!.Owner.ActiveSelf];
}
