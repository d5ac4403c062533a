namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class AchievementRewardReq : NetReq
{
    public int player_id;

    public int achievement_id;
}
