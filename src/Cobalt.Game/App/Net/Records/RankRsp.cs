namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class RankRsp : NetRsp
{
    public NetRankData data = new();

    // NOTE: a reply with "data": null must not hand callers a null record.
    public override void OnAfterJsonRead() => data ??= new();
}
