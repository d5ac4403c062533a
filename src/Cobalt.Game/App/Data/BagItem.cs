namespace Cobalt.Game.App.Data;

/// <summary>How many of one prop the player holds.</summary>
public sealed class BagItem
{
    public int PropCfgId;

    public int Cnt;
}
