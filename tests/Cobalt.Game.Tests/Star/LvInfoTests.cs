/*
 * Checks the rules of the Star board model: hits on single cells, the lock test, monster targets,
 * shuffling, refilling from the bench, and saving as JSON. Boards are written as text and turned
 * into levels by StarBoardText against the shared grid table. The last string of a board is row 0,
 * so rows count upwards from the bottom of the text. Calls that draw at random get a seeded
 * Random, so each case repeats exactly; where the set of possible outcomes matters, a test loops
 * over many seeds and collects the results. Cells and EmptySlots read the board back for
 * comparison.
 */
using Cobalt.Game.Star.Model;
using Cobalt.Game.Tests.Star.Support;
using Cobalt.Platform.Json;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star;

public sealed class LvInfoTests
{
    private readonly Cobalt.Game.App.Cfg.GridCfg _grids = StarTables.Grids();

    /// <summary>
    /// Kind 301 shows the path: the first hit turns it into 302, the second leaves it there, and
    /// the third returns true. The destroying hit does not change the shown id, and OriCfgInfo
    /// still names the starting kind, whatever stage the cell has reached.
    /// </summary>
    [Theory]
    [InlineData(101, 1, true, 101)]
    [InlineData(201, 1, false, 202)]
    [InlineData(201, 2, true, 202)]
    [InlineData(301, 1, false, 302)]
    [InlineData(301, 2, false, 302)]
    [InlineData(301, 3, true, 302)]
    public void A_hit_moves_a_cell_through_its_stages_until_its_hit_points_are_gone(int kind, int hits, bool destroyed, int shown)
    {
        var cell = StarBoardText.Cell(_grids, kind, 1);
        bool last = false;
        for (int i = 0; i < hits; i++)
        {
            // Only the answer of the final hit is kept; the rows with fewer hits cover the answers
            // in between.
            last = cell.IsWillCrush(_grids, new Random(1));
        }

        Assert.Equal(destroyed, last);
        Assert.Equal(shown, cell.CurCfgId);
        Assert.Equal(kind, cell.OriCfgInfo!.CfgId);
    }

    /// <summary>
    /// Unlike a staged cell, kind 450 is rebound by its first hit: OriCfgInfo and CurBindCfgInfo
    /// become the same object, so the new kind counts as the cell's own. The hit reports no
    /// destruction. Forty seeds are tried so that all three kinds of the list turn up, and a fourth
    /// would be noticed.
    /// </summary>
    [Fact]
    public void A_random_stage_cell_turns_into_a_whole_kind_of_its_list_and_keeps_its_hit_points()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var cell = StarBoardText.Cell(_grids, 450, 1);
            Assert.False(cell.IsWillCrush(_grids, new Random(seed)));
            Assert.Equal(2, cell.CurHp);
            Assert.Equal(-1, cell.CurNextIdx);
            Assert.Same(cell.OriCfgInfo, cell.CurBindCfgInfo);
            seen.Add(cell.CurCfgId);
        }

        Assert.Equal([101, 102, 103], seen.Order());
    }

    /// <summary>
    /// Locked means that no move is left. "12" over "34" has no equal neighbours, "11" is a pair in
    /// a row, and "13" over "14" is a pair in a column. Two touching U cells do not count as a
    /// pair, while a single H ends the lock without any partner. Equal cells with another cell
    /// between them, as in the column 1, 2, 1, do not touch.
    /// </summary>
    [Theory]
    [InlineData(true, "12", "34")]
    [InlineData(false, "11", "34")]
    [InlineData(false, "13", "14")]
    [InlineData(true, "UU", "12")]
    [InlineData(false, "12", "3H")]
    [InlineData(true, "1.", "2.", "1.")]
    // Two touching 3s above a hole in their column do not count; their row neighbours still do.
    [InlineData(true, "3.", "3.", "..", "12")]
    [InlineData(false, "33", "..", "12")]
    public void The_lock_test_looks_for_a_bomb_or_a_touching_pair(bool locked, params string[] board)
    {
        Assert.Equal(locked, StarBoardText.Parse(_grids, board).CheckIsLock());
    }

    [Fact]
    public void Monster_targets_are_listed_as_row_times_100_plus_column()
    {
        var rows = Enumerable.Repeat("UUUUUUUUUU", 10).ToArray();
        // The text starts with the top row, so index 9 - 3 = 6 is board row 3. The T stands in
        // column 7, which gives 3 * 100 + 7 = 307.
        rows[9 - 3] = "UUUUUUUTUU";
        Assert.Equal([307], StarBoardText.Parse(_grids, rows).GetMonsterTargetGridIdx());
    }

    [Fact]
    public void Switching_keeps_every_cell_and_only_moves_them()
    {
        var level = StarBoardText.Parse(_grids, "12.4", "3.21", "5512");
        // ToList is needed here: Cells reads the board lazily, so without it the ids would be
        // collected only after the switch and the comparison would prove nothing. Sorted ids
        // reveal a lost, doubled or replaced cell, but not whether anything moved.
        var before = Cells(level).Select(c => c.GId).Order().ToList();
        level.SwitchGrid(new Random(3));
        Assert.Equal(before, Cells(level).Select(c => c.GId).Order().ToList());
    }

    /// <summary>
    /// In the first board row 0 is ".1.", so the holes are filled in the order (0,0), (0,2), (1,1).
    /// Five bench cells fill all three and leave two; a single one fills only (0,0).
    /// </summary>
    [Theory]
    [InlineData(new[] { "1.1", ".1." }, 5, 3, 2)]
    [InlineData(new[] { "1.1", ".1." }, 1, 1, 0)]
    [InlineData(new[] { "111", "111" }, 4, 0, 4)]
    [InlineData(new[] { "...", "..." }, 2, 2, 0)]
    public void The_bench_fills_empty_slots_in_row_order_while_it_lasts(string[] board, int bench, int filled, int left)
    {
        var level = StarBoardText.Parse(_grids, board);
        level.BenchGridInfoList = StarBoardText.Bench(_grids, new string('2', bench));
        // Taken before the fetch, which fills the same board in place.
        var emptyBefore = EmptySlots(level);
        var points = level.DoFetchBench(new Random(5));
        // A fetch that fills nothing may answer null or an empty list; both count as 0 here.
        Assert.Equal(filled, points?.Count ?? 0);
        Assert.Equal(left, level.BenchGridInfoList.Count);
        Assert.Equal(emptyBefore.Take(filled), points?.Select(p => (p.RowIdx, p.ColIdx)) ?? []);
    }

    [Fact]
    public void An_empty_bench_fills_nothing_and_answers_nothing()
    {
        var level = StarBoardText.Parse(_grids, "1.");
        Assert.Null(level.DoFetchBench(new Random(1)));
        level.BenchGridInfoList = [];
        Assert.Null(level.DoFetchBench(new Random(1)));
    }

    /// <summary>
    /// With "123" on the bench and one hole, 60 seeds draw only 101 and 102, so the last entry is
    /// left out while others remain. With "12" and two holes the first draw must therefore be 1,
    /// and the 2, now alone, follows, whatever the seed.
    /// </summary>
    [Fact]
    public void The_bench_draw_takes_the_last_bench_cell_only_when_it_is_alone()
    {
        var drawn = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            var level = StarBoardText.Parse(_grids, ".");
            level.BenchGridInfoList = StarBoardText.Bench(_grids, "123");
            level.DoFetchBench(new Random(seed));
            drawn.Add(level[0, 0]!.CurCfgId);
        }

        Assert.Equal([101, 102], drawn.Order());

        var last = StarBoardText.Parse(_grids, "..");
        last.BenchGridInfoList = StarBoardText.Bench(_grids, "12");
        last.DoFetchBench(new Random(3));
        Assert.Equal(["12"], StarBoardText.Format(last));
    }

    [Fact]
    public void A_level_read_back_from_its_json_has_the_same_cells_slots_bench_and_monster()
    {
        var level = StarBoardText.Parse(_grids, "1.D", ".H.", "T23");
        level.CfgId = 10001;
        level.BenchGridInfoList = StarBoardText.Bench(_grids, "45");
        level.MonsterInfo = new MonsterInfo { CfgId = 7, CfgHp = 300, CurHp = 120, CfgSkillArray = [new MonsterSkill { Weight = 2, TargetCnt = 3, SkillResultGridId = 1301 }] };
        // One cell is hit before saving, so the comparison also covers a cell that play has
        // touched.
        level[0, 0]!.IsWillCrush(_grids, new Random(1));

        string json = JsonFacade.Serialize(level);
        // An empty slot is stored as an entry with GId -2222, which keeps the later cells at their
        // places in the flat list.
        Assert.Contains("-2222", json);
        Assert.True(JsonFacade.TryDeserialize<LvInfo>(json, out var back, out var error), error);

        Assert.Equal(StarBoardText.Format(level), StarBoardText.Format(back!));
        Assert.Equal(Cells(level).Select(c => (c.GId, c.CurHp, c.CurCfgId)), Cells(back!).Select(c => (c.GId, c.CurHp, c.CurCfgId)));
        Assert.Equal([1000, 1001], back!.BenchGridInfoList!.Select(c => c.GId));
        Assert.Equal(120, back.MonsterInfo!.CurHp);
        Assert.Equal(1301, back.MonsterInfo.CfgSkillArray[0].SkillResultGridId);
        // Writing the copy again also compares stored values that have no check of their own
        // above.
        Assert.Equal(JsonFacade.Serialize(level), JsonFacade.Serialize(back));
    }

    /// <summary>
    /// The three entries meet a size of 2 rows and 0 columns. The level comes back as 2 by 1: the
    /// first entry lands at (0,0), the -2222 entry becomes a null slot at (1,0), and the third has
    /// no place and is dropped.
    /// </summary>
    [Fact]
    public void A_stored_board_with_a_broken_size_loads_what_fits_instead_of_failing()
    {
        const string json = """{"_gridInfoList":[{"GId":1},{"GId":-2222},{"GId":3}],"_rowCnt":2,"_colCnt":0}""";
        Assert.True(JsonFacade.TryDeserialize<LvInfo>(json, out var level, out _));
        Assert.Equal(2, level!.RowCnt);
        Assert.Equal(1, level.ColCnt);
        Assert.Equal(1, level[0, 0]!.GId);
        Assert.Null(level[1, 0]);
    }

    /// <summary>
    /// Yields the filled slots lazily, from row 0 up and left to right, skipping nulls. Each
    /// enumeration reads the board as it is at that moment, so copy the result before changing the
    /// level. GridInfoArray must not be null.
    /// </summary>
    internal static IEnumerable<GridInfo> Cells(LvInfo level)
    {
        var grid = level.GridInfoArray!;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } cell)
                {
                    yield return cell;
                }
            }
        }
    }

    /// <summary>
    /// Returns a finished list, row by row from row 0, which is also the order in which the bench
    /// is expected to fill.
    /// </summary>
    private static List<(int, int)> EmptySlots(LvInfo level)
    {
        var result = new List<(int, int)>();
        for (int r = 0; r < level.RowCnt; r++)
        {
            for (int c = 0; c < level.ColCnt; c++)
            {
                if (level[r, c] == null)
                {
                    result.Add((r, c));
                }
            }
        }

        return result;
    }
}
