namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class NetTaskData
{
    public List<NetTaskInfo>? task_list;
}
