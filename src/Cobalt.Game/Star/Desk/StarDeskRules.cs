using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Star.Desk;

/// <summary>
/// The board's rules over the level record alone: the group of a tap, the bomb chain, the hits of a move, falls,
/// column shifts, refill and the lock test. No views; lists are kept and reused, so a warm move allocates nothing.
/// </summary>
public sealed class StarDeskRules
{
    private readonly List<Point> _chainScratch = new(16);
    private bool[,] _inCrush = new bool[0, 0];

    public StarDeskRules(GridCfg gridTable, Random random)
    {
        GridTable = gridTable;
        Random = random;
    }

    public GridCfg GridTable { get; }

    public Random Random { get; set; }

    public LvInfo? Level { get; private set; }

    public int RowCnt { get; private set; }

    public int ColCnt { get; private set; }

    /// <summary>1 for a slot already taken into the current group or chain.</summary>
    public int[,] VisitMarks { get; private set; } = new int[0, 0];

    /// <summary>The cells hit by the current move.</summary>
    public List<Point> CrushPoints { get; } = new(100);

    /// <summary>The bombs set off by the current move, in the order reached.</summary>
    public List<Point> BombPoints { get; } = new(16);

    /// <summary>Cells of the move that survived their hit.</summary>
    public List<Point> DamagedPoints { get; } = new(100);

    /// <summary>Cells of the move that were destroyed.</summary>
    public List<Point> CrushedPoints { get; } = new(100);

    /// <summary>The moves of the current settling step.</summary>
    public List<CellMove> MoveRecords { get; } = new(90);

    /// <summary>Cells per colour of the current move.</summary>
    public StarColorCounts ColorCounts { get; } = new();

    /// <summary>The tap hit a bomb.</summary>
    public bool TapIsBomb { get; set; }

    public void SetLevel(LvInfo? level)
    {
        Level = level;
        CrushPoints.Clear();
        BombPoints.Clear();
        MoveRecords.Clear();
        RowCnt = level?.RowCnt ?? 0;
        ColCnt = level?.ColCnt ?? 0;
        VisitMarks = new int[RowCnt, ColCnt];
        _inCrush = new bool[RowCnt, ColCnt];
    }

    public GridInfo? Cell(int row, int col) => Level?[row, col];

    /// <summary>Fills <see cref="CrushPoints"/> (and <see cref="BombPoints"/>) for a tap on a cell.</summary>
    public void CollectTap(Point tap)
    {
        CrushPoints.Clear();
        BombPoints.Clear();
        Array.Clear(VisitMarks);
        Array.Clear(_inCrush);
        if (Level!.CheckGridIsBomb(tap.RowIdx, tap.ColIdx))
        {
            TapIsBomb = true;
            CollectBombChain(new Point(tap.RowIdx, tap.ColIdx, 0, tap.GridCfgId));
        }
        else
        {
            TapIsBomb = false;
            FloodFill(tap);
        }
    }

    /// <summary>Depth-first fill of the tapped colour; all four neighbours are looked up before any is followed.</summary>
    public void FloodFill(Point point)
    {
        if (VisitMarks[point.RowIdx, point.ColIdx] != 0)
        {
            return;
        }

        VisitMarks[point.RowIdx, point.ColIdx] = 1;
        CrushPoints.Add(point);
        int color = point.ColorId;
        bool up = Joins(point.RowIdx + 1, point.ColIdx, color);
        bool down = Joins(point.RowIdx - 1, point.ColIdx, color);
        bool left = Joins(point.RowIdx, point.ColIdx - 1, color);
        bool right = Joins(point.RowIdx, point.ColIdx + 1, color);
        if (up)
        {
            FloodFill(PointAt(point.RowIdx + 1, point.ColIdx));
        }

        if (down)
        {
            FloodFill(PointAt(point.RowIdx - 1, point.ColIdx));
        }

        if (left)
        {
            FloodFill(PointAt(point.RowIdx, point.ColIdx - 1));
        }

        if (right)
        {
            FloodFill(PointAt(point.RowIdx, point.ColIdx + 1));
        }
    }

    /// <summary>Sets off a bomb and every bomb in reach once; every other cell in reach joins the move once.</summary>
    public void CollectBombChain(Point bomb)
    {
        if (VisitMarks[bomb.RowIdx, bomb.ColIdx] != 0)
        {
            return;
        }

        VisitMarks[bomb.RowIdx, bomb.ColIdx] = 1;
        BombPoints.Add(new Point(bomb.RowIdx, bomb.ColIdx, 0, bomb.GridCfgId));
        int start = _chainScratch.Count;
        const int last = StarConst.GridRowCnt - 1;
        int row = bomb.RowIdx;
        int col = bomb.ColIdx;
        switch (bomb.GridCfgId)
        {
            case StarKinds.SquareBomb:
                for (int r = Math.Max(0, row - 1); r <= Math.Min(row + 1, last); r++)
                {
                    for (int c = Math.Max(0, col - 1); c <= Math.Min(col + 1, last); c++)
                    {
                        Reach(r, c);
                    }
                }

                break;
            case StarKinds.HorizontalBomb:
                for (int c = 0; c <= last; c++)
                {
                    Reach(row, c);
                }

                break;
            case StarKinds.VerticalBomb:
                for (int r = 0; r <= last; r++)
                {
                    Reach(r, col);
                }

                break;
            case StarKinds.CrossBomb:
                for (int r = 0; r <= last; r++)
                {
                    Reach(r, col);
                }

                for (int c = 0; c <= last; c++)
                {
                    Reach(row, c);
                }

                break;
        }

        int end = _chainScratch.Count;
        for (int i = start; i < end; i++)
        {
            CollectBombChain(_chainScratch[i]);
        }

        _chainScratch.RemoveRange(start, _chainScratch.Count - start);
    }

    /// <summary>Empties the slots of the move's bombs in the level.</summary>
    public void RemoveBombs()
    {
        var grid = Level!.GridInfoArray!;
        foreach (var bomb in BombPoints)
        {
            grid[bomb.RowIdx, bomb.ColIdx] = null;
        }
    }

    /// <summary>
    /// Hits every cell of the move once, counting its colour; destroyed cells leave the level and go to
    /// <see cref="CrushedPoints"/> (star levels added to <paramref name="data"/>), survivors to <see cref="DamagedPoints"/>.
    /// </summary>
    public void HitCrushPoints(StarData? data)
    {
        CrushedPoints.Clear();
        DamagedPoints.Clear();
        ColorCounts.Clear();
        var grid = Level!.GridInfoArray!;
        for (int i = 0; i < CrushPoints.Count; i++)
        {
            var point = CrushPoints[i];
            ColorCounts.Add(point.ColorId);
            var cell = grid[point.RowIdx, point.ColIdx]!;
            int stars = cell.CurBindCfgInfo?.CrushStarLvNum ?? 0;
            if (cell.IsWillCrush(GridTable, Random))
            {
                if (stars > 0)
                {
                    data?.TriggerStatGotStarLv(stars);
                    point.CrushGotStarLvFlag = true;
                }

                grid[point.RowIdx, point.ColIdx] = null;
                CrushedPoints.Add(point);
            }
            else
            {
                DamagedPoints.Add(point);
            }
        }
    }

    /// <summary>
    /// The hammer on a cell that is not a bomb: the cell leaves the level, and a kind that judges stars wins one star
    /// level (added to <paramref name="data"/>). Answers whether it did.
    /// </summary>
    public bool HammerCell(int row, int col, StarData? data)
    {
        var grid = Level!.GridInfoArray!;
        var cell = grid[row, col]!;
        bool star = (GridTable.GetEntryByKey(cell.CurCfgId)?.StarJudge ?? 0) > 0;
        grid[row, col] = null;
        if (star)
        {
            data?.TriggerStatGotStarLv(1);
        }

        return star;
    }

    /// <summary>Every empty slot takes the nearest cell above it, bottom row first; each fall is recorded.</summary>
    public void DropCells()
    {
        var grid = Level!.GridInfoArray!;
        for (int r = 0; r < RowCnt; r++)
        {
            for (int c = 0; c < ColCnt; c++)
            {
                if (grid[r, c] != null)
                {
                    continue;
                }

                for (int above = r + 1; above < RowCnt; above++)
                {
                    if (grid[above, c] != null)
                    {
                        grid[r, c] = grid[above, c];
                        grid[above, c] = null;
                        MoveRecords.Add(new CellMove { OldRowIdx = above, OldColIdx = c, NewRowIdx = r, NewColIdx = c, IsDrop = true });
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Every empty column takes the nearest non-empty column to its right, left first; each moved cell is recorded.</summary>
    public void ShiftColumns()
    {
        var grid = Level!.GridInfoArray!;
        for (int c = 0; c < ColCnt; c++)
        {
            if (!IsColumnEmpty(c))
            {
                continue;
            }

            for (int right = c + 1; right < ColCnt; right++)
            {
                if (IsColumnEmpty(right))
                {
                    continue;
                }

                for (int r = 0; r < RowCnt; r++)
                {
                    (grid[r, c], grid[r, right]) = (grid[r, right], grid[r, c]);
                    if (grid[r, c] != null)
                    {
                        MoveRecords.Add(new CellMove { OldRowIdx = r, OldColIdx = right, NewRowIdx = r, NewColIdx = c, IsDrop = false });
                    }
                }

                break;
            }
        }
    }

    /// <summary>
    /// Puts a generated bomb on the board for a tap: into the tapped slot when its cell went, else into the first empty
    /// slot above, left, below or right of it, else over the tapped cell. Answers the slot.
    /// </summary>
    public (int Row, int Col) PlaceGeneratedBomb(GridInfo bomb, int row, int col)
    {
        var level = Level!;
        if (level[row, col] != null)
        {
            if (row + 1 <= RowCnt - 1 && level[row + 1, col] == null)
            {
                row += 1;
            }
            else if (col - 1 >= 0 && level[row, col - 1] == null)
            {
                col -= 1;
            }
            else if (row - 1 >= 0 && level[row - 1, col] == null)
            {
                row -= 1;
            }
            else if (col + 1 <= ColCnt - 1 && level[row, col + 1] == null)
            {
                col += 1;
            }
        }

        level.GridInfoArray![row, col] = bomb;
        return (row, col);
    }

    /// <summary>Falls, then column shifts, recorded in <see cref="MoveRecords"/> (cleared first).</summary>
    public void Settle()
    {
        MoveRecords.Clear();
        DropCells();
        ShiftColumns();
    }

    /// <summary>
    /// One whole move without views or statistics: the group or chain, the hits (when more than one cell), falls,
    /// shifts, bench refill; answers whether the board is then locked.
    /// </summary>
    public bool PlayTap(int row, int col, List<Point> filled)
    {
        var cell = Cell(row, col);
        if (cell == null || cell.CurCfgId == StarKinds.Untappable)
        {
            return Level!.CheckIsLock();
        }

        CollectTap(new Point(row, col, cell.CurColor, cell.CurCfgId));
        RemoveBombs();
        if (CrushPoints.Count > 1)
        {
            HitCrushPoints(null);
        }

        Settle();
        filled.Clear();
        Level!.DoFetchBench(filled, Random);
        return Level.CheckIsLock();
    }

    private bool IsColumnEmpty(int col)
    {
        var grid = Level!.GridInfoArray!;
        for (int r = 0; r < RowCnt; r++)
        {
            if (grid[r, col] != null)
            {
                return false;
            }
        }

        return true;
    }

    private bool Joins(int row, int col, int color)
    {
        if ((uint)row >= (uint)RowCnt || (uint)col >= (uint)ColCnt || VisitMarks[row, col] != 0)
        {
            return false;
        }

        var cell = Level!.GridInfoArray![row, col];
        return cell != null && cell.CurColor == color;
    }

    private Point PointAt(int row, int col)
    {
        var cell = Level!.GridInfoArray![row, col]!;
        return new Point(row, col, cell.CurColor, cell.CurCfgId);
    }

    private void Reach(int row, int col)
    {
        if ((uint)row >= (uint)RowCnt || (uint)col >= (uint)ColCnt)
        {
            return;
        }

        var cell = Level!.GridInfoArray![row, col];
        if (cell == null)
        {
            return;
        }

        int kind = cell.CurCfgId;
        if (StarKinds.IsBomb(kind))
        {
            _chainScratch.Add(new Point(row, col, 0, kind));
        }
        else if (!_inCrush[row, col])
        {
            _inCrush[row, col] = true;
            CrushPoints.Add(new Point(row, col, cell.CurColor, kind));
        }
    }
}
