namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class PlayerColorLevelInfo
{
    public int color;

    public int level;

    public int attack;

    public List<PlayerSourceInfo>? upgrade_props;
}
