namespace Cobalt.Game.App.Data;

/// <summary>The task window's lists: daily tasks and achievements, claimable first.</summary>
public sealed class TaskStorage
{
    public List<RunningTaskInfo> RunningTaskData = [];

    public List<RunningTaskInfo> RunningAchievementData = [];

    /// <summary>Kept for the record's shape; nothing uses it.</summary>
    public List<int> LastUpdateTodayTaskIds = [];
}
