namespace Cobalt.Game.Meta.Task;

/// <summary>A claim asked for by the task window: the row's id and whether it is a daily task or an achievement.</summary>
public sealed class RunningTaskGetRewardInfo
{
    public int task_id;

    public UITaskShowType type;
}
