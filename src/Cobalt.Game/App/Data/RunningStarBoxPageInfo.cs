namespace Cobalt.Game.App.Data;

/// <summary>A page of up to five levels.</summary>
public sealed class RunningStarBoxPageInfo
{
    public int pageIndex;

    public RunningStarBoxLevelInfo[] levelInfos = [];

    public StarBoxPageState state;
}
