using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Star.UI;
using Cobalt.LocalServer.Faults;
using Korrin.State;

namespace Cobalt.Game.Tests.Star.Flow;

public sealed class StarLogicTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before it runs the test, so no test meets the
    /// null.
    /// </summary>
    private StarFlowScope _scope = null!;

    public async Task InitializeAsync() => _scope = await StarFlowScope.StartAsync();

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    /// <summary>
    /// Expected texts are looked up by the id the game uses, so rewording the language table does
    /// not break the tests.
    /// </summary>
    private static string Text(string id) => LocalizeMgr.Instance!.GetTextById(id);

    [Fact]
    public void Two_desk_locks_act_once_and_entering_the_level_again_arms_the_decision()
    {
        _scope.EnterStar();
        _scope.Logic.TestFail(0);
        // A second lock after the level has ended: the single report below shows that it is
        // ignored.
        _scope.Logic.OnGameEvent(StarConst.Event_DeskLock, null);
        _scope.WaitReply();
        Assert.Equal(1, _scope.Reports);
        Assert.NotNull(_scope.Wnd<UIStarFailPopUp>());
        Assert.Equal(0, _scope.Data.StatReplayedCnt);

        _scope.Logic.DoRePlay(StarLvBufferType.None);
        _scope.WaitLevel();
        Assert.Null(_scope.Wnd<UIStarFailPopUp>());
        Assert.False(_scope.Logic.IsLvOver);
        Assert.Equal(1, _scope.Data.StatReplayedCnt);
        // The same ending must now work a second time. If the replay left the decision spent, the
        // report count would stay at 1.
        _scope.Logic.TestFail(0);
        _scope.WaitReply();
        Assert.Equal(2, _scope.Reports);
    }

    [Fact]
    public void A_won_level_ends_is_recorded_here_and_on_the_server_and_opens_the_win_window_without_a_replay()
    {
        _scope.EnterStar();
        _scope.Logic.TestWin(2);
        Assert.True(_scope.Data.IsLvEnd);
        Assert.True(_scope.Logic.IsWin);
        // Has to be checked before WaitReply, which returns only once no waiting tag is left.
        Assert.Contains(StarLogic.LvEndWaitingTag, UICommon.Instance!.WaitingTags);
        _scope.WaitReply();

        var win = _scope.Wnd<UIStarWinPopUp>();
        Assert.NotNull(win);
        Assert.Equal(2, win.Info!.GotStarLvNum);
        Assert.Equal(1, win.Info.status);
        Assert.Equal(10002, win.Info.last_unfull_stage_id);
        Assert.Equal(0, _scope.Data.StatReplayedCnt);
        // The two stars must agree in three places: the reply shown in the window, the server's
        // database and the client's own level list.
        Assert.Equal(2, _scope.StarsInDatabase(10001));
        Assert.Equal(2, DataMgr.Instance!.UserLvData.GetLvData().First(l => l.LvCfgId == 10001).GotStarNum);
        Assert.Equal(1, _scope.Count(EventId.SyncBagDataBySvr));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Next_on_the_win_window_enters_the_level_the_server_names_with_the_replay_count_back_at_zero()
    {
        _scope.EnterStar();
        // A fresh scope starts at 0, so a count of 2 is planted to make the later zero prove a
        // reset.
        _scope.Data.StatReplayedCnt = 2;
        _scope.Logic.TestWin(3);
        _scope.WaitReply();
        var win = _scope.Wnd<UIStarWinPopUp>()!;
        // The window can hold GoNext back while its award sequence runs, so it gets time to finish
        // before the action is sent.
        _scope.Run(2f);

        win.Action(UIStarWinPopUp.GoNext, null);
        _scope.WaitLevel();
        Assert.Null(_scope.Wnd<UIStarWinPopUp>());
        Assert.Equal(10002, _scope.Data.PlayingLvInfo!.CfgId);
        Assert.Equal(0, _scope.Data.StatReplayedCnt);
    }

    [Fact]
    public void Four_transport_failures_then_a_reply_record_the_level_each_resend_coming_two_and_a_half_seconds_later()
    {
        _scope.EnterStar();
        // The first four reports fail and the fifth, which is the fourth resend, gets a real
        // reply.
        _scope.Login.Server.Faults.Add(FaultMode.ServerError, StarLogic.LvEndPath, 4);
        _scope.Logic.TestWin(1);
        for (int sent = 1; sent <= 4; sent++)
        {
            // WaitNet handles the failure with the clock stopped, so the delay is measured from
            // the moment the timer is armed. In the first round one report is out, still one after
            // 2.4 seconds, and two after 2.55.
            _scope.Login.WaitNet(() => _scope.Logic.ResendTimerId != 0);
            Assert.Equal(sent, _scope.Logic.ResendCount);
            _scope.Run(2.4f);
            Assert.Equal(sent, _scope.Reports);
            _scope.Run(0.15f);
            Assert.Equal(sent + 1, _scope.Reports);
        }

        _scope.WaitReply();
        Assert.Equal(0, _scope.Logic.ResendCount);
        Assert.Equal(1, _scope.StarsInDatabase(10001));
        Assert.NotNull(_scope.Wnd<UIStarWinPopUp>());
        // Failures that a resend makes good are kept from the player: no bubble appears.
        Assert.Empty(_scope.Bubbles);
    }

    [Fact]
    public void Five_transport_failures_show_the_network_text_once_and_go_back_to_the_lobby_with_the_count_at_zero()
    {
        _scope.EnterStar();
        _scope.Login.Server.Faults.Add(FaultMode.ServerError, StarLogic.LvEndPath, 5);
        _scope.Logic.TestWin(1);
        // Only four resends are waited for. The fifth failure uses up the attempts and arms no
        // further timer, so it is left to WaitReply; 2.6 seconds is just over the delay of 2.5.
        for (int i = 0; i < 4; i++)
        {
            _scope.Login.WaitNet(() => _scope.Logic.ResendTimerId != 0);
            _scope.Run(2.6f);
        }

        _scope.WaitReply();
        Assert.Equal(5, _scope.Reports);
        Assert.Equal(0, _scope.Logic.ResendCount);
        Assert.Equal([Text("10501")], _scope.Bubbles);
        _scope.WaitLobby();
        Assert.Null(_scope.Logic.Game);
        // -1 means the server has no row for the stage, so none of the five attempts was recorded.
        Assert.Equal(-1, _scope.StarsInDatabase(10001));
    }

    [Fact]
    public void A_reply_that_is_no_level_reply_is_sent_again_as_a_failed_transport_is()
    {
        _scope.EnterStar();
        // Here the transport works but the body cannot be read as JSON; one such reply must lead
        // to one resend, giving two reports.
        _scope.Login.Server.Faults.Add(FaultMode.NotJson, StarLogic.LvEndPath, 1);
        _scope.Logic.TestWin(1);
        _scope.Login.WaitNet(() => _scope.Logic.ResendTimerId != 0);
        _scope.Run(2.6f);
        _scope.WaitReply();
        Assert.Equal(2, _scope.Reports);
        Assert.NotNull(_scope.Wnd<UIStarWinPopUp>());
    }

    [Fact]
    public void A_refused_report_shows_the_refusal_text_logs_the_code_and_goes_back_to_the_lobby()
    {
        // Stage 10003 is not open to a new player: the server refuses its report.
        _scope.EnterStar(10003);
        _scope.Logic.TestWin(3);
        _scope.WaitReply();
        Assert.Equal([Text("113")], _scope.Bubbles);
        // Only the shape of the log line is matched, which leaves the code number and the server's
        // wording free to change.
        Assert.Contains(_scope.Errors, e => e.StartsWith("code:", StringComparison.Ordinal) && e.Contains("   message:", StringComparison.Ordinal));
        Assert.Null(_scope.Wnd<UIStarWinPopUp>());
        _scope.WaitLobby();
        Assert.Equal(-1, _scope.StarsInDatabase(10003));
    }

    [Fact]
    public void Leaving_the_game_drops_a_pending_resend_and_a_late_reply()
    {
        _scope.EnterStar();
        _scope.Login.Server.Faults.Add(FaultMode.ServerError, StarLogic.LvEndPath, 1);
        _scope.Logic.TestWin(1);
        _scope.Login.WaitNet(() => _scope.Logic.ResendTimerId != 0);
        StateMgr.Instance!.ChangeState(GConst.StateKey.Lobby, null);
        // Three seconds outlasts the resend delay of 2.5, so a timer that survived the state
        // change would have sent a second report.
        _scope.Run(3f);
        Assert.Equal(1, _scope.Reports);

        // The second half leaves while the report is still in flight. The one planted fault is
        // used up, so a proper reply arrives and must be dropped, with a log line and no win
        // window.
        _scope.EnterStar();
        _scope.Logic.TestWin(1);
        StateMgr.Instance.ChangeState(GConst.StateKey.Lobby, null);
        _scope.WaitReply();
        Assert.Contains(_scope.Login.ClientLines("dropped the reply"), l => l.Contains("no longer waited for", StringComparison.Ordinal));
        Assert.Null(_scope.Wnd<UIStarWinPopUp>());
    }

    [Fact]
    public void Entering_while_the_first_level_waits_sends_the_guide_event_once_whatever_level_is_played()
    {
        // Level 10002 is played although the new guest has not yet won the first one, which shows
        // that the event does not depend on the level entered. The win below must not raise it
        // again.
        _scope.EnterStar(10002);
        Assert.Equal(1, _scope.Count(EventId.ShowGamingGuidePopUp));
        _scope.Logic.TestWin(1);
        _scope.WaitReply();
        Assert.Equal(1, _scope.Count(EventId.ShowGamingGuidePopUp));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_without_an_argument_or_with_a_level_no_one_can_build_goes_back_to_the_lobby_with_the_refusal_text(bool noArgument)
    {
        // The string stands for a missing argument because it is not a StarStateArg. ChangeState
        // is called directly, since EnterStar would wait for a level that never becomes ready.
        StateMgr.Instance!.ChangeState(GConst.StateKey.Star, noArgument ? "level 10001" : new StarStateArg { LevelId = 99999 });
        _scope.Run(0.5f);
        Assert.Equal([Text("113")], _scope.Bubbles);
        Assert.NotEmpty(_scope.Errors);
        Assert.False(_scope.Logic.IsLvReady);
        Assert.Null(_scope.Logic.Game?.CurLvInfo);
        _scope.WaitLobby();
    }

    [Fact]
    public void Exit_answered_with_cancel_keeps_the_level_and_with_ok_goes_to_the_lobby_behind_the_curtain()
    {
        _scope.EnterStar();
        var bar = _scope.Logic.StarWnd!;
        bar.Action("Exit", null);
        var box = UICommon.Instance!.MsgBox!;
        Assert.Equal(Text("10111"), box.Content!.Text);
        Assert.Equal(Text("119"), box.OkLabel!.Text);
        Assert.Equal(Text("101"), box.CancelLabel!.Text);
        _scope.Pointer.Click(box.CancelButton!);
        // Ten times the wait that OK gets below, so a switch to the lobby wrongly started by
        // Cancel would have shown itself.
        _scope.Run(2f);
        Assert.Equal(GConst.StateKey.Star, _scope.State);
        Assert.True(_scope.Logic.Game!.Desk!.CanTap);
        Assert.Equal(0, _scope.Count(EventId.SettingBackLobby));

        bar.Action("Exit", null);
        _scope.Pointer.Click(UICommon.Instance.MsgBox!.OkButton!);
        _scope.Run(0.2f);
        Assert.Equal(1, _scope.Count(EventId.SettingBackLobby));
        // Checked before WaitLobby, while the curtain still covers the change of state.
        Assert.NotNull(Cobalt.Game.App.Switch.SwitchMgr.Instance!.CurtainWnd);
        _scope.WaitLobby();
        Assert.Null(_scope.Logic.Game);
        Assert.Null(_scope.Logic.StarWnd);
    }

    [Fact]
    public void The_top_bar_shows_the_coins_the_total_score_and_the_multiplier()
    {
        _scope.EnterStar();
        Assert.Empty(_scope.Errors);
        var bar = _scope.Logic.StarWnd!;
        var me = DataMgr.Instance!.Me;
        // Expected values are read from the account and formatted with the invariant culture, so
        // neither the starting amounts nor the machine's locale matter.
        Assert.Equal(me.GetCoinNum().ToString(System.Globalization.CultureInfo.InvariantCulture), bar.CoinText!.Text);
        Assert.Equal(me.GetTotalScoreNum().ToString(System.Globalization.CultureInfo.InvariantCulture), bar.ScoreText!.Text);
        Assert.Equal("x" + me.GetScoreMult().ToString(System.Globalization.CultureInfo.InvariantCulture), bar.MultText!.Text);

        // Prop 1 is the coin. The bag is changed first and the event sent after it, so that the
        // bar reads the new amount when it refreshes.
        DataMgr.Instance.BagData.SyncBySvrChange([new Cobalt.Game.App.Props.PropItem { PropId = 1, Num = 777 }]);
        GameEvents.Send(EventId.OnBagDataChange);
        Assert.Equal("777", bar.CoinText.Text);
    }

    [Theory]
    [InlineData("BufferHp", StarLvBufferType.ReduceMonsterHp)]
    [InlineData("BufferAddGrid", StarLvBufferType.AddLvGrid)]
    [InlineData("BufferAddAtt", StarLvBufferType.AddLvAtt)]
    public void A_revive_buffer_closes_the_fail_window_and_replays_the_level_with_it(string button, StarLvBufferType buffer)
    {
        _scope.EnterStar();
        // Copied into an array now, because the replay may change the list that the later
        // comparison reads.
        int[] attacks = [.. _scope.Data.GridAttInfoList.Select(a => a.AttValue)];
        _scope.Logic.TestFail(0);
        _scope.WaitReply();
        var fail = _scope.Wnd<UIStarFailPopUp>()!;
        Assert.Equal("Monster HP -20%", fail.HpText!.Text);
        Assert.Equal("Cells +20%", fail.GridText!.Text);
        Assert.Equal("Attack +20%", fail.AttText!.Text);

        fail.Action(button, null);
        _scope.WaitLevel();
        Assert.Null(_scope.Wnd<UIStarFailPopUp>());
        Assert.Equal(buffer, _scope.Logic.BufferType);
        Assert.Equal(1, _scope.Data.StatReplayedCnt);
        var monster = _scope.Data.PlayingLvInfo!.MonsterInfo!;
        int hp = monster.CfgHp;
        // The cut in hit points is rounded down: with 33, a fifth is 6.6, so 6 go and 27 remain.
        Assert.Equal(buffer == StarLvBufferType.ReduceMonsterHp ? hp - (int)(hp * 0.2f) : hp, monster.CurHp);
        // The attack bonus is rounded up for each value by itself: 11 gains 3, the ceiling of 2.2,
        // and becomes 14. The other buffers must leave the attacks as they were.
        int[] expectedAttacks = buffer == StarLvBufferType.AddLvAtt ? [.. attacks.Select(a => a + (int)MathF.Ceiling(a * 0.2f))] : attacks;
        Assert.Equal(expectedAttacks, _scope.Data.GridAttInfoList.Select(a => a.AttValue));
    }

    [Fact]
    public void The_fail_countdown_running_out_goes_to_the_lobby()
    {
        _scope.EnterStar();
        _scope.Logic.TestFail(0);
        _scope.WaitReply();
        // 8.9 and then 0.2 seconds straddle the nine-second countdown, so both an early and a late
        // end fail the test.
        _scope.Run(8.9f);
        Assert.Equal(GConst.StateKey.Star, _scope.State);
        Assert.NotNull(_scope.Wnd<UIStarFailPopUp>());
        _scope.Run(0.2f);
        Assert.Null(_scope.Wnd<UIStarFailPopUp>());
        _scope.WaitLobby();
    }
}
