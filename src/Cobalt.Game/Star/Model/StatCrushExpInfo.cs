namespace Cobalt.Game.Star.Model;

/// <summary>Experience gathered by one colour in the level.</summary>
public sealed class StatCrushExpInfo
{
    public int ColorId;

    public int GotValue;
}
