namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class SyncConsumeReq : NetReq
{
    public int player_id;

    public List<PlayerSourceInfo>? props;

    public int scenes;
}
