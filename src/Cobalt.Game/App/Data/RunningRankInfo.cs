namespace Cobalt.Game.App.Data;

/// <summary>One ranking as the server sent it.</summary>
public sealed class RunningRankInfo
{
    public RankDataType type;

    public RunningRankPlayerInfo[] playerInfos = [];
}
