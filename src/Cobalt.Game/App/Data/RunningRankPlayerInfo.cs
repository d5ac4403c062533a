namespace Cobalt.Game.App.Data;

/// <summary>One line of a ranking.</summary>
public sealed class RunningRankPlayerInfo
{
    public int index;

    public string headUrl = string.Empty;

    public string playerName = string.Empty;

    public int integral;
}
