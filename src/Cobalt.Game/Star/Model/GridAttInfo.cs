namespace Cobalt.Game.Star.Model;

/// <summary>Attack of one colour.</summary>
public sealed class GridAttInfo
{
    public int ColorId;

    public int AttValue;
}
