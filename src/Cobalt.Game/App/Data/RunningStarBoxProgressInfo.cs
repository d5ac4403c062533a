namespace Cobalt.Game.App.Data;

/// <summary>A chest and the star points it needs.</summary>
public sealed class RunningStarBoxProgressInfo
{
    public StarBoxProgressState state;

    public int starCount;
}
