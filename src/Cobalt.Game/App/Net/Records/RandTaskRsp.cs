namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class RandTaskRsp : NetRsp
{
    /// <summary>The task; none when the reply carried no "data" (or "data": null), which callers must refuse.</summary>
    public RandInfo? data;
}
