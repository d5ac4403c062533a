namespace Cobalt.Game.App.Data;

/// <summary>The three rankings and the player's own line in each.</summary>
public sealed class RunningRankData
{
    public RunningRankPlayerInfo?[] selfInfos = new RunningRankPlayerInfo?[3];

    public RunningRankInfo?[] infos = new RunningRankInfo?[3];
}
