using System.Globalization;

namespace Cobalt.LocalServer.Config;

/// <summary>
/// The most one play of a level can give, from its tables: every kind its cell list admits is dealt 1000 times
/// onto the board and bench, each cell takes at most its kind's hit points, a crush hits at most the whole board,
/// and each crush may make one bomb (one more cell). A report that claims more was not played.
/// </summary>
public sealed class LevelBounds
{
    /// <summary>Cells of each admitted kind in a level's pool.</summary>
    public const int CellsPerKind = 1000;

    /// <summary>The most cells one crush can hit: the whole 10 by 10 board.</summary>
    public const int CellsPerCrush = 100;

    private LevelBounds(long dealt, long hits, int starsPerCell)
    {
        Dealt = dealt;
        Hits = hits;
        StarsPerCell = starsPerCell;
    }

    /// <summary>Cells dealt onto the board and bench.</summary>
    public long Dealt { get; }

    /// <summary>Hits the dealt cells can take, bombs not counted.</summary>
    public long Hits { get; }

    /// <summary>The most star levels one removed cell can give.</summary>
    public int StarsPerCell { get; }

    /// <summary>Hits a play of <paramref name="crushes"/> crushes can count: the dealt cells' and one bomb per crush.</summary>
    public long HitsWith(long crushes) => Hits + crushes;

    /// <summary>Star levels a play of <paramref name="crushes"/> crushes can win.</summary>
    public long StarLevelsWith(long crushes) => (Dealt + crushes) * StarsPerCell;

    /// <summary>
    /// The bounds of <paramref name="level"/>. Without the cell table every kind counts one hit and one star level
    /// per cell; with it, kinds it lacks are left out, as the level maker leaves them out.
    /// </summary>
    public static LevelBounds Of(LevelCfgEntry level, CfgTable<GridCfgEntry>? grid)
    {
        var kinds = grid?.Rows.ToDictionary(r => r.Id) ?? [];
        long dealt = 0, hits = 0;
        foreach (string text in level.GenGridCfg ?? [])
        {
            string[] parts = text.Split('#');
            if (parts.Length < 2
                || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
                || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
                || count < 1)
            {
                continue;
            }

            if (grid is not null && !kinds.ContainsKey(kind))
            {
                continue;
            }

            dealt += CellsPerKind;
            hits += CellsPerKind * (long)Math.Max(1, kinds.GetValueOrDefault(kind)?.Hp ?? 1);
        }

        // A cell may change kind in play (stages, the discolour prop, the monster), so any kind's star levels count.
        int stars = grid is null ? 1 : grid.Rows.Select(r => Math.Max(r.AddStarCnt, r.StarJudge > 0 ? 1 : 0)).DefaultIfEmpty(0).Max();
        return new LevelBounds(dealt, hits, stars);
    }
}
