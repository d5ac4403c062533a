namespace Cobalt.Game.Star.Model;

/// <summary>A running level stored on the device so that it can be resumed.</summary>
public sealed class StarLvStorage
{
    public LvInfo? SavedLvInfo;

    /// <summary>The crushes so far.</summary>
    public List<OneCrushOpRecord> OpedStepRecordList = [];

    /// <summary>Star levels won so far.</summary>
    public int GotStarLvNum;
}
