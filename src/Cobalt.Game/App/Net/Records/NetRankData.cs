namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class NetRankData
{
    public int player_rank;

    public int player_score;

    public string date_time = string.Empty;

    public List<RankPlayerInfo>? rank_arr;
}
