namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class SyncConsumeRsp : NetRsp
{
    public List<PlayerSourceInfo>? player_source_data;
}
