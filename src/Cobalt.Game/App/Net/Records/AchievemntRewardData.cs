namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class AchievemntRewardData
{
    public AchievementInfo last_achievement = new();

    public AchievementInfo next_achievement = new();

    public List<PlayerSourceInfo>? player_source_data;
}
