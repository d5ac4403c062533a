namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class TaskDataRsp
{
    public NetTaskData task_list = new();

    public AchievementData achievement_list = new();

    public long end_timestamp;
}
