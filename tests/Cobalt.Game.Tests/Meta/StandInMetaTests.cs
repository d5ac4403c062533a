/*
 * Runs sign-in, tasks and the coin offer end to end against a local server, and compares the
 * client's records with the server's database. Each test starts its own StandInScope with a newly
 * logged-in player. Actions are sent as game events or window presses, and WaitNet then holds the
 * test until the expected state appears. ClaimAward carries an open award through its flight,
 * after which the windows show the new state. The fault theory makes one chosen call fail and
 * checks that nothing but a bubble results.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Game;

namespace Cobalt.Game.Tests.Meta;

/// <summary>Sign-in, tasks and the coin offer against the stand-in server, with a player who just logged in.</summary>
public sealed class StandInMetaTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test, so the tests can use it without
    /// a null check.
    /// </summary>
    private StandInScope _s = null!;

    public async Task InitializeAsync() => _s = await StandInScope.StartAsync();

    public async Task DisposeAsync() => await _s.DisposeAsync();

    [Fact]
    public void Day_one_is_claimed_through_the_award_window_and_flight_to_the_stamp_once_a_day_and_the_next_day_opens_day_two()
    {
        var wnd = OpenSignIn();
        // A new player has day one open and the other six still closed.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Statuses());
        Assert.Equal(200, _s.Coins);

        wnd.Action(UISignInPopUp.SignInButton, null);
        _s.Login.WaitNet(() => _s.Bag.AwardPopUp != null);
        // Day one gives 100 coins, which takes the player from 200 to 300 on the server and in the
        // bag.
        Assert.Equal([(1, 100)], _s.Bag.AwardPopUp!.AwardEvent!.AwardItemList!.Select(a => (a.PropId, a.Num)));
        _s.ClaimAward();

        Assert.True(wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UISignInPopUp.StampIndex)!.Owner.ActiveSelf);
        Assert.False(wnd.ClaimButtonObject!.ActiveSelf);
        // Read from the database, so the claim is known to be stored and not just drawn. The same
        // query after the refused claim must still give 1.
        Assert.Equal(1, _s.Db("SELECT claims FROM sign_in WHERE player_id=$p"));
        Assert.Equal(300, _s.Coins);
        Assert.Equal(300, DataMgr.Instance!.BagData.GetOwnCnt(1));

        // A second claim the same day is refused: the bubble, and the window and days as they were.
        wnd.Action(UISignInPopUp.SignInButton, null);
        _s.Login.WaitNet(() => ScriptedMeta.Bubbles().Count > 0);
        Assert.Equal([LocalizeMgr.Instance!.GetTextById("113")], ScriptedMeta.Bubbles());
        Assert.Same(wnd, _s.SignIn.SignInPopUp);
        Assert.Equal([2, 0, 0, 0, 0, 0, 0], Statuses());
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Equal(1, _s.Db("SELECT claims FROM sign_in WHERE player_id=$p"));

        // Moves on a day, so that the next fetch leaves day one claimed and opens day two.
        _s.NextDay();
        var next = OpenSignIn();
        Assert.NotSame(wnd, next);
        Assert.Equal([2, 1, 0, 0, 0, 0, 0], Statuses());
        Assert.True(next.ClaimButtonObject!.ActiveSelf);
    }

    [Fact]
    public void A_task_and_an_achievement_reached_by_reported_wins_are_claimed_and_the_refetch_shows_the_next_state()
    {
        // Five reported wins feed the task and achievement counters used below.
        for (int stage = 10001; stage <= 10005; stage++)
        {
            _s.Win(stage);
        }

        GameEvents.Send(EventId.ShowTaskPop);
        _s.Login.WaitNet(() => _s.Task.TaskPopUp != null);
        var wnd = _s.Task.TaskPopUp!;
        var tasks = DataMgr.Instance!.TaskData.GetTaskInfos();
        // The claimable tasks 1 to 3 come first, then the running ones. Once claimed, task 1 moves
        // to the end of this list.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 17], tasks.Select(t => t.id));
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0], tasks.Select(t => t.state));
        // Each win adds 10 x 10 + 100 = 200 to the last task, so five wins make 1000.
        Assert.Equal(5 * ((10 * 10) + 100), tasks[^1].curCount);
        Assert.Equal((5, 2, RunningTaskInfo.StateClaimable), (tasks[0].curCount, tasks[0].targetCount, tasks[0].state));
        Assert.Equal((50, 300), (tasks.Single(t => t.id == (int)PlayCounter.CellsCrushed).curCount, tasks.Single(t => t.id == 4).targetCount));
        // The record holds 5 wins against a target of 2, but the label stops at the target and
        // reads 2/2.
        Assert.Equal("2/2", ((Cobalt.Platform.UI.Graphics.UiText)wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UITaskPopUp.ProgressTextIndex)!).Text);

        long coins = _s.Coins;
        // Calls the system directly with the task id instead of pressing the row's button.
        _s.Task.GetReward(new RunningTaskGetRewardInfo { task_id = 1, type = UITaskShowType.Task });
        _s.Login.WaitNet(() => _s.Bag.AwardPopUp != null);
        Assert.Equal([(1, 80)], _s.Bag.AwardPopUp!.AwardEvent!.AwardItemList!.Select(a => (a.PropId, a.Num)));
        _s.ClaimAward();
        // The claimed task reaches the end of the list only with the refetched data, so the wait
        // covers both the idle network and the new order.
        _s.Login.WaitNet(() => NetWaitOver() && DataMgr.Instance.TaskData.GetTaskInfos()[^1].id == 1);
        Assert.Equal(RunningTaskInfo.StateClaimed, DataMgr.Instance.TaskData.GetTaskInfos()[^1].state);
        Assert.Equal(coins + 80, _s.Coins);

        wnd.Action(UITaskPopUp.AchievementTabButton, null);
        var levels = DataMgr.Instance.TaskData.GetAchievementInfos().Single(a => a.id == (int)PlayCounter.LevelsWon);
        Assert.Equal((5, 5, RunningTaskInfo.StateClaimable), (levels.curCount, levels.targetCount, levels.state));
        _s.Task.GetReward(new RunningTaskGetRewardInfo { task_id = 1, type = UITaskShowType.Achievement });
        _s.Login.WaitNet(() => _s.Bag.AwardPopUp != null);
        // Read while the award window is still open: the level with target 5 has already given way
        // to one with target 10.
        var next = DataMgr.Instance.TaskData.GetAchievementInfos().Single(a => a.id == 1);
        Assert.Equal((10, RunningTaskInfo.StateRunning), (next.targetCount, next.state));
        _s.ClaimAward();
        _s.Login.WaitNet(NetWaitOver);
        Assert.Equal(1, _s.Db("SELECT claimed_level FROM achievements WHERE player_id=$p AND achievement_id=1"));
        // The refetch must not throw the player back to the task tab.
        Assert.Equal(UITaskShowType.Achievement, _s.Task.TaskPopUp!.Tab);
    }

    [Fact]
    public void Got_with_the_experience_flags_grants_a_hundred_coins_counted_as_a_video_and_a_refused_spend_keeps_the_local_count()
    {
        _s.Shop.IsExperienceBuild = () => true;
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        Assert.Equal("x100", _s.Shop.CoinAdPopUp!.AmountText!.Text);
        _s.Shop.CoinAdPopUp.Action(UICoinAdPopUp.GotButton, null);
        _s.Login.WaitNet(() => _s.Bag.AwardPopUp != null);
        _s.ClaimAward();

        // 200 at login + 100 from the offer.
        Assert.Equal(300, _s.Coins);
        Assert.Equal(1, _s.Db($"SELECT value FROM counters WHERE player_id=$p AND day=0 AND kind={(int)PlayCounter.VideosWatched}"));

        // More hammers than the player holds: the server refuses, the bag stays as spent here.
        int hammers = DataMgr.Instance!.BagData.GetOwnCnt(13);
        // Spending one more than is held takes the local count to -1. The refusal does not restore
        // it, while the server keeps its own number.
        GameEvents.Send(EventId.SyncConsumeProp, new SyncConsumePropArg { PropId = 13, ConsumeCnt = hammers + 1, Source = 3 });
        _s.Login.WaitNet(() => _s.Login.Scope.Log.Errors.Any(e => e.StartsWith(ShopSys.ConsumeErrorLine, StringComparison.Ordinal)));
        Assert.Equal(-1, DataMgr.Instance.BagData.GetOwnCnt(13));
        Assert.Equal(hammers, _s.Db("SELECT num FROM props WHERE player_id=$p AND prop_id=13"));
    }

    /// <summary>
    /// Each row names the call, the fault and the text id of the bubble. A server error or a
    /// broken-off body gives 10501, and a body that is not JSON gives 113.
    /// </summary>
    public static TheoryData<string, FaultMode, string> Faults => new()
    {
        { "sign-in list", FaultMode.ServerError, "10501" },
        { "sign-in claim", FaultMode.NotJson, "113" },
        { "sign-in claim", FaultMode.DropMidBody, "10501" },
        { "task list", FaultMode.NotJson, "113" },
        { "task claim", FaultMode.ServerError, "10501" },
        { "achievement claim", FaultMode.NotJson, "113" },
        { "coin grant", FaultMode.ServerError, "10501" },
        { "coin grant", FaultMode.NotJson, "113" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_call_the_server_fails_shows_its_bubble_clears_the_mask_and_changes_no_window_or_record(string call, FaultMode mode, string textId)
    {
        // Two wins bring task 1 to its target of 2, so its claim would succeed without the fault.
        _s.Win(10001);
        _s.Win(10002);
        _s.Shop.IsExperienceBuild = () => true;
        object? window = null;
        Action act;
        string path;
        // Each case opens the window its call needs and stores the failing call in act without
        // running it. The list cases leave window null, because a failed list must open nothing.
        switch (call)
        {
            case "sign-in list":
                (path, act) = (SignInSys.ListPath, () => GameEvents.Send(EventId.ShowSignInPop));
                break;
            case "sign-in claim":
                window = OpenSignIn();
                (path, act) = (SignInSys.ClaimPath, () => _s.SignIn.SignInPopUp!.Action(UISignInPopUp.SignInButton, null));
                break;
            case "task list":
                (path, act) = (TaskSys.ListPath, () => GameEvents.Send(EventId.ShowTaskPop));
                break;
            // Both claims start from the same task window and differ in path, id and type.
            case "task claim" or "achievement claim":
                GameEvents.Send(EventId.ShowTaskPop);
                _s.Login.WaitNet(() => _s.Task.TaskPopUp != null);
                window = _s.Task.TaskPopUp;
                bool task = call == "task claim";
                (path, act) = (task ? TaskSys.TaskRewardPath : TaskSys.AchievementRewardPath,
                    () => _s.Task.GetReward(new RunningTaskGetRewardInfo { task_id = task ? 1 : 3, type = task ? UITaskShowType.Task : UITaskShowType.Achievement }));
                break;
            default:
                GameEvents.Send(EventId.ShowCoinAdPopUp);
                window = _s.Shop.CoinAdPopUp;
                (path, act) = (ShopSys.AddCoinPath, () => _s.Shop.CoinAdPopUp!.Action(UICoinAdPopUp.GotButton, null));
                break;
        }

        // The state is recorded after the set-up and before the failing call, so any difference
        // found later comes from that call.
        var days = Statuses();
        var rows = DataMgr.Instance!.TaskData.GetTaskInfos().Concat(DataMgr.Instance.TaskData.GetAchievementInfos()).Select(r => (r.id, r.state)).ToList();
        long coins = _s.Coins;
        int bagCoins = DataMgr.Instance.BagData.GetOwnCnt(1);
        // Armed only now, when the window for the case is already open.
        _s.Login.Server.Faults.Add(mode, path, 1);

        act();
        _s.Login.WaitNet(() => ScriptedMeta.Bubbles().Count > 0);

        Assert.Equal([LocalizeMgr.Instance!.GetTextById(textId)], ScriptedMeta.Bubbles());
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Null(_s.Bag.AwardPopUp);
        // Takes the first open window of the three, which is enough because each case opens at
        // most one. For the list cases all three must be null.
        Assert.Equal(window, (object?)_s.SignIn.SignInPopUp ?? (object?)_s.Task.TaskPopUp ?? _s.Shop.CoinAdPopUp);
        Assert.Equal(days, Statuses());
        Assert.Equal(rows, DataMgr.Instance.TaskData.GetTaskInfos().Concat(DataMgr.Instance.TaskData.GetAchievementInfos()).Select(r => (r.id, r.state)));
        Assert.Equal(bagCoins, DataMgr.Instance.BagData.GetOwnCnt(1));
        Assert.Equal(coins, _s.Coins);
    }

    /// <summary>
    /// Used as a wait condition after a claim, so that the asserts do not run while network work is
    /// still scheduled.
    /// </summary>
    private static bool NetWaitOver() => Cobalt.Game.App.Net.NetMgr.Instance!.IsScheduleIdle;

    /// <summary>
    /// Gives an empty list until a sign-in list has been fetched, so the fault test can also call
    /// it in cases that never open sign-in.
    /// </summary>
    private static List<int> Statuses() => [.. (DataMgr.Instance!.SignInData.Data?.RunningSignInInfos ?? []).Select(d => d.status)];

    private UISignInPopUp OpenSignIn()
    {
        // The window already open is remembered, so that the wait ends on a new instance and not
        // on the old one.
        var shown = _s.SignIn.SignInPopUp;
        GameEvents.Send(EventId.ShowSignInPop);
        _s.Login.WaitNet(() => _s.SignIn.SignInPopUp != null && _s.SignIn.SignInPopUp != shown);
        return _s.SignIn.SignInPopUp!;
    }
}
