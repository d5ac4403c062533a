namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class AchievementData
{
    public List<AchievementInfo>? achievement_list;
}
