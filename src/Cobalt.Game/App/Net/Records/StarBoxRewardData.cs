namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class StarBoxRewardData
{
    public List<PlayerSourceInfo>? award;
}
