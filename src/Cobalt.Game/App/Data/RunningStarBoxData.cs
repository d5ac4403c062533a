namespace Cobalt.Game.App.Data;

/// <summary>What the star-box window shows: the three chests, the points collected and the level pages.</summary>
public sealed class RunningStarBoxData
{
    public StarBoxCurProgressState curProgressState;

    public int curStarCount;

    public RunningStarBoxProgressInfo?[] progressInfos = new RunningStarBoxProgressInfo?[StarBoxData.ChestCount];

    public RunningStarBoxPageInfo[] pageInfos = [];

    /// <summary>The pages with a level below three stars; the same objects as in <see cref="pageInfos"/>.</summary>
    public RunningStarBoxPageInfo[] imperfectPageInfos = [];
}
