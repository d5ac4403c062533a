namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class AchievementInfo
{
    public int achievement_id;

    public int achievement_level;

    public int achievement_total;

    public int num;

    public List<PlayerSourceInfo>? award;
}
