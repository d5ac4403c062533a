using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Client.Time;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Json;
using Korrin.Event;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Task;

/// <summary>
/// Daily tasks and achievements: fetches both lists, shows them in the task window with the countdown to the daily
/// reset, claims a row through the award flight and refetches after it, and keeps the lobby's red dot: the number
/// of rows that can be claimed.
/// </summary>
public sealed class TaskSys : GameSys, IScheduleHandler
{
    public const string ListPath = "/monster/reward/achievement_task_list";
    public const string TaskRewardPath = "/monster/reward/task";
    public const string AchievementRewardPath = "/monster/reward/achievement";
    public const string WaitingTag = "TaskData";
    public const string WaitingTip = "Get TaskData From Server!";
    public const string UpdateWaitingTag = "UpdateTaskData";
    public const string UpdateWaitingTip = "Get UpdateTaskData From Server!";
    public const string CloseAction = "ClosePopUp";
    public const string GetRewardAction = "GetReward";
    public const int TimerMilliseconds = 1000;
    public const int SecondsPerDay = 86400;

    private readonly SysWnd<UITaskPopUp> _wnd = new();
    private readonly Action<string, object?> _onAction;
    private readonly Action _updateTaskData;
    private uint _timer;

    public TaskSys()
    {
        _onAction = OnTaskPopUpAction;
        _updateTaskData = UpdateTaskData;
    }

    /// <summary>The open task window, or none.</summary>
    public UITaskPopUp? TaskPopUp => _wnd.Wnd;

    /// <summary>The lobby's red dot: the claimable rows counted when it was last sent (event 14); 0 before that.</summary>
    public int RedDotCount { get; private set; }

    /// <summary>The timer only acts while the window is open.</summary>
    public bool IsScheduleIdle => !_wnd.IsOpen;

    public override void OnInitializeSys()
    {
        Listen(EventId.ShowTaskPop, OnShowTaskPop);
        _timer = ScheduleMgr.Instance?.AddTimer(TimerMilliseconds, true, this) ?? 0;
    }

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        ScheduleMgr.Instance?.RemoveTimer(_timer);
        _timer = 0;
        _wnd.Close();
    }

    public override void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
        if (curSt == GConst.StateKey.Lobby)
        {
            PrefetchTaskList();
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id == _timer && _wnd.IsOpen)
        {
            _wnd.Update(UITaskPopUp.UpdateTimeKey, GetSecondsToReset());
        }
    }

    /// <summary>Claims a row: a daily task or an achievement level.</summary>
    public void GetReward(RunningTaskGetRewardInfo info)
    {
        if (info.type == UITaskShowType.Achievement)
        {
            SvrCall.Post<AchievemntRewardRsp>(AchievementRewardPath, new AchievementRewardReq { player_id = SvrCall.PlayerId, achievement_id = info.task_id }, OnAchievementRewardRsp, WaitingTag, WaitingTip);
        }
        else
        {
            SvrCall.Post<TaskRewardRsp>(TaskRewardPath, new TaskRewardReq { player_id = SvrCall.PlayerId, task_id = info.task_id }, OnTaskRewardRsp, WaitingTag, WaitingTip);
        }
    }

    /// <summary>Fetches both lists again; the window is refreshed, or opened again when it was closed meanwhile.</summary>
    public void UpdateTaskData() => SendList(UpdateWaitingTag, UpdateWaitingTip);

    /// <summary>Fetches both lists in the background for the lobby's red dot: no mask, no bubble.</summary>
    public void PrefetchTaskList()
    {
        if (NetMgr.Instance is not { } net)
        {
            GLog.LogE(ListPath + ": no network manager; the request was not sent");
            return;
        }

        net.SendNetPostReq(ListPath, new StarBoxReq { player_id = SvrCall.PlayerId }, OnPrefetchTaskListRsp);
    }

    public static int CheckTaskItemDatasFinishCount() => Claimable(Data?.GetTaskInfos());

    public static int CheckAchievementItemDatasFinishCount() => Claimable(Data?.GetAchievementInfos());

    /// <summary>Seconds from the current server time to the next reset at the server's midnight.</summary>
    public static int GetSecondsToReset() => GetSecondsToReset(TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? DateTime.UnixEpoch);

    /// <summary>86400 minus the whole seconds since that day's 00:00: 1 to 86400.</summary>
    public static int GetSecondsToReset(DateTime now)
    {
        // NOTE: the remainder is taken upward, so a time before 1970 (no time sync yet) still gives 1 to 86400.
        long sinceMidnight = (((now - DateTime.UnixEpoch).Ticks % TimeSpan.TicksPerDay) + TimeSpan.TicksPerDay) % TimeSpan.TicksPerDay;
        return SecondsPerDay - (int)(sinceMidnight / TimeSpan.TicksPerSecond);
    }

    private static TaskData? Data => DataMgr.Instance?.TaskData;

    private static int Claimable(List<RunningTaskInfo>? rows) => rows?.Count(r => r.state == RunningTaskInfo.StateClaimable) ?? 0;

    private static bool HasBothLists(TaskRsp rsp) => rsp.data?.task_list?.task_list != null && rsp.data.achievement_list?.achievement_list != null;

    private void OnShowTaskPop(EventArg? arg) => SendList(WaitingTag, WaitingTip);

    private void SendList(string tag, string tip) =>
        SvrCall.Post<TaskRsp>(ListPath, new TaskReq { player_id = SvrCall.PlayerId }, OnTaskListRsp, tag, tip);

    private void OnTaskListRsp(TaskRsp rsp)
    {
        if (!HasBothLists(rsp))
        {
            GLog.LogE(ListPath + ": the reply lacks the task or the achievement list");
            UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(SvrCall.FailTextId) ?? string.Empty);
            UICommon.Instance?.CleanWaiting();
            return;
        }

        Data?.Load(rsp);
        _wnd.Open(_onAction)?.UpdateUI(UITaskPopUp.RefreshKey, null);
    }

    private void OnPrefetchTaskListRsp(bool error, string? reply)
    {
        if (error || !JsonFacade.TryDeserialize<TaskRsp>(reply, out var rsp, out _) || rsp == null)
        {
            return;
        }

        if (rsp.code != 0)
        {
            GLog.LogE("code:" + rsp.code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "   message:" + rsp.message);
            return;
        }

        if (HasBothLists(rsp))
        {
            Data?.Load(rsp);
            SendTaskRedDot();
        }
    }

    private void OnTaskPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case CloseAction:
                _wnd.Close();
                SendTaskRedDot();
                break;
            case GetRewardAction when arg is RunningTaskGetRewardInfo info:
                GetReward(info);
                break;
        }
    }

    private void SendTaskRedDot()
    {
        RedDotCount = CheckTaskItemDatasFinishCount() + CheckAchievementItemDatasFinishCount();
        GameEvents.Send(EventId.ChangeLobbyTaskHintRedState, new TaskHintRedEvent { NeedReceivedCount = RedDotCount });
    }

    private void OnTaskRewardRsp(TaskRewardRsp rsp)
    {
        Data?.UpdateTaskDataByRsp(rsp);
        _wnd.Update(UITaskPopUp.RewardOverKey, null);
        Grant(rsp.data.award, rsp.player_source_data);
    }

    private void OnAchievementRewardRsp(AchievemntRewardRsp rsp)
    {
        Data?.UpdateAchievementDataByRsp(rsp);
        _wnd.Update(UITaskPopUp.RewardOverKey, null);
        Grant(rsp.data.last_achievement?.award, rsp.player_source_data);
    }

    // The award (its start counts read as the reply arrives) with the refetch at the flight's end, then the resync.
    private void Grant(List<PlayerSourceInfo>? award, List<PlayerSourceInfo>? sources)
    {
        if (CfgUtils.ConvertPlayerSourceToPropItemList(award?.Where(a => a != null).ToList()) is { } awards)
        {
            AwardFlow.Grant(awards, _updateTaskData);
        }

        AwardFlow.Resync(sources);
    }
}
