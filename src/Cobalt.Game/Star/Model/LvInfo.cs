using System.Text;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Platform.Json;
using Korrin.Base;

namespace Cobalt.Game.Star.Model;

/// <summary>
/// One level as played: the board ([row, column], row 0 at the bottom, column 0 at the left), the bench that refills
/// it and the monster. Stored as JSON with the board flattened row by row.
/// </summary>
public sealed class LvInfo : IJsonHooks
{
    public int CfgId;

    public string CfgName = string.Empty;

    public int CfgCostEnergyNum;

    public int CfgFirstPassAwardId;

    /// <summary>The board; an empty slot holds nothing. Not written as such: see the flattened fields.</summary>
    public GridInfo?[,]? GridInfoArray;

    public MonsterInfo? MonsterInfo;

    [JsonField]
    private List<GridInfo>? _gridInfoList;

    [JsonField]
    private int _rowCnt;

    [JsonField]
    private int _colCnt;

    /// <summary>The cells not yet on the board.</summary>
    public List<GridInfo>? BenchGridInfoList;

    public int RowCnt => GridInfoArray?.GetLength(0) ?? 0;

    public int ColCnt => GridInfoArray?.GetLength(1) ?? 0;

    /// <summary>The cell at a slot, or none for an empty slot or a slot off the board.</summary>
    public GridInfo? this[int row, int col]
    {
        get
        {
            var grid = GridInfoArray;
            if (grid == null || (uint)row >= (uint)grid.GetLength(0) || (uint)col >= (uint)grid.GetLength(1))
            {
                return null;
            }

            return grid[row, col];
        }
    }

    /// <summary>Re-places every cell of the board on random slots anywhere on the board, holes between them.</summary>
    public void SwitchGrid(Random random)
    {
        var grid = GridInfoArray;
        if (grid == null)
        {
            return;
        }

        int rows = grid.GetLength(0);
        int cols = grid.GetLength(1);
        var cells = new List<GridInfo>(rows * cols);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (grid[r, c] is { } cell)
                {
                    cells.Add(cell);
                    grid[r, c] = null;
                }
            }
        }

        var cellPool = new RandomIndexPool(cells.Count, random);
        var slotPool = new RandomIndexPool(rows * cols, random);
        for (int i = 0; i < cells.Count; i++)
        {
            int slot = slotPool.GetRandomIndex();
            grid[slot / cols, slot % cols] = cells[cellPool.GetRandomIndex()];
        }
    }

    /// <summary>True when no move is left: no bomb on the board and no two touching cells of one colour.</summary>
    public bool CheckIsLock()
    {
        var grid = GridInfoArray;
        if (grid == null)
        {
            return true;
        }

        int rows = grid.GetLength(0);
        int cols = grid.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            int previous = -1;
            for (int c = 0; c < cols; c++)
            {
                if (Unlocks(grid[r, c], ref previous))
                {
                    return false;
                }
            }
        }

        for (int c = 0; c < cols; c++)
        {
            int previous = -1;
            for (int r = 0; r < rows; r++)
            {
                var cell = grid[r, c];
                if (cell == null)
                {
                    // Cells above a hole are not looked at.
                    break;
                }

                if (Unlocks(cell, ref previous))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>True when the cell at the slot is a bomb; the slot must hold a cell.</summary>
    public bool CheckGridIsBomb(int row, int col) => StarKinds.IsBomb(GridInfoArray![row, col]!.CurCfgId);

    /// <summary>The cell at the slot becomes a fresh cell of kind <paramref name="cfgId"/>, keeping its identity.</summary>
    public void DoDiscolor(int row, int col, int cfgId, GridCfg table)
    {
        var cell = GridInfoArray?[row, col];
        if (cell == null)
        {
            return;
        }

        var cfg = GridCfgInfo.Create(cfgId, table)
            ?? throw new InvalidDataException("GridCfg has no row " + cfgId);
        cell.Init(cfg);
    }

    /// <summary>The cells a monster skill may target, each as row × 100 + column, in row order.</summary>
    public List<int> GetMonsterTargetGridIdx()
    {
        var result = new List<int>();
        var grid = GridInfoArray;
        if (grid == null)
        {
            return result;
        }

        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } cell && StarKinds.IsMonsterTarget(cell.CurCfgId))
                {
                    result.Add(r * 100 + c);
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Moves bench cells into the empty slots in row order while the bench lasts; answers the filled slots in filling
    /// order, or nothing when the bench is absent or empty.
    /// </summary>
    public List<Point>? DoFetchBench(Random random)
    {
        if (BenchGridInfoList is not { Count: > 0 })
        {
            return null;
        }

        var filled = new List<Point>();
        DoFetchBench(filled, random);
        return filled;
    }

    /// <summary>The refill into a list the caller keeps; answers how many slots were filled.</summary>
    public int DoFetchBench(List<Point> filled, Random random)
    {
        var bench = BenchGridInfoList;
        var grid = GridInfoArray;
        if (bench is not { Count: > 0 } || grid == null)
        {
            return 0;
        }

        int count = 0;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] != null)
                {
                    continue;
                }

                if (bench.Count == 0)
                {
                    return count;
                }

                // NOTE: the draw never reaches the last bench cell until it is the only one left.
                int index = random.Next(bench.Count - 1);
                grid[r, c] = bench[index];
                bench.RemoveAt(index);
                filled.Add(new Point(r, c));
                count++;
            }
        }

        return count;
    }

    /// <summary>Logs the record's JSON text between two marker lines.</summary>
    public void DumpData()
    {
        GLog.LogD("------<color=yellow>LvInfo Dump</color>---------");
        GLog.LogD(JsonFacade.Serialize(this));
        GLog.LogD("------<color=yellow>LvInfo Dump End</color>---------");
    }

    /// <summary>Logs the board's colours, top row first.</summary>
    public void LogGrid()
    {
        GLog.LogD("------<color=yellow>LvInfo Grids</color>---------");
        var grid = GridInfoArray;
        if (grid != null)
        {
            var line = new StringBuilder();
            for (int r = grid.GetLength(0) - 1; r >= 0; r--)
            {
                line.Clear();
                for (int c = 0; c < grid.GetLength(1); c++)
                {
                    line.Append(grid[r, c]?.CurColor ?? 0).Append('-');
                }

                GLog.LogD(line.ToString());
                GLog.LogD("---------------------");
            }
        }

        GLog.LogD("------<color=yellow>LvInfo Grids End</color>---------");
    }

    /// <inheritdoc />
    public void OnBeforeJsonWrite()
    {
        var grid = GridInfoArray;
        if (grid == null)
        {
            return;
        }

        _rowCnt = grid.GetLength(0);
        _colCnt = grid.GetLength(1);
        _gridInfoList = new List<GridInfo>(_rowCnt * _colCnt);
        for (int r = 0; r < _rowCnt; r++)
        {
            for (int c = 0; c < _colCnt; c++)
            {
                _gridInfoList.Add(grid[r, c] ?? new GridInfo { GId = GridInfo.EmptySlotGId });
            }
        }
    }

    /// <inheritdoc />
    public void OnAfterJsonRead()
    {
        if (_gridInfoList is not { Count: > 0 } list || (_rowCnt <= 0 && _colCnt <= 0))
        {
            return;
        }

        // A broken count must not throw: missing slots stay empty and extra entries are dropped (logged).
        int rows = Math.Max(_rowCnt, 1);
        int cols = Math.Max(_colCnt, 1);
        if (list.Count != rows * cols)
        {
            GLog.LogE("LvInfo stored board holds {0} cells for {1} x {2}", list.Count, rows, cols);
        }

        var grid = new GridInfo?[rows, cols];
        for (int k = 0; k < list.Count && k < rows * cols; k++)
        {
            var cell = list[k];
            grid[k / cols, k % cols] = cell == null || cell.GId == GridInfo.EmptySlotGId ? null : cell;
        }

        GridInfoArray = grid;
        list.Clear();
    }

    private static bool Unlocks(GridInfo? cell, ref int previous)
    {
        if (cell == null)
        {
            previous = -1;
            return false;
        }

        int kind = cell.CurCfgId;
        if (StarKinds.IsBomb(kind))
        {
            return true;
        }

        if (kind == StarKinds.Untappable)
        {
            previous = -1;
            return false;
        }

        int color = cell.CurColor;
        if (previous != -1 && color == previous)
        {
            return true;
        }

        previous = color;
        return false;
    }
}
