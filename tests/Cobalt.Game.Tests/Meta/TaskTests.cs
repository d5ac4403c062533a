/*
 * Tests the task window and its system: row order and drawing, the two tabs, the reset countdown,
 * claims and the lobby's red dot. Small helpers build the server's JSON, and Open scripts a list
 * reply, sends the show event and waits for the window. A claim runs in steps the tests follow in
 * order: the reward post, the award window, the flight, then a second list fetch that refreshes
 * the window or opens it again. Red dot events are collected from the constructor until Dispose.
 */
using Cobalt.Client.Buttons;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Task;
using Cobalt.Platform.UI.Graphics;
using Korrin.Event;

namespace Cobalt.Game.Tests.Meta;

public sealed class TaskTests : IDisposable
{
    private readonly ScriptedMeta _meta = new();
    private readonly List<int> _redDots = [];
    /// <summary>
    /// Kept in a field because Remove needs the same delegate that was added; a second lambda would
    /// not match it.
    /// </summary>
    private readonly Action<EventArg?> _onRedDot;

    public TaskTests()
    {
        _onRedDot = arg => _redDots.Add(((TaskHintRedEvent)arg!).NeedReceivedCount);
        GameEvents.Add(EventId.ChangeLobbyTaskHintRedState, _onRedDot);
    }

    public void Dispose()
    {
        // Unsubscribes while the game is still up, before the rig is disposed.
        GameEvents.Remove(EventId.ChangeLobbyTaskHintRedState, _onRedDot);
        _meta.Dispose();
    }

    private static string Awards((int Prop, int Num)[] award) => string.Join(",", award.Select(a => $$"""{"prop_id":{{a.Prop}},"prop_num":{{a.Num}}}"""));

    /// <summary>
    /// Status 1 means claimed. With status 0 the numbers decide: 5 of 5 can be claimed, 0 of 2 is
    /// still running.
    /// </summary>
    public static string Task(int id, int reached, int target, int status, params (int Prop, int Num)[] award) =>
        $$"""{"task_id":{{id}},"task_num":{{reached}},"task_date":"2026-12-30","num":{{target}},"status":{{status}},"award":[{{Awards(award)}}]}""";

    /// <summary>
    /// An achievement carries no status, so whether it can be claimed follows from the reached and
    /// target numbers alone.
    /// </summary>
    public static string Achievement(int id, int level, int reached, int target, params (int Prop, int Num)[] award) =>
        $$"""{"achievement_id":{{id}},"achievement_level":{{level}},"achievement_total":{{reached}},"num":{{target}},"award":[{{Awards(award)}}]}""";

    /// <summary>
    /// Each list sits in an object of the same name. Three dollar signs are needed because the text
    /// ends in two literal closing braces, which would end a hole if there were only two.
    /// </summary>
    public static string Lists(IEnumerable<string> tasks, IEnumerable<string> achievements) =>
        $$$"""{"code":0,"message":"","data":{"task_list":{"task_list":[{{{string.Join(",", tasks)}}}]},"achievement_list":{"achievement_list":[{{{string.Join(",", achievements)}}}]},"end_timestamp":0}}""";

    [Fact]
    public void Rows_are_claimable_then_running_then_claimed_in_server_order_each_drawn_in_its_state()
    {
        // Tasks 3 (9 of 5) and 5 (40 of 40) can be claimed, 1 and 4 are running and 2 is claimed.
        // Within a group the server's order stays, which gives 3, 5, 1, 4, 2.
        var wnd = Open(Lists(
            [Task(1, 0, 2, 0, (1, 80)), Task(2, 3, 3, 1, (1, 60)), Task(3, 9, 5, 0, (1, 80)), Task(4, 299, 300, 0, (1, 60)), Task(5, 40, 40, 0, (13, 1))],
            [Achievement(1, 1, 5, 5, (1, 100))]));

        Assert.Equal([3, 5, 1, 4, 2], DataMgr.Instance!.TaskData.GetTaskInfos().Select(t => t.id));
        Assert.Equal(5, wnd.List!.GetElementAmount());
        (bool Running, bool Reached, bool Claim, bool Claimed, string Progress, float Fill)[] expected =
        [
            (false, true, true, false, "5/5", 1f), (false, true, true, false, "40/40", 1f),
            (true, false, false, false, "0/2", 0f), (true, false, false, false, "299/300", 299f / 300f),
            (false, true, false, true, "3/3", 1f),
        ];
        // Task 3 has reached 9 of 5 but reads 5/5 with a full bar: progress is capped at the
        // target.
        for (int i = 0; i < expected.Length; i++)
        {
            var link = wnd.List.GetElemenet(i)!.PLink!;
            bool Shown(int index) => link.GetCacheComponent(index)!.Owner.ActiveSelf;
            // Components 0 and 6 belong to the running look, 1 to the reached one, 7 is the claim
            // button, and 8 and 9 mark a claimed row. Pairs are joined with "and", so a missing
            // half fails the check for a row in that state.
            Assert.Equal(expected[i], (Shown(0) && Shown(6), Shown(1), Shown(7), Shown(8) && Shown(9), ((UiText)link.GetCacheComponent(5)!).Text, ((UiImage)link.GetCacheComponent(4)!).FillAmount));
            var desc = (UiText)link.GetCacheComponent(2)!;
            // Only running rows use the running colour; a claimed row keeps the reached one.
            Assert.Equal(expected[i].Running ? UITaskPopUp.RunningColor : UITaskPopUp.ReachedColor, desc.Color);
        }

        // Row 0 is task 3, whose text is filled with the target 5 and not with the 9 reached.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizeMgr.Instance!.GetTextById("10608"), 5), ((UiText)wnd.List.GetElemenet(0)!.PLink!.GetCacheComponent(2)!).Text);
        Assert.Equal("DynIcon/Task_3", ((Cobalt.Client.Images.UIDynImage)wnd.List.GetElemenet(0)!.PLink!.GetCacheComponent(3)!).ImageAddr);

        // The task tab shows its mark and countdown, and the achievement tab's dot for its claimable row.
        Assert.Equal(UITaskShowType.Task, wnd.Tab);
        Assert.True(wnd.TaskTabMark!.ActiveSelf);
        Assert.False(wnd.AchievementTabMark!.ActiveSelf);
        Assert.True(wnd.ResetText!.Owner.ActiveSelf);
        // Tasks 3 and 5 can be claimed, yet the tab being shown has no dot of its own.
        Assert.False(wnd.TaskRedDot!.ActiveSelf);
        Assert.True(wnd.AchievementRedDot!.ActiveSelf);
    }

    [Fact]
    public void A_row_shows_as_many_award_slots_as_awards_and_a_reused_row_shows_all_three_again()
    {
        var wnd = Open(Lists([Task(1, 0, 2, 0, (1, 80))], [Achievement(1, 1, 0, 5, (1, 100), (13, 2), (3, 10))]));
        var link = wnd.List!.GetElemenet(0)!.PLink!;
        Assert.Equal([true, false, false], Slots(link).Select(s => s.Owner.ActiveSelf));
        Assert.Equal("x80", ((UiText)Slots(link)[0].GetCacheComponent(1)!).Text);

        wnd.Action(UITaskPopUp.AchievementTabButton, null);
        Assert.Equal(UITaskShowType.Achievement, wnd.Tab);
        var reused = wnd.List.GetElemenet(0)!.PLink!;
        // The task row before had two slots switched off, so filling a row must also switch slots
        // on.
        Assert.Equal([true, true, true], Slots(reused).Select(s => s.Owner.ActiveSelf));
        Assert.Equal(["x100", "x2", "x10"], Slots(reused).Select(s => ((UiText)s.GetCacheComponent(1)!).Text));
        Assert.Equal("DynIcon/13", ((Cobalt.Client.Images.UIDynImage)Slots(reused)[1].GetCacheComponent(0)!).ImageAddr);
        Assert.False(wnd.ResetText!.Owner.ActiveSelf);
        Assert.True(wnd.AchievementTabMark!.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_tab_already_shown_does_nothing()
    {
        var wnd = Open(Lists([Task(1, 0, 2, 0, (1, 80))], []));
        // Lets the opening slide finish; otherwise the row would still be moving and its position
        // could not be compared.
        _meta.Rig.RunSeconds(1f);
        var row = wnd.List!.GetElemenet(0)!;
        var rested = row.Transform.LocalPosition;

        wnd.Action(UITaskPopUp.TaskTabButton, null);

        Assert.Equal(rested, row.Transform.LocalPosition);
        // A restarted slide would leave the list, the schedule or a tween active even where the
        // position had not changed yet.
        Assert.False(wnd.List.NeedsFrames);
        Assert.True(wnd.IsScheduleIdle);
        Assert.Equal(0, Cobalt.Platform.Motion.TweenRunner.Of(_meta.Rig.Scope.Host).ActiveCount);
        Assert.Equal(UITaskShowType.Task, wnd.Tab);
    }

    /// <summary>
    /// 3725 is 1 hour, 2 minutes and 5 seconds. A full day reads 24:00:00, so the hours do not wrap
    /// to zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(1, "00:00:01")]
    [InlineData(86400, "24:00:00")]
    [InlineData(36000, "10:00:00")]
    public void The_reset_time_reads_hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, UITaskPopUp.FormatResetTime(seconds));

    /// <summary>
    /// At midnight itself a full day of 86400 remains, not 0, and the earliest possible date gives
    /// the same. At 22:57:55 there are 1:02:05 left, which is 3725 seconds.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T23:59:59", 1)]
    [InlineData("2026-12-31T00:00:00", 86400)]
    [InlineData("2026-12-30T22:57:55", 3725)]
    [InlineData("0001-01-01T00:00:00", 86400)]
    public void The_seconds_to_the_reset_run_to_the_server_s_next_midnight(string now, int seconds) =>
        Assert.Equal(seconds, TaskSys.GetSecondsToReset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void The_countdown_ticks_each_second_while_the_window_is_open_and_the_timer_rests_without_it()
    {
        var wnd = Open(Lists([Task(1, 0, 2, 0, (1, 80))], []));
        // Slightly more than a second, so that a one-second tick has surely happened.
        _meta.Rig.RunSeconds(1.05f);
        string format = LocalizeMgr.Instance!.GetTextById(UITaskPopUp.ResetTextId);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, "01:02:05"), wnd.ResetText!.Text);
        Assert.False(_meta.Task.IsScheduleIdle);

        wnd.Action(UITaskPopUp.CloseButton, null);
        // The timer rests as soon as the window is closed, without another frame.
        Assert.True(_meta.Task.IsScheduleIdle);
    }

    [Fact]
    public void A_claimed_task_shows_claimed_grants_through_the_flight_and_the_refetch_refreshes_the_window()
    {
        MetaScope.SetBag((1, 500));
        var wnd = Open(Lists([Task(1, 2, 2, 0, (1, 80)), Task(2, 0, 3, 0, (1, 60))], []));
        // The reply carries the task with status 1 and the new total, 500 + 80 = 580.
        _meta.Reply(TaskSys.TaskRewardPath, """{"code":0,"message":"","data":""" + Task(1, 2, 2, 1, (1, 80)) + ""","player_source_data":[{"prop_id":1,"prop_num":580}]}""");

        var claim = (UIButton)wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ClaimButtonIndex)!;
        claim.onClick.Invoke();
        Assert.Equal([TaskSys.WaitingTag], UICommon.Instance!.WaitingTags);
        _meta.Until(() => _meta.Bag.AwardPopUp != null);

        Assert.Contains("\"task_id\":1", Assert.Single(_meta.Posts(TaskSys.TaskRewardPath)), StringComparison.Ordinal);
        // The claimed task is updated where it stands, at index 0; it only moves behind the
        // running one with the next list.
        Assert.Equal(RunningTaskInfo.StateClaimed, DataMgr.Instance!.TaskData.GetTaskInfos()[0].state);
        Assert.True(wnd.List.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ClaimedMarkIndex)!.Owner.ActiveSelf);
        Assert.Equal(580, DataMgr.Instance.BagData.GetOwnCnt(1));

        // Scripted before the award is claimed, since the end of the flight triggers the fetch.
        _meta.Reply(TaskSys.ListPath, Lists([Task(2, 0, 3, 0, (1, 60)), Task(1, 2, 2, 1, (1, 80))], []));
        int lists = _meta.Posts(TaskSys.ListPath).Count;
        _meta.ClaimAward();
        // The post count alone would be met before the reply is handled, so the wait also looks
        // for task 2 at the front.
        _meta.Until(() => _meta.Posts(TaskSys.ListPath).Count == lists + 1 && DataMgr.Instance.TaskData.GetTaskInfos()[0].id == 2);
        Assert.Same(wnd, _meta.Task.TaskPopUp);
        Assert.Equal([2, 1], DataMgr.Instance.TaskData.GetTaskInfos().Select(t => t.id));
    }

    [Fact]
    public void An_achievement_after_its_top_level_shows_claimed_until_the_refetch_drops_it()
    {
        var wnd = Open(Lists([], [Achievement(16, 5, 45, 45, (3, 30)), Achievement(1, 2, 3, 10, (1, 200))]));
        wnd.Action(UITaskPopUp.AchievementTabButton, null);
        // A null next_achievement means there is no further level, so the finished one stays in
        // the list as claimed.
        _meta.Reply(TaskSys.AchievementRewardPath, """{"code":0,"message":"","data":{"last_achievement":""" + Achievement(16, 5, 45, 45, (3, 30)) + ""","next_achievement":null},"player_source_data":[{"prop_id":3,"prop_num":30}]}""");

        ((UIButton)wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ClaimButtonIndex)!).onClick.Invoke();
        _meta.Until(() => _meta.Bag.AwardPopUp != null);

        Assert.Contains("\"achievement_id\":16", Assert.Single(_meta.Posts(TaskSys.AchievementRewardPath)), StringComparison.Ordinal);
        // The award shown comes from last_achievement, the level just claimed.
        Assert.Equal([(3, 30)], _meta.Bag.AwardPopUp!.AwardEvent!.AwardItemList!.Select(a => (a.PropId, a.Num)));
        Assert.Equal(RunningTaskInfo.StateClaimed, DataMgr.Instance!.TaskData.GetAchievementInfos()[0].state);
        Assert.True(wnd.List.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ClaimedMarkIndex)!.Owner.ActiveSelf);
        Assert.Equal(UITaskShowType.Achievement, wnd.Tab);

        _meta.Reply(TaskSys.ListPath, Lists([], [Achievement(1, 2, 3, 10, (1, 200))]));
        _meta.ClaimAward();
        _meta.Until(() => DataMgr.Instance.TaskData.GetAchievementInfos().Count == 1);
        Assert.Equal(1, wnd.List.GetElementAmount());
        Assert.Equal(UITaskShowType.Achievement, wnd.Tab);
    }

    [Fact]
    public void Closing_the_window_before_the_flight_ends_opens_it_again_on_the_refetch_on_the_task_tab()
    {
        MetaScope.SetBag((1, 500));
        var wnd = Open(Lists([], [Achievement(1, 1, 5, 5, (1, 100))]));
        wnd.Action(UITaskPopUp.AchievementTabButton, null);
        // Here a next level exists, so level 2 with 5 of 10 replaces the claimed level 1.
        _meta.Reply(TaskSys.AchievementRewardPath, """{"code":0,"message":"","data":{"last_achievement":""" + Achievement(1, 1, 5, 5, (1, 100)) + ""","next_achievement":""" + Achievement(1, 2, 5, 10, (1, 200)) + """},"player_source_data":[{"prop_id":1,"prop_num":600}]}""");
        ((UIButton)wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ClaimButtonIndex)!).onClick.Invoke();
        _meta.Until(() => _meta.Bag.AwardPopUp != null);
        // The target tells the level: 10 belongs to level 2, 5 to level 1.
        Assert.Equal((1, 2, RunningTaskInfo.StateRunning), DataMgr.Instance!.TaskData.GetAchievementInfos().Select(a => (a.id, a.targetCount == 10 ? 2 : 1, a.state)).Single());

        wnd.Action(UITaskPopUp.CloseButton, null);
        _meta.Rig.RunFrames(2);
        Assert.Null(_meta.Task.TaskPopUp);
        // Level 2 is still running, so nothing is left to claim and the one event so far reports
        // 0.
        Assert.Equal([0], _redDots);

        _meta.Reply(TaskSys.ListPath, Lists([Task(1, 2, 2, 0, (1, 80))], [Achievement(1, 2, 5, 10, (1, 200))]));
        _meta.ClaimAward();
        _meta.Until(() => _meta.Task.TaskPopUp != null);
        // A new window is built, so the achievement tab chosen in the old one is forgotten.
        Assert.NotSame(wnd, _meta.Task.TaskPopUp);
        Assert.Equal(UITaskShowType.Task, _meta.Task.TaskPopUp!.Tab);
        Assert.Equal([UITaskPopUp.AssetPath], MetaScope.Open<UITaskPopUp>().Select(w => w.GetPath()));
    }

    [Fact]
    public void The_lobby_prefetch_sets_the_red_dot_without_a_mask_and_a_failed_prefetch_keeps_it_quietly()
    {
        // Task 1 and the achievement can be claimed and task 2 already is, which makes a count of
        // 2.
        _meta.Reply(TaskSys.ListPath, Lists([Task(1, 2, 2, 0, (1, 80)), Task(2, 3, 3, 1, (1, 60))], [Achievement(1, 1, 9, 5, (1, 100))]));
        _meta.Task.OnStateChanged("StateLogin", "StateLobby", null);
        Assert.Empty(UICommon.Instance!.WaitingTags);
        _meta.Until(() => _redDots.Count == 1);
        Assert.Equal([2], _redDots);
        Assert.Equal(2, _meta.Task.RedDotCount);
        Assert.Null(_meta.Task.TaskPopUp);

        _meta.Reply(TaskSys.ListPath, """{"code":9,"message":"busy"}""");
        _meta.Task.OnStateChanged("StateStar", "StateLobby", null);
        // A failed prefetch shows nothing to the player, so the logged error is the only sign that
        // the reply was handled.
        _meta.Until(() => _meta.Rig.Scope.Log.Errors.Any(e => e.Contains("code:9", StringComparison.Ordinal)));
        // A few more frames give a wrongly shown bubble or red dot event time to appear.
        _meta.Rig.RunFrames(3);
        Assert.Empty(ScriptedMeta.Bubbles());
        Assert.Equal([2], _redDots);
        Assert.Equal(2, _meta.Task.RedDotCount);

        // Any other state change fetches nothing.
        int posts = _meta.Posts(TaskSys.ListPath).Count;
        _meta.Task.OnStateChanged("StateLobby", "StateStar", null);
        _meta.Rig.RunFrames(3);
        Assert.Equal(posts, _meta.Posts(TaskSys.ListPath).Count);
    }

    [Fact]
    public void A_list_reply_without_both_lists_shows_the_failure_and_opens_nothing()
    {
        // The code is 0, but achievement_list is missing, and that counts as a failure too.
        _meta.Reply(TaskSys.ListPath, """{"code":0,"message":"","data":{"task_list":{"task_list":[]}}}""");
        GameEvents.Send(EventId.ShowTaskPop);
        _meta.Until(() => ScriptedMeta.Bubbles().Count > 0);

        Assert.Equal([LocalizeMgr.Instance!.GetTextById("113")], ScriptedMeta.Bubbles());
        Assert.Null(_meta.Task.TaskPopUp);
        Assert.Empty(UICommon.Instance!.WaitingTags);
    }

    /// <summary>
    /// The award slots are consecutive components of the row from FirstAwardIndex on, each a link
    /// of its own with the icon at 0 and the count at 1.
    /// </summary>
    private static List<Cobalt.Client.Assets.PrefabLink> Slots(Cobalt.Client.Assets.PrefabLink row) =>
        [.. Enumerable.Range(UITaskPopUp.FirstAwardIndex, UITaskPopUp.AwardSlots).Select(i => (Cobalt.Client.Assets.PrefabLink)row.GetCacheComponent(i)!)];

    private UITaskPopUp Open(string lists)
    {
        _meta.Reply(TaskSys.ListPath, lists);
        GameEvents.Send(EventId.ShowTaskPop);
        // The mask must be up right after the event and gone once the window exists, so every test
        // that opens the window checks this as well.
        Assert.Equal([TaskSys.WaitingTag], UICommon.Instance!.WaitingTags);
        _meta.Until(() => _meta.Task.TaskPopUp != null);
        Assert.Empty(UICommon.Instance.WaitingTags);
        return _meta.Task.TaskPopUp!;
    }
}
