namespace Cobalt.Game.App.Net.Records;

/// <summary>The reply to the cash guide's report: the gift paid and the player's resources after it.</summary>
public sealed class CashGuideRsp : NetRsp
{
    public int data;

    public List<PlayerSourceInfo>? player_source_data;
}
