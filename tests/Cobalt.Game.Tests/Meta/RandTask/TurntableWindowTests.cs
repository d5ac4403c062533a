/*
 * Exercises the turntable popup through a rig that supplies the window, the task data and
 * simulated time. Tests of what the window shows open it, then use Push to load a made-up task
 * record into the shared data and ask for a refresh, and read the controls back by number or
 * property. Tests of the lock, the spins and the replies press buttons instead and let the rig run
 * network traffic and frames until the wheels or the data settle. The two formatting tests need no
 * window and call the static helpers directly.
 */
using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Images;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta.RandTask;
using Cobalt.TestKit;
using W = Cobalt.Game.Meta.RandTask.UIRandTaskTurntablePopUp;

namespace Cobalt.Game.Tests.Meta.RandTask;

/// <summary>The turntable window's own rules: its lock, its refresh by status, its countdowns and the mended cases.</summary>
public sealed class TurntableWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned in InitializeAsync, which xUnit awaits before each test, so test bodies can use it
    /// without a null check.
    /// </summary>
    private RandTaskScope _rig = null!;

    public async Task InitializeAsync() => _rig = await RandTaskScope.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Hours are not wrapped into days: 3725 is 1 x 3600 + 2 x 60 + 5, while 360000 is 100 full
    /// hours and simply takes a third digit.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(59L, "00:00:59")]
    [InlineData(3725L, "01:02:05")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(360000L, "100:00:00")]
    public void Countdowns_are_hours_minutes_and_seconds_of_two_digits(long seconds, string text) =>
        Assert.Equal(text, W.FormatCountdown(seconds));

    /// <summary>
    /// Type 3 is counted in hundredths, so 250 shows as 2.50 and 5 as 0.05; type 1 is printed as it
    /// comes.
    /// </summary>
    [Theory]
    [InlineData(3, 250f, "2.50")]
    [InlineData(3, 5f, "0.05")]
    [InlineData(1, 250f, "250")]
    public void Cash_awards_are_dollars_with_two_decimals_and_other_awards_as_counted(int type, float count, string text) =>
        Assert.Equal(text, W.FormatAward(type, count));

    /// <summary>
    /// Today's count changes the meaning of a status. The first spin group shows only at count 0
    /// with no Processing or Finish task. The buttons go dead only for CanGet after a task was done
    /// today, which is the cool-down. Hint 10601 needs a done task and status None or Cleared, and
    /// the task panel is hidden only for None and CanGet.
    /// </summary>
    [Theory]
    [InlineData(RandTaskStatusType.Processing, 0, false, "10602", true, true)]
    [InlineData(RandTaskStatusType.Finish, 0, false, "10602", true, true)]
    [InlineData(RandTaskStatusType.TimeOut, 0, true, "10602", true, true)]
    [InlineData(RandTaskStatusType.None, 0, true, "10602", true, false)]
    [InlineData(RandTaskStatusType.CanGet, 0, true, "10602", true, false)]
    [InlineData(RandTaskStatusType.Processing, 1, false, "10602", true, true)]
    [InlineData(RandTaskStatusType.TimeOut, 1, false, "10602", true, true)]
    [InlineData(RandTaskStatusType.Finish, 1, false, "10602", true, true)]
    [InlineData(RandTaskStatusType.CanGet, 1, false, "10602", false, false)]
    [InlineData(RandTaskStatusType.None, 1, false, "10601", true, false)]
    [InlineData(RandTaskStatusType.Cleared, 1, false, "10601", true, true)]
    public void The_refresh_picks_the_spin_group_hint_buttons_and_panel_by_status_and_todays_count(
        RandTaskStatusType status, int today, bool groupOne, string hint, bool enabled, bool taskPanel)
    {
        var wnd = _rig.Open();
        Push(wnd, Info(status, today));

        Assert.Equal(groupOne, wnd.Shows(2));
        Assert.Equal(!groupOne, wnd.Shows(3));
        Assert.Equal(Text(hint), wnd.SpinHint!.Text);
        Assert.Equal(enabled, wnd.SpinOne!.Enabled);
        Assert.Equal(enabled, wnd.SpinTwo!.Enabled);
        Assert.Equal(taskPanel, wnd.Shows(17));
        Assert.Equal(!taskPanel, wnd.Shows(5));
        // Controls 18 and 22 swap places: 18 belongs to the cool-down alone and 22 to every other
        // case in the table.
        Assert.Equal(status == RandTaskStatusType.CanGet && today != 0, wnd.Shows(18));
        Assert.Equal(!(status == RandTaskStatusType.CanGet && today != 0), wnd.Shows(22));
        Assert.Equal(status == RandTaskStatusType.TimeOut, wnd.Shows(12));
        Assert.Equal(status == RandTaskStatusType.Finish, wnd.Shows(13));
    }

    [Fact]
    public void A_running_task_shows_its_icon_stars_progress_award_and_a_countdown_that_first_ticks_a_second_later()
    {
        var wnd = _rig.Open();
        int type = _rig.Data.TaskTypeList![2];
        // A marker text written before the refresh; if the refresh itself filled in the countdown,
        // the marker would be gone.
        wnd.Countdown!.Text = "earlier";
        // Progress 14 of 10 is deliberately too high, to show that the display is capped at the
        // total.
        Push(wnd, Info(RandTaskStatusType.Processing, 0, type, progress: 14, total: 10));

        Assert.Equal(W.IconRoot + type, wnd.TaskIcon!.ImageAddr);
        Assert.Equal("2", wnd.TaskStar!.Text);
        Assert.Equal("10 / 10", wnd.ProgressCount!.Text);
        Assert.Equal("+2.50", wnd.AwardText!.Text);
        Assert.Equal(_rig.Data.CurRandTask!.Des, wnd.TaskDes!.Text);
        Assert.Equal("earlier", wnd.Countdown.Text);
        // The checks fall at 0.99 s and 1.01 s, either side of the first tick. By then 3725 has
        // dropped to 3724, shown as 01:02:04, so the starting value itself is never displayed.
        _rig.RunSeconds(0.99f);
        Assert.Equal("earlier", wnd.Countdown.Text);
        _rig.RunSeconds(0.02f);
        Assert.Equal("01:02:04", wnd.Countdown.Text);
        _rig.RunSeconds(1f);
        Assert.Equal("01:02:03", wnd.Countdown.Text);
    }

    [Fact]
    public void A_countdown_stops_at_zero_and_a_cool_down_shows_in_the_status_hint()
    {
        var wnd = _rig.Open();
        Push(wnd, Info(RandTaskStatusType.Processing, 0, countdown: 2));
        // Five seconds is three ticks more than the countdown holds, so a counter that ran on
        // would be below zero here.
        _rig.RunSeconds(5.01f);
        Assert.Equal("00:00:00", wnd.Countdown!.Text);
        Assert.Equal(0, _rig.Data.CurRandTask!.TaskCountdownTime);

        // In a cool-down the time goes into the status hint. Until the first tick the hint holds
        // only the task's description, and after it the description and time combined by
        // CoolDownFormat.
        Push(wnd, Info(RandTaskStatusType.CanGet, 1, countdown: 3725));
        var des = _rig.Data.CurRandTask!.Des;
        Assert.Equal(des, wnd.StatusHint!.Text);
        _rig.RunSeconds(1.01f);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, W.CoolDownFormat, des, "01:02:04"), wnd.StatusHint.Text);
    }

    [Fact]
    public void A_window_kept_open_past_its_cool_down_into_the_next_day_can_spin_again()
    {
        var wnd = _rig.Open();
        Push(wnd, Info(RandTaskStatusType.CanGet, 1));
        Assert.False(wnd.SpinOne!.Enabled);

        // The same window has to undo the disabled state left by the previous refresh; a refresh
        // that only ever switched buttons off would fail here.
        Push(wnd, Info(RandTaskStatusType.None, 0));
        Assert.True(wnd.SpinOne.Enabled);
        Assert.True(wnd.SpinTwo!.Enabled);
        Assert.True(wnd.Shows(2));
    }

    [Fact]
    public void A_task_drawn_after_a_time_out_in_the_same_window_shows_its_countdown_again()
    {
        var wnd = _rig.Open();
        Push(wnd, Info(RandTaskStatusType.TimeOut, 0));
        // Control 11 holds the countdown and gives way to the time-out mark, control 12; the next
        // push must swap them back.
        Assert.False(wnd.Shows(11));

        Push(wnd, Info(RandTaskStatusType.Processing, 0));
        Assert.True(wnd.Shows(11));
        Assert.False(wnd.Shows(12));
        _rig.RunSeconds(1.01f);
        Assert.Equal("01:02:04", wnd.Countdown!.Text);
    }

    [Fact]
    public void Short_sector_lists_leave_the_rest_blank_with_one_log_line()
    {
        var wnd = _rig.Open();
        _rig.Data.TaskTypeList = [.. _rig.Data.TaskTypeList!.Take(3)];
        // The log may already hold this line from opening the window, so only the difference is
        // checked.
        int before = Logged("the type wheel has 8 sectors");
        Push(wnd, Info(RandTaskStatusType.None, 0));

        Assert.Equal(1, Logged("the type wheel has 8 sectors") - before);
        // With three types, index 2 is the last sector with an icon and index 3 the first left
        // blank.
        Assert.NotNull(((UIDynImage)wnd.TypeIcons!.GetCacheComponent(2)!).ImageAddr);
        Assert.Null(((UIDynImage)wnd.TypeIcons.GetCacheComponent(3)!).ImageAddr);
    }

    [Fact]
    public void While_a_spin_is_under_way_spin_close_and_task_buttons_do_nothing_but_receive_still_sends()
    {
        var wnd = _rig.Open();
        // This first press takes the lock; the loop then presses the spin, close and task buttons
        // against it.
        _rig.Press(W.GreenSpinButton);
        foreach (var button in new[] { W.GreenSpinButton, W.YellowSpinButton, W.CloseButton, W.TaskPopButton })
        {
            _rig.Press(button);
        }

        Assert.Same(wnd, _rig.Wnd);
        Assert.Empty(MetaScope.Open<UIMsgBox>());
        _rig.Press(W.ReceiveButton);
        // The waiting tag shows that the award request went out although the window is still
        // locked.
        Assert.Contains(RandTaskSys.AwardTag, UICommon.Instance!.WaitingTags);
        Assert.True(wnd.IsLocked);
    }

    [Fact]
    public void The_video_spin_asks_first_while_a_task_exists_and_cancel_or_a_failed_condition_frees_the_lock()
    {
        var wnd = _rig.Open();
        Push(wnd, Info(RandTaskStatusType.Processing, 0));
        _rig.Press(W.YellowSpinButton);
        var box = Assert.Single(MetaScope.Open<UIMsgBox>());
        Assert.Equal(Text("10603"), box.Title!.Text);
        box.CancelButton!.onClick.Invoke();
        Assert.False(wnd.IsLocked);

        _rig.Press(W.YellowSpinButton);
        // Assert.Single accepts exactly one open box, so frames run after the second press before
        // the box is looked up.
        _rig.RunFrames(2);
        Assert.Single(MetaScope.Open<UIMsgBox>()).OkButton!.onClick.Invoke();
        // Here the condition for the video spin fails after OK: the lock is released and the wheel
        // never leaves None.
        Assert.False(wnd.IsLocked);
        Assert.False(wnd.Shows(21));
        Assert.Equal(SpinWheelStateType.None, wnd.TypeWheel!.SpinStateType);

        // No task today and none running: the video spin goes straight on, with no video.
        Push(wnd, Info(RandTaskStatusType.None, 0));
        _rig.Press(W.YellowSpinButton);
        Assert.Equal(SpinWheelStateType.Start, wnd.TypeWheel.SpinStateType);
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.Processing);
    }

    [Fact]
    public void A_drawn_type_missing_from_the_wheel_stops_that_wheel_on_sector_0()
    {
        var wnd = _rig.Open();
        // Shifting each listed type means the type the server draws is not found in the list. The
        // star list is untouched, so the star wheel must still light the drawn star.
        _rig.Data.TaskTypeList = [.. _rig.Data.TaskTypeList!.Select(t => t + 1000)];
        _rig.Press(W.GreenSpinButton);
        _rig.WaitNet(() => _rig.Data.CurRandTask!.RandTaskStatusType == RandTaskStatusType.Processing);
        Assert.True(_rig.Scope.Host.RunUntil(() => wnd.TypeWheel!.SpinStateType == SpinWheelStateType.None, 2000));

        Assert.Equal(0, wnd.TypeWheel!.LitIndex);
        Assert.Equal(_rig.Data.TaskStarList!.IndexOf(_rig.Data.CurRandTask!.StarNum), wnd.StarWheel!.LitIndex);
    }

    [Fact]
    public void Replies_without_a_task_show_113_open_nothing_and_a_spin_stops_both_wheels_and_frees_the_lock()
    {
        var wnd = _rig.Open();
        using var empty = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{\"code\":0,\"message\":\"\"}", "Content-Type: application/json"));
        // Done only after the window is open, because a reply without a task would keep it from
        // opening, as the end of this test shows. The setting stays in force, so the later lobby
        // request gets the same empty reply.
        NetDeclare.Configure($"http://127.0.0.1:{empty.Port}", Tests.App.States.LoginScope.Salt);

        _rig.Press(W.GreenSpinButton);
        _rig.WaitNet(() => Bubbles().Count > 0);
        Assert.Equal([Text("113")], Bubbles());
        // The lock is not freed with the reply but once the wheels have come to rest, so frames
        // must run first.
        Assert.True(_rig.Scope.Host.RunUntil(() => !wnd.IsLocked, 2000));
        Assert.False(wnd.Shows(19));
        Assert.Equal(-1, wnd.TypeWheel!.LitIndex);

        // Close works only because the lock is free by now; a locked window ignores it.
        _rig.Press(W.CloseButton);
        _rig.OpenFromLobby();
        _rig.WaitNet(() => UICommon.Instance!.WaitingTags.Count == 0);
        Assert.Null(_rig.Wnd);
        Assert.False(_rig.Data.IsCurTaskOk());
    }

    private int Logged(string text) => _rig.Scope.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    private static List<string> Bubbles() => [.. MetaScope.Open<UIBubble>().Select(b => b.Content!.Text)];

    /// <summary>
    /// Puts the task into the data first and refreshes second, since the refresh shows what the
    /// data holds at that moment.
    /// </summary>
    private void Push(W wnd, RandInfo info)
    {
        _rig.Data.InitDataBySvr(info);
        wnd.UpdateUI(W.RefreshDataKey, null);
    }

    /// <summary>
    /// Builds a server record with defaults the tests rely on: 3725 s reads 01:02:05, and 250 of
    /// the cash prop reads 2.50. Both countdown fields get the same value, so a test need not care
    /// which one its status uses. Without a type, the first listed one is taken, so the list must
    /// not be empty.
    /// </summary>
    private RandInfo Info(RandTaskStatusType status, int today, int? type = null, int progress = 3, int total = 10, int countdown = 3725) => new()
    {
        status = (int)status,
        complete_num = today,
        task_id = type ?? _rig.Data.TaskTypeList![0],
        task_num = total,
        task_progress = progress,
        star_level = 2,
        star_award = 250,
        star_award_type = Cobalt.Game.App.Props.CfgConst.CashPropCfgId,
        task_countdown = countdown,
        countdown = countdown,
    };

    private static string Text(string id) => LocalizeMgr.Instance!.GetTextById(id);
}
