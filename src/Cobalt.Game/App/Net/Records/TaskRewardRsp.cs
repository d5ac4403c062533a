namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class TaskRewardRsp : NetRsp
{
    public NetTaskInfo data = new();

    public List<PlayerSourceInfo>? player_source_data;

    // NOTE: a reply with "data": null must not hand callers a null record.
    public override void OnAfterJsonRead() => data ??= new();
}
