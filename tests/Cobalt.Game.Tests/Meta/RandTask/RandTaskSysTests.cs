/*
 * Drives the turntable window by button name against a local server and compares what the window
 * shows with what the server stores. Each test gets its own rig, opens the window, presses a
 * button and then moves two kinds of time: WaitNet waits for replies with the game clock stopped,
 * while RunSeconds turns the wheels and runs the timers. The server's clock is separate and moves
 * only through AdvanceServer. Injected faults cover failed fetches, spins and collects, with the
 * waiting tags, bubbles and message box showing how the client recovers.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.RandTask;
using Cobalt.LocalServer.Faults;
using W = Cobalt.Game.Meta.RandTask.UIRandTaskTurntablePopUp;

namespace Cobalt.Game.Tests.Meta.RandTask;

/// <summary>The turntable against the stand-in server: fetch, spin, play, collect, cool-down and its faults.</summary>
public sealed class RandTaskSysTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so InitializeAsync fills this before the
    /// test body runs and no rig is shared.
    /// </summary>
    private RandTaskScope _rig = null!;

    public async Task InitializeAsync() => _rig = await RandTaskScope.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void A_new_player_sees_no_task_and_both_wheels_show_the_tables_types_and_stars()
    {
        var wnd = _rig.Open();

        Assert.Equal(RandTaskStatusType.None, _rig.Data.CurRandTask!.RandTaskStatusType);
        Assert.True(wnd.Shows(5));
        Assert.False(wnd.Shows(17));
        Assert.True(wnd.Shows(2));
        Assert.False(wnd.Shows(3));
        Assert.False(wnd.Shows(19));
        Assert.Equal(_rig.Data.CurRandTask.Des, wnd.StatusHint!.Text);
        var types = _rig.Data.TaskTypeList!;
        Assert.Equal(8, wnd.TypeIcons!.GetCacheCnt());
        // The window has eight icon slots, so the loop ends at whichever is shorter, the slots or
        // the type list. The star list is read with the same index and needs an entry for each
        // type visited.
        for (int i = 0; i < types.Count && i < 8; i++)
        {
            Assert.Equal(W.IconRoot + types[i], ((Cobalt.Client.Images.UIDynImage)wnd.TypeIcons.GetCacheComponent(i)!).ImageAddr);
            Assert.Equal(_rig.Data.TaskStarList![i].ToString(System.Globalization.CultureInfo.InvariantCulture), ((Cobalt.Platform.UI.Graphics.UiText)wnd.StarLabels!.GetCacheComponent(i)!).Text);
        }
    }

    [Fact]
    public void A_spin_runs_both_wheels_onto_the_drawn_sectors_shows_the_result_and_then_the_running_task()
    {
        var wnd = _rig.Open();
        _rig.Press(W.GreenSpinButton);
        // Checked before any reply can be handled: the press itself takes the lock.
        Assert.True(wnd.IsLocked);
        Assert.True(wnd.Shows(21));
        Assert.True(wnd.Shows(18));
        // The game clock stands still during this wait, so the spin times below do not depend on
        // how fast the reply comes.
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.Processing);

        // Asks the server again instead of relying on the client's copy, which the next lines
        // compare with it.
        var drawn = _rig.ServerTask();
        Assert.Equal((int)RandTaskStatusType.Processing, drawn.status);
        Assert.Contains(drawn.task_id, RandTaskScope.ShippedTypes());
        var task = _rig.Data.CurRandTask!;
        Assert.Equal((drawn.task_id, drawn.star_level), (task.Id, task.StarNum));

        // Locked while the wheels run: neither spin nor close does anything.
        _rig.Press(W.GreenSpinButton);
        _rig.Press(W.CloseButton);
        Assert.Same(wnd, _rig.Wnd);

        _rig.RunSeconds(8.5f);
        Assert.Equal(SpinWheelStateType.End, wnd.TypeWheel!.SpinStateType);
        // The two wheels need not stop on the same frame, so the wait covers both.
        Assert.True(_rig.Scope.Host.RunUntil(() => wnd.TypeWheel.SpinStateType == SpinWheelStateType.None && wnd.StarWheel!.SpinStateType == SpinWheelStateType.None, 2000));
        // The lit sector is the position in the list, not the id: with types [4, 7, 2] and 7
        // drawn, LitIndex is 1. IndexOf gives -1 for an absent type, which is also what an unlit
        // wheel holds.
        Assert.Equal(_rig.Data.TaskTypeList!.IndexOf(drawn.task_id), wnd.TypeWheel.LitIndex);
        Assert.Equal(_rig.Data.TaskStarList!.IndexOf(drawn.star_level), wnd.StarWheel!.LitIndex);

        // One second and one 10 ms frame, which takes a one-second delay past its end.
        _rig.RunSeconds(1.01f);
        Assert.True(wnd.Shows(19));
        Assert.False(wnd.Shows(21));
        Assert.False(wnd.Shows(18));
        Assert.Equal(task.Des, ((Cobalt.Platform.UI.Graphics.UiText)wnd.ResultPanel!.GetCacheComponent(1)!).Text);
        Assert.Equal("x" + W.FormatAward(task.AwardType, task.AwardCnt), ((Cobalt.Platform.UI.Graphics.UiText)wnd.ResultPanel.GetCacheComponent(2)!).Text);
        Assert.True(wnd.Shows(27));
        Assert.True(wnd.IsLocked);
        // The result is visible but the lock still holds, so this press must leave it open; the
        // same press works after another second.
        _rig.Press(W.TaskPopButton);
        Assert.True(wnd.Shows(19));
        _rig.RunSeconds(1.01f);
        Assert.False(wnd.IsLocked);

        _rig.Press(W.TaskPopButton);
        Assert.False(wnd.Shows(19));
        Assert.True(wnd.Shows(17));
        Assert.True(wnd.Shows(3));
        Assert.Equal(task.Des, wnd.TaskDes!.Text);
        Assert.Equal($"0 / {task.TotalProgress}", wnd.ProgressCount!.Text);
        Assert.Equal("+" + W.FormatAward(task.AwardType, task.AwardCnt), wnd.AwardText!.Text);
    }

    [Fact]
    public void A_finished_task_is_collected_into_the_award_window_flies_its_cash_and_cools_down_until_the_server_clock_passes()
    {
        var wnd = _rig.Open();
        _rig.Press(W.GreenSpinButton);
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.Processing);
        // Play is counted on the server while the wheels are still turning in the client, whose
        // copy of the task stays as drawn until the next fetch.
        _rig.PlayUntilFinished();
        var played = _rig.ServerTask();
        Assert.True(played.status == (int)RandTaskStatusType.Finish, $"task {played.task_id}: {played.task_progress} of {played.task_num}");
        // Long enough for the wheels, the result and the lock to finish; a locked window would
        // ignore the close button.
        _rig.RunSeconds(15f);
        _rig.Press(W.CloseButton);
        Assert.Null(_rig.Wnd);

        // Closing dropped the client's task, so this opening fetches it again and learns that it
        // is finished.
        wnd = _rig.Open();
        Assert.True(wnd.Shows(13));
        Assert.False(wnd.Shows(9));
        var award = _rig.Data.CurRandTask!.AwardCnt;
        // Read before collecting, as the baseline for the cash check after the reply.
        int cashBefore = DataMgr.Instance!.BagData.GetOwnCnt(CfgConst_Cash);

        _rig.Press(W.ReceiveButton);
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.CanGet);
        _rig.RunFrames(3);

        // Assert.Single fails on none as well as on two, and returns the one window for the checks
        // below.
        var awardWnd = Assert.Single(_rig.Open<UIAwardPopUp>());
        var granted = Assert.Single(awardWnd.AwardEvent!.AwardItemList);
        Assert.Equal((CfgConst_Cash, (int)award), (granted.PropId, granted.Num));
        Assert.True(DataMgr.Instance.BagData.GetOwnCnt(CfgConst_Cash) >= cashBefore + (int)award);
        Assert.True(wnd.Shows(5));
        Assert.False(wnd.Shows(17));
        Assert.True(wnd.Shows(18));
        Assert.False(wnd.SpinOne!.Enabled);
        Assert.False(wnd.SpinTwo!.Enabled);
        Assert.Equal(1, _rig.Data.TodayTaskTime);
        Assert.Empty(UICommon.Instance!.WaitingTags);

        var countdown = _rig.Data.CurRandTask!.TaskCountdownTime;
        // The text check below subtracts one tick, so the countdown must have more than a second
        // left.
        Assert.True(countdown > 1);
        _rig.RunSeconds(1.005f);
        // Just over a second has run, so one tick is gone: a countdown of 600 must now read as 599
        // formatted.
        Assert.Contains("(" + W.FormatCountdown(countdown - 1) + ")", wnd.StatusHint!.Text, StringComparison.Ordinal);
        awardWnd.Action(UIAwardPopUp.ClaimButton, null);
        _rig.RunFrames(3);
        Assert.Single(_rig.Open<UIAwardFlyPopUp>());

        _rig.Press(W.CloseButton);
        // Running frames does not move the server's clock. Advancing by the countdown plus one,
        // 601 for 600, puts it past the end, and the fetch on reopening then reports no task.
        _rig.AdvanceServer(countdown + 1);
        _rig.Open();
        Assert.Equal(RandTaskStatusType.None, _rig.Data.CurRandTask!.RandTaskStatusType);
    }

    private const int CfgConst_Cash = Cobalt.Game.App.Props.CfgConst.CashPropCfgId;

    [Fact]
    public void Two_openings_with_a_task_show_one_window_and_leaving_the_lobby_refetches()
    {
        var wnd = _rig.Open();
        _rig.OpenFromLobby();
        _rig.RunFrames(2);
        Assert.Same(wnd, Assert.Single(_rig.Open<W>()));

        _rig.Press(W.CloseButton);
        // Closing the window also discards the cached task, which forces a fetch on the next
        // opening.
        Assert.False(_rig.Data.IsCurTaskOk());
        _rig.Open();
        _rig.Sys.OnStateChanged(GConst.StateKey.Lobby, GConst.StateKey.Star, null);
        Assert.False(_rig.Data.IsCurTaskOk());
        _rig.Sys.OnStateChanged(GConst.StateKey.Star, GConst.StateKey.Lobby, null);
        _rig.OpenFromLobby();
        // The tag is present right after the event, which shows that a request went out and no
        // cached task was used.
        Assert.Contains(RandTaskSys.FetchTag, UICommon.Instance!.WaitingTags);
        _rig.WaitNet(() => UICommon.Instance.WaitingTags.Count == 0);
        Assert.True(_rig.Data.IsCurTaskOk());
    }

    [Theory]
    [InlineData(FaultMode.ServerError)]
    [InlineData(FaultMode.NotJson)]
    [InlineData(FaultMode.DropMidBody)]
    public void A_failed_fetch_shows_a_bubble_opens_no_window_and_clears_the_mask(FaultMode mode)
    {
        // Only the first fetch fails, and the fault must be added before the event that sends it.
        _rig.Server.Faults.Add(mode, Cobalt.Game.App.Net.NetDeclare.GetCurRandTaskAPI, times: 1);
        _rig.OpenFromLobby();
        // No window will appear to wait for, so the cleared mask marks the end of the request.
        _rig.WaitNet(() => UICommon.Instance!.WaitingTags.Count == 0);
        _rig.RunFrames(2);

        Assert.Null(_rig.Wnd);
        Assert.False(_rig.Data.IsCurTaskOk());
        Assert.Single(Bubbles());
    }

    [Theory]
    [InlineData(FaultMode.ServerError)]
    [InlineData(FaultMode.NotJson)]
    [InlineData(FaultMode.DropMidBody)]
    public void A_failed_spin_asks_again_and_cancel_stops_both_wheels_without_a_result_and_frees_the_lock(FaultMode mode)
    {
        var wnd = _rig.Open();
        _rig.Server.Faults.Add(mode, Cobalt.Game.App.Net.NetDeclare.SpinGetRandTaskAPI, times: 1);
        _rig.Press(W.GreenSpinButton);
        _rig.WaitNet(() => MsgBox() != null);
        MsgBox()!.CancelButton!.onClick.Invoke();
        // More than a full spin takes, so a result that was wrongly still pending would have
        // appeared by now.
        _rig.RunSeconds(14f);

        Assert.False(wnd.Shows(19));
        Assert.False(wnd.IsLocked);
        Assert.Equal(SpinWheelStateType.None, wnd.TypeWheel!.SpinStateType);
        Assert.Equal(-1, wnd.TypeWheel.LitIndex);
        Assert.Equal(RandTaskStatusType.None, _rig.Data.CurRandTask!.RandTaskStatusType);
        // The server must hold no task either, even in the case where its reply breaks off
        // halfway.
        Assert.Equal((int)RandTaskStatusType.None, _rig.ServerTask().status);
        _rig.RunSeconds(2f);
        Assert.False(_rig.Scope.Host.NeedsFrame, "the stopped turntable should let the game rest");
    }

    [Fact]
    public void A_failed_spin_answered_ok_spins_again_and_lands_on_the_drawn_task()
    {
        var wnd = _rig.Open();
        _rig.Server.Faults.Add(FaultMode.ServerError, Cobalt.Game.App.Net.NetDeclare.SpinGetRandTaskAPI, times: 1);
        _rig.Press(W.GreenSpinButton);
        _rig.WaitNet(() => MsgBox() != null);
        MsgBox()!.OkButton!.onClick.Invoke();
        // The fault was set for one request, so the spin sent again by OK gets a real draw.
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.Processing);
        _rig.RunSeconds(14f);

        Assert.True(wnd.Shows(19));
        Assert.Equal(_rig.ServerTask().task_id, _rig.Data.CurRandTask!.Id);
    }

    [Theory]
    [InlineData(FaultMode.ServerError, "10501")]
    [InlineData(FaultMode.NotJson, "113")]
    public void A_collect_that_keeps_failing_is_sent_six_times_with_the_mask_up_and_then_shows_one_bubble(FaultMode mode, string bubble)
    {
        _rig.Open();
        // Ten faults outnumber the six sends, so no retry can succeed by running out of them.
        _rig.Server.Faults.Add(mode, Cobalt.Game.App.Net.NetDeclare.FinishRandTaskAPI, times: 10);
        int sent = 0;
        _rig.Press(W.ReceiveButton);
        // The first send plus five resends make six. Each pass waits for the counter to reach i +
        // 1, checks that the mask is still up, then lets 1.5 s of game time pass, because the
        // clock stops inside WaitNet and the resend delay would not run out there.
        for (int i = 0; i < 5; i++)
        {
            _rig.WaitNet(() => _rig.Sys.ResendCount == i + 1);
            Assert.Contains(RandTaskSys.AwardTag, UICommon.Instance!.WaitingTags);
            _rig.RunSeconds(1.5f);
        }

        // A counter back at zero with no waiting tag means the client has given up; the counter
        // alone is also zero before the first resend.
        _rig.WaitNet(() => _rig.Sys.ResendCount == 0 && UICommon.Instance!.WaitingTags.Count == 0);
        // Counts the client's own log lines that hold both the send marker and the collect path,
        // so other requests are left out.
        sent = _rig.Scope.Log.Lines.Count(l => l.Text.Contains("[Net SendReq]", StringComparison.Ordinal) && l.Text.Contains(Cobalt.Game.App.Net.NetDeclare.FinishRandTaskAPI, StringComparison.Ordinal));
        Assert.Equal(6, sent);
        Assert.Equal([Cobalt.Client.Localization.LocalizeMgr.Instance!.GetTextById(bubble)], Bubbles());
        // Runs on for longer than a resend delay to show that no seventh request follows.
        _rig.RunSeconds(3f);
        Assert.Equal(6, _rig.Scope.Log.Lines.Count(l => l.Text.Contains("[Net SendReq]", StringComparison.Ordinal) && l.Text.Contains(Cobalt.Game.App.Net.NetDeclare.FinishRandTaskAPI, StringComparison.Ordinal)));
    }

    private static List<string> Bubbles() => [.. MetaScope.Open<UIBubble>().Select(b => b.Content!.Text)];

    /// <summary>
    /// Gives null while no box is open, so the waits above can poll it on each frame.
    /// </summary>
    private static Cobalt.Client.Dialogs.UIMsgBox? MsgBox() => MetaScope.Open<Cobalt.Client.Dialogs.UIMsgBox>().FirstOrDefault();
}
