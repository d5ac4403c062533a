namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class GetTaskAwardRsp : NetRsp
{
    /// <summary>The task after collecting; none when the reply carried no "data" (or "data": null), which callers must refuse.</summary>
    public RandInfo? data;

    public List<PlayerSourceInfo>? player_source_data;
}
