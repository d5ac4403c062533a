using System.Numerics;

namespace Cobalt.Game.Star.Model;

/// <summary>A reference to one board slot, made per use.</summary>
public struct Point
{
    public int RowIdx;

    public int ColIdx;

    /// <summary>The cell's colour when the point was made; 0 where not needed.</summary>
    public int ColorId;

    /// <summary>The cell's kind when the point was made.</summary>
    public int GridCfgId;

    /// <summary>World position of the cell view; filled only on request.</summary>
    public Vector3 Position;

    /// <summary>Set when destroying this cell won star levels.</summary>
    public bool CrushGotStarLvFlag;

    public Point(int row, int col, int colorId = 0, int gridCfgId = 0)
    {
        RowIdx = row;
        ColIdx = col;
        ColorId = colorId;
        GridCfgId = gridCfgId;
        Position = default;
        CrushGotStarLvFlag = false;
    }

    public override readonly string ToString() => "(" + RowIdx + "," + ColIdx + ")";
}
