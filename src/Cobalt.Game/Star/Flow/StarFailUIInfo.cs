namespace Cobalt.Game.Star.Flow;

/// <summary>What the fail window shows: the three revive buffers' texts (the revive's cost is kept, not shown).</summary>
public sealed class StarFailUIInfo
{
    public int ReviveNeed;

    public string HpSubDesc = string.Empty;

    public string GridAddDesc = string.Empty;

    public string AttAddDesc = string.Empty;
}
