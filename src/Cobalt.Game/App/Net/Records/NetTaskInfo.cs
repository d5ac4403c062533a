namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class NetTaskInfo
{
    public int task_id;

    public int task_num;

    public string task_date = string.Empty;

    public int num;

    public int status;

    public List<PlayerSourceInfo>? award;
}
