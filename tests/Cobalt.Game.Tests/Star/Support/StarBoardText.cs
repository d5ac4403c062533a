/*
 * Turns small text drawings into boards and boards back into text, so a test can state a position
 * before and after a move. Parse and Format share the Kinds map and both flip the rows, because
 * grid row 0 is the bottom while the first string is the top. Format writes kinds only; cell ids
 * are lost.
 */
using System.Text;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Model;

namespace Cobalt.Game.Tests.Star.Support;

/// <summary>
/// A board as text, top row first: '.' empty, '1'-'5' plain colours 101-105, 'T' target 150, '*' star 160,
/// 'D' two-hit 201, 'd' its stage 202, 'M' random-stage 450, 'S' square, 'H' horizontal, 'V' vertical, 'X' cross bomb,
/// 'U' untappable. Cells get ids 1, 2, 3 … in row order from the bottom.
/// </summary>
public static class StarBoardText
{
    private static readonly Dictionary<char, int> Kinds = new()
    {
        ['1'] = 101, ['2'] = 102, ['3'] = 103, ['4'] = 104, ['5'] = 105, ['T'] = 150, ['*'] = 160,
        ['D'] = 201, ['d'] = 202, ['M'] = 450, ['S'] = 1001, ['H'] = 1101, ['V'] = 1102, ['X'] = 1201, ['U'] = 1301,
    };

    /// <summary>
    /// Needs at least one line. The first line sets the width, a shorter one fails on its index,
    /// and a character missing from Kinds throws.
    /// </summary>
    public static LvInfo Parse(GridCfg table, params string[] topFirst)
    {
        int rows = topFirst.Length;
        int cols = topFirst[0].Length;
        var level = new LvInfo { GridInfoArray = new GridInfo?[rows, cols], MonsterInfo = new MonsterInfo { CfgHp = 200, CurHp = 200 } };
        int gid = 0;
        for (int r = 0; r < rows; r++)
        {
            // With 3 rows, r = 0 reads topFirst[2], the bottom line.
            string line = topFirst[rows - 1 - r];
            for (int c = 0; c < cols; c++)
            {
                if (line[c] == '.')
                {
                    continue;
                }

                // The id grows for filled cells only: a bottom row of "1.2" gets ids 1 and 2.
                level.GridInfoArray[r, c] = Cell(table, Kinds[line[c]], ++gid);
            }
        }

        return level;
    }

    public static GridInfo Cell(GridCfg table, int kind, int gid)
    {
        var cell = new GridInfo { GId = gid };
        cell.Init(GridCfgInfo.Create(kind, table)!);
        return cell;
    }

    /// <summary>
    /// Makes loose cells that belong to no board; ids from 1000 up stay clear of those Parse gives
    /// to small boards.
    /// </summary>
    public static List<GridInfo> Bench(GridCfg table, string kinds, int firstGId = 1000) =>
        [.. kinds.Select((ch, i) => Cell(table, Kinds[ch], firstGId + i))];

    public static string[] Format(LvInfo level)
    {
        var grid = level.GridInfoArray!;
        var lines = new string[grid.GetLength(0)];
        var line = new StringBuilder();
        for (int r = grid.GetLength(0) - 1; r >= 0; r--)
        {
            line.Clear();
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                var cell = grid[r, c];
                // Looks the kind up backwards by value; one that is not in the map prints as '?'.
                line.Append(cell == null ? '.' : Kinds.FirstOrDefault(k => k.Value == cell.CurCfgId, new('?', 0)).Key);
            }

            lines[grid.GetLength(0) - 1 - r] = line.ToString();
        }

        return lines;
    }
}
