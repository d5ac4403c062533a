using System.Globalization;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The turntable's random task: the task types and star levels from the global table and the server's current task.</summary>
public sealed class RandTaskData
{
    /// <summary>Added to a task id to find its description text (task 1 reads text 10606).</summary>
    public const int DescriptionTextBase = 10605;

    private readonly DailyPop<RandTaskDataStorage> _pop = new();

    /// <summary>Random tasks completed today.</summary>
    public int TodayTaskTime;

    public RandTaskItem? CurRandTask;

    public List<int>? TaskTypeList;

    public List<int>? TaskStarList;

    /// <summary>Reads the task types and star levels from the global table; a missing row leaves its list empty.</summary>
    public void InitTaskCfg()
    {
        var table = CfgMgr.Instance?.GetCfg<GlobalCfg>();
        TaskTypeList = Ints(table?.GetEntryByKey("RandTaskTypeArea"));
        TaskStarList = Ints(table?.GetEntryByKey("RandTaskStarArea"));
    }

    public bool IsCfgOk() => TaskTypeList != null && TaskStarList != null;

    /// <summary>Replaces the current task with the server's, describing it by its status.</summary>
    public void InitDataBySvr(RandInfo info)
    {
        var status = (RandTaskStatusType)info.status;
        var task = new RandTaskItem
        {
            Id = info.task_id,
            RandTaskStatusType = status,
            CurProgress = info.task_progress,
            TotalProgress = info.task_num,
        };
        switch (status)
        {
            case RandTaskStatusType.Processing:
                task.Des = Described(info, task);
                task.TaskCountdownTime = info.task_countdown;
                break;
            case RandTaskStatusType.CanGet:
                task.Des = Text("10605");
                task.TaskCountdownTime = info.countdown;
                break;
            case RandTaskStatusType.None:
                task.Des = Text("10604");
                break;
            default:
                task.Des = Described(info, task);
                break;
        }

        TodayTaskTime = info.complete_num;
        task.AwardType = info.star_award_type;
        task.AwardCnt = info.star_award;
        task.StarNum = info.star_level;
        CurRandTask = task;
        GLog.LogD("任务状态：" + status);
    }

    public bool IsCurTaskOk() => CurRandTask != null;

    public void ClearData() => CurRandTask = null;

    public bool IsTodayPopSpin() => _pop.IsTodayPop();

    public void PopSpinActive() => _pop.PopActive();

    private static string Described(RandInfo info, RandTaskItem task) =>
        TextFormat.Localised((info.task_id + DescriptionTextBase).ToString(CultureInfo.InvariantCulture), task.TotalProgress);

    private static string Text(string id) => LocalizeMgr.Instance?.GetTextById(id) ?? string.Empty;

    private static List<int> Ints(GlobalCfgEntry? row)
    {
        var list = new List<int>();
        foreach (var value in row?.Value ?? [])
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                list.Add(number);
            }
            else
            {
                GLog.LogE("RandTaskData: \"" + value + "\" in " + row!.Name + " is not a whole number");
            }
        }

        return list;
    }
}
