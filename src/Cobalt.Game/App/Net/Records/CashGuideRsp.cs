namespace Cobalt.Game.App.Net.Records;

/// <summary>A reply of the game server.</summary>
public sealed class CashGuideRsp : NetRsp
{
    public int data;
}
