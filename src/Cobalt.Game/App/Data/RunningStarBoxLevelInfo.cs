namespace Cobalt.Game.App.Data;

/// <summary>A level on a star-box page: its position from 1, its best stars and its state.</summary>
public sealed class RunningStarBoxLevelInfo
{
    public int level;

    public int starCount;

    public StarBoxLevelState state;
}
