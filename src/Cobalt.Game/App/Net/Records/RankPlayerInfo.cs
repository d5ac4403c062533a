namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class RankPlayerInfo
{
    public string show_id = string.Empty;

    public string name = string.Empty;

    public string avatar = string.Empty;

    public int score;

    public int daily_rank;
}
