using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.Tests.App.Data;

public sealed class TaskAndStarBoxTests : IDisposable
{
    private readonly DataScope _data = new();

    public TaskAndStarBoxTests()
    {
        _data.LogIn(3);
        _data.ShipTexts(("t1", "Crush {0} cells"), ("t2", "Win {0} levels"), ("a1", "Collect {0} stars"), ("bad", "Broken {"));
        _data.ShipTable<TaskCfg, TaskCfgEntry>(
            new TaskCfgEntry { TaskId = 1, LcKey = "t1" },
            new TaskCfgEntry { TaskId = 2, LcKey = "t2" },
            new TaskCfgEntry { TaskId = 3, LcKey = "bad" });
        _data.ShipTable<AchievementCfg, AchievementCfgEntry>(
            new AchievementCfgEntry { TaskId = 30001, LcKey = "a1" },
            new AchievementCfgEntry { TaskId = 30002, LcKey = "a1" });
    }

    public void Dispose() => _data.Dispose();

    private TaskData Tasks => _data.Data.TaskData;

    [Fact]
    public void Tasks_come_claimable_first_then_in_progress_then_claimed_with_their_texts_and_awards()
    {
        Tasks.Load(TaskList(Task(1, 5, 5, status: 1), Task(2, 1, 3), Task(3, 4, 4), Task(99, 1, 1)));

        var list = Tasks.GetTaskInfos();
        Assert.Equal([(3, 1), (2, 0), (1, 2)], list.Select(t => (t.id, t.state)));
        Assert.Equal(("Win 3 levels", "Task_2"), (list[1].descKey, list[1].icon));
        Assert.Equal("Broken {", list[0].descKey);
        Assert.Equal((1, 20f), (list[2].awardInfos[0].propId, list[2].awardInfos[0].count));
        Assert.Contains(_data.Scope.Log.Lines, l => l.Text.EndsWith("taaskCfgEntry is null id:99", StringComparison.Ordinal));
    }

    [Fact]
    public void An_achievement_reads_the_row_of_its_id_times_ten_thousand_plus_its_level()
    {
        Tasks.Load(TaskList(achievements: [new AchievementInfo { achievement_id = 3, achievement_level = 2, achievement_total = 10, num = 10 }]));

        var entry = Assert.Single(Tasks.GetAchievementInfos());
        Assert.Equal((3, 1, "Collect 10 stars"), (entry.id, entry.state, entry.descKey));
    }

    [Fact]
    public void A_claim_replaces_its_entry_in_place_and_the_last_level_of_an_achievement_stays_marked_claimed()
    {
        Tasks.Load(TaskList([Task(1, 5, 5), Task(2, 0, 3)], [new AchievementInfo { achievement_id = 3, achievement_level = 1, achievement_total = 5, num = 5 }]));

        Tasks.UpdateTaskDataByRsp(new TaskRewardRsp { data = Task(1, 5, 5, status: 1) });
        Assert.Equal([(1, 2), (2, 0)], Tasks.GetTaskInfos().Select(t => (t.id, t.state)));

        Tasks.UpdateAchievementDataByRsp(new AchievemntRewardRsp { data = new AchievemntRewardData
        {
            last_achievement = new AchievementInfo { achievement_id = 3, achievement_level = 1 },
            next_achievement = new AchievementInfo { achievement_id = 3, achievement_level = 2, achievement_total = 5, num = 20 },
        } });
        Assert.Equal(("Collect 20 stars", 0), (Tasks.GetAchievementInfos()[0].descKey, Tasks.GetAchievementInfos()[0].state));

        Tasks.UpdateAchievementDataByRsp(new AchievemntRewardRsp { data = new AchievemntRewardData
        {
            last_achievement = new AchievementInfo { achievement_id = 3, achievement_level = 2 },
            next_achievement = new AchievementInfo { achievement_id = 3, achievement_level = 3 },
        } });
        var last = Assert.Single(Tasks.GetAchievementInfos());
        Assert.Equal((3, 2, "Collect 20 stars"), (last.id, last.state, last.descKey));
    }

    [Theory]
    [InlineData(12, new[] { 5, 5, 2 })]
    [InlineData(10, new[] { 5, 5 })]
    [InlineData(11, new[] { 5, 5, 1 })]
    public void Levels_are_shown_in_pages_of_five_with_the_rest_on_the_last(int levels, int[] pageSizes)
    {
        _data.ShipLevels(10001, 10000 + levels);
        _data.Data.UserLvData.LoadByLogin(new LoginRspData { last_stage_id = 10002 });

        var boxes = LoadBoxes(0, 0, [10, 30, 60]);

        Assert.Equal(pageSizes, Enumerable.Range(0, boxes.GetPageInfoLength()).Select(p => boxes.GetPageInfoByIndex(p).levelInfos.Length));
        var first = boxes.GetPageInfoByIndex(0).levelInfos;
        Assert.Equal([StarBoxLevelState.Played, StarBoxLevelState.Playing, StarBoxLevelState.Lock], first.Take(3).Select(l => l.state));
        Assert.Equal(levels, boxes.GetPageInfoByIndex(pageSizes.Length - 1).levelInfos[^1].level);
    }

    [Fact]
    public void A_page_of_three_star_levels_is_complete_and_skipped_among_the_imperfect_pages()
    {
        _data.ShipLevels(10001, 10010);
        var levels = _data.Data.UserLvData;
        levels.LoadByLogin(new LoginRspData { last_stage_id = 10007 });
        foreach (var id in Enumerable.Range(10001, 5))
        {
            levels.RecordUserPassedLv(id, 3);
        }

        var boxes = LoadBoxes(0, 0, [10, 30, 60]);

        Assert.Equal(StarBoxPageState.Total, boxes.GetPageInfoByIndex(0).state);
        Assert.Equal(1, boxes.GetImperfectPageInfoLength());
        Assert.Equal(1, boxes.GetStartIndex());
        Assert.Same(boxes.GetPageInfoByIndex(1), boxes.GetImperfectPageInfoByIndex(0));
        var past = boxes.GetImperfectPageInfoByIndex(5);
        Assert.Equal((-1, 0), (past.pageIndex, past.levelInfos.Length));
    }

    [Theory]
    [InlineData(20, 0, new[] { 10, 30, 60 }, 0.45f)]
    [InlineData(70, 0, new[] { 10, 30, 60 }, 1f)]
    [InlineData(5, 0, new[] { 10, 30, 60 }, 0.15f)]
    [InlineData(10, 0, new[] { 10, 10, 60 }, 0.3f)]
    [InlineData(0, 0, new[] { 0, 30, 60 }, 0.3f)]
    public void The_bar_spans_three_tenths_per_chest_and_never_divides_by_zero(int points, int opened, int[] chests, float progress)
    {
        _data.ShipLevels(10001, 10001);
        _data.Data.UserLvData.Load();

        var boxes = LoadBoxes(points, opened, chests);

        Assert.Equal(progress, boxes.GetCurProgress(), 4);
    }

    [Fact]
    public void Opened_and_reachable_chests_are_told_apart()
    {
        _data.ShipLevels(10001, 10001);
        _data.Data.UserLvData.Load();

        var boxes = LoadBoxes(40, 2, [10, 30, 35]);

        Assert.Equal(StarBoxCurProgressState.Center, boxes.GetCurProgressState());
        Assert.Equal([StarBoxProgressState.Open, StarBoxProgressState.Open, StarBoxProgressState.Unlock], Enumerable.Range(0, 3).Select(i => boxes.GetProgressInfoByIndex(i)!.state));
        Assert.Equal(2, boxes.GetCanUnLockIndex());
    }

    private StarBoxData LoadBoxes(int points, int opened, int[] chests)
    {
        _data.Data.BagData.SyncBySvrChange([new PropItem { PropId = CfgConst.StarLvPropCfgId, Num = points }, new PropItem { PropId = CfgConst.StarBoxPropCfgId, Num = opened }]);
        var reply = new StarBoxListRsp { data = [.. chests.Select((stars, i) => new StarBoxProgressInfo { id = i + 1, star_total = stars })] };
        _data.Data.StarBoxData.Load(reply, _data.Data.UserLvData, _data.Data.Me);
        return _data.Data.StarBoxData;
    }

    private static NetTaskInfo Task(int id, int done, int target, int status = 0) =>
        new() { task_id = id, task_num = done, num = target, status = status, award = [new PlayerSourceInfo { prop_id = 1, prop_num = 20 }] };

    private static TaskRsp TaskList(NetTaskInfo[]? tasks = null, AchievementInfo[]? achievements = null) => new()
    {
        data = new TaskDataRsp
        {
            task_list = new NetTaskData { task_list = [.. tasks ?? []] },
            achievement_list = new AchievementData { achievement_list = [.. achievements ?? []] },
        },
    };

    private static TaskRsp TaskList(params NetTaskInfo[] tasks) => TaskList(tasks, null);
}
