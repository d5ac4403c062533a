namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class TaskRewardReq : NetReq
{
    public int player_id;

    public int task_id;
}
