using System.Globalization;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The daily tasks and achievements from the server's task list, kept in step with the claim replies. Not saved.</summary>
public sealed class TaskData
{
    private TaskStorage? _storage;

    public TaskStorage? Storage => _storage;

    /// <summary>Builds both lists from the reply: claimable first, then in progress, then claimed, each in server order.</summary>
    public void Load(TaskRsp reply)
    {
        var tasks = CfgMgr.Instance?.GetCfg<TaskCfg>();
        var achievements = CfgMgr.Instance?.GetCfg<AchievementCfg>();
        _storage = new TaskStorage();
        var taskEntries = new List<RunningTaskInfo>();
        foreach (var info in reply.data?.task_list?.task_list ?? [])
        {
            if (info != null && BuildTask(info, tasks) is { } entry)
            {
                taskEntries.Add(entry);
            }
        }

        var achievementEntries = new List<RunningTaskInfo>();
        foreach (var info in reply.data?.achievement_list?.achievement_list ?? [])
        {
            if (info != null && BuildAchievement(info, achievements) is { } entry)
            {
                achievementEntries.Add(entry);
            }
        }

        _storage.RunningTaskData = Grouped(taskEntries);
        _storage.RunningAchievementData = Grouped(achievementEntries);
    }

    public List<RunningTaskInfo> GetTaskInfos() => _storage?.RunningTaskData ?? [];

    public List<RunningTaskInfo> GetAchievementInfos() => _storage?.RunningAchievementData ?? [];

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the task list.</exception>
    public RunningTaskInfo GetTaskInfoByIndex(int index) => GetTaskInfos()[index];

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the achievement list.</exception>
    public RunningTaskInfo GetAchievementInfoByIndex(int index) => GetAchievementInfos()[index];

    /// <summary>Puts the claimed task's new entry where the old one stood; the order is not regrouped.</summary>
    public void UpdateTaskDataByRsp(TaskRewardRsp reply)
    {
        var list = GetTaskInfos();
        int index = list.FindIndex(t => t.id == reply.data.task_id);
        if (index >= 0 && BuildTask(reply.data, CfgMgr.Instance?.GetCfg<TaskCfg>()) is { } entry)
        {
            list[index] = entry;
        }
    }

    /// <summary>
    /// Puts the next level of the claimed achievement where the old one stood. After the last level (no table row
    /// for a next one) the entry stays, marked claimed.
    /// </summary>
    public void UpdateAchievementDataByRsp(AchievemntRewardRsp reply)
    {
        var list = GetAchievementInfos();
        int index = list.FindIndex(t => t.id == reply.data.last_achievement?.achievement_id);
        if (index < 0)
        {
            return;
        }

        var next = reply.data.next_achievement;
        var entry = next == null ? null : BuildAchievement(next, CfgMgr.Instance?.GetCfg<AchievementCfg>());
        if (entry != null)
        {
            list[index] = entry;
        }
        else
        {
            list[index].state = RunningTaskInfo.StateClaimed;
        }
    }

    private static RunningTaskInfo? BuildTask(NetTaskInfo info, TaskCfg? table)
    {
        var row = table?.GetEntryByKey(info.task_id);
        if (row == null)
        {
            GLog.LogD("taaskCfgEntry is null id:" + info.task_id.ToString(CultureInfo.InvariantCulture));
            return null;
        }

        int state = info.status != 0 ? RunningTaskInfo.StateClaimed
            : info.task_num >= info.num ? RunningTaskInfo.StateClaimable
            : RunningTaskInfo.StateRunning;
        return Entry(info.task_id, state, info.task_num, info.num, row.LcKey, info.award);
    }

    private static RunningTaskInfo? BuildAchievement(AchievementInfo info, AchievementCfg? table)
    {
        int key = info.achievement_id * 10000 + info.achievement_level;
        var row = table?.GetEntryByKey(key);
        if (row == null)
        {
            GLog.LogD("taaskCfgEntry is null id:" + key.ToString(CultureInfo.InvariantCulture));
            return null;
        }

        int state = info.achievement_total >= info.num ? RunningTaskInfo.StateClaimable : RunningTaskInfo.StateRunning;
        return Entry(info.achievement_id, state, info.achievement_total, info.num, row.LcKey, info.award);
    }

    private static RunningTaskInfo Entry(int id, int state, int cur, int target, string lcKey, List<PlayerSourceInfo>? award) => new()
    {
        id = id,
        state = state,
        curCount = cur,
        targetCount = target,
        icon = "Task_" + id.ToString(CultureInfo.InvariantCulture),
        descKey = TextFormat.Localised(lcKey, target),
        awardInfos = [.. (award ?? []).Where(a => a != null).Select(a => new RunningAwardInfo { propId = a.prop_id, count = a.prop_num })],
    };

    private static List<RunningTaskInfo> Grouped(List<RunningTaskInfo> entries) =>
    [
        .. entries.Where(e => e.state == RunningTaskInfo.StateClaimable),
        .. entries.Where(e => e.state == RunningTaskInfo.StateRunning),
        .. entries.Where(e => e.state == RunningTaskInfo.StateClaimed),
    ];
}
