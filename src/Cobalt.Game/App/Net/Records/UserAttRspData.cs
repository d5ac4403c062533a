namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class UserAttRspData
{
    public int level;

    public int color;

    public int attack;

    public List<PlayerSourceInfo>? upgrade_props;
}
