namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class StarBoxProgressInfo
{
    public int id;

    public int star_total;

    public List<PlayerSourceInfo>? award;
}
