namespace Cobalt.Game.Star.Desk;

/// <summary>One planned move of a cell: a fall within its column or a shift into an emptied column.</summary>
public struct CellMove
{
    public int OldRowIdx;

    public int OldColIdx;

    public int NewRowIdx;

    public int NewColIdx;

    /// <summary>True for a fall, false for a column shift.</summary>
    public bool IsDrop;

    public override readonly string ToString() =>
        (IsDrop ? "drop " : "shift ") + "(" + OldRowIdx + "," + OldColIdx + ")->(" + NewRowIdx + "," + NewColIdx + ")";
}
