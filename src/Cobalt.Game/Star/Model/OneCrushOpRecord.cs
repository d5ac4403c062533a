namespace Cobalt.Game.Star.Model;

/// <summary>One crush as reported to the server.</summary>
public sealed class OneCrushOpRecord
{
    /// <summary>The colours in the crush, in the order they were met.</summary>
    public List<int> CrushColorIdArray = [];

    /// <summary>The cell count of each colour, in the same order.</summary>
    public List<int> CrushColorCntArray = [];

    /// <summary>All cells hit by the crush, destroyed or not.</summary>
    public int TotalCrushCnt;
}
