/*
 * Tests StarDeskRules on boards written as text, without views or a clock. Boards are given top
 * row first while row 0 is the bottom, so the last string is row 0. Rules parses such a board into
 * a new rules object, Tap builds the point for a slot, and CollectTap then fills CrushPoints and
 * BombPoints. Settle, PlaceGeneratedBomb and HitCrushPoints cover the later steps of a move.
 */
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Tests.Star.Support;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star;

public sealed class StarDeskRulesTests
{
    private readonly Cobalt.Game.App.Cfg.GridCfg _grids = StarTables.Grids();

    private StarDeskRules Rules(params string[] board)
    {
        var rules = new StarDeskRules(_grids, new Random(1));
        rules.SetLevel(StarBoardText.Parse(_grids, board));
        return rules;
    }

    /// <summary>
    /// The slot must hold a cell, as a hole fails at the dereference. Colour and kind are read from
    /// the board so that the point agrees with it.
    /// </summary>
    private static Point Tap(StarDeskRules rules, int row, int col)
    {
        var cell = rules.Cell(row, col)!;
        return new Point(row, col, cell.CurColor, cell.CurCfgId);
    }

    [Fact]
    public void The_fill_takes_the_tapped_colour_depth_first_looking_up_all_neighbours_before_following_any()
    {
        var rules = Rules("112", "113");
        rules.CollectTap(Tap(rules, 0, 0));
        Assert.False(rules.TapIsBomb);
        // From (0,0) the fill goes up to (1,0) and right to (1,1) before it takes (0,1); a
        // breadth-first fill would list (0,1) ahead of (1,1).
        Assert.Equal(["(0,0)", "(1,0)", "(1,1)", "(0,1)"], rules.CrushPoints.Select(p => p.ToString()));
    }

    [Fact]
    public void The_fill_joins_an_untappable_cell_of_the_same_colour()
    {
        var rules = Rules("44U2");
        rules.CollectTap(Tap(rules, 0, 0));
        Assert.Equal(3, rules.CrushPoints.Count);
    }

    /// <summary>
    /// The S bomb covers three by three slots, cut off at the board edge: 9 - 1 = 8 inside, 2 * 3 -
    /// 1 = 5 at the bottom, 2 * 2 - 1 = 3 in the corner. A row or column gives 10 - 1 = 9, and the
    /// cross 9 + 9 = 18.
    /// </summary>
    [Theory]
    [InlineData('S', 9, 9, 3)]
    [InlineData('S', 5, 5, 8)]
    [InlineData('S', 0, 4, 5)]
    [InlineData('H', 3, 6, 9)]
    [InlineData('V', 3, 6, 9)]
    [InlineData('X', 3, 6, 18)]
    public void Each_bomb_hits_its_range_once_its_own_slot_aside(char bomb, int row, int col, int hit)
    {
        var board = Enumerable.Repeat("1111111111", 10).Select(l => l.ToCharArray()).ToArray();
        board[9 - row][col] = bomb;
        var rules = Rules([.. board.Select(l => new string(l))]);
        rules.CollectTap(Tap(rules, row, col));
        Assert.True(rules.TapIsBomb);
        Assert.Equal(hit, rules.CrushPoints.Count);
        Assert.Equal(hit, rules.CrushPoints.Select(p => (p.RowIdx, p.ColIdx)).Distinct().Count());
        Assert.Single(rules.BombPoints);
        if (bomb == 'S' && row == 9)
        {
            Assert.All(rules.CrushPoints, p => Assert.True(p.RowIdx >= 8 && p.ColIdx >= 8));
        }
    }

    [Fact]
    public void A_chain_sets_off_each_bomb_once_and_hits_each_ordinary_cell_once()
    {
        var board = Enumerable.Repeat("1111111111", 10).Select(l => l.ToCharArray()).ToArray();
        board[9 - 0][2] = 'V';
        board[9 - 5][2] = 'X';
        board[9 - 5][7] = 'H';
        var rules = Rules([.. board.Select(l => new string(l))]);
        // The column bomb at (0,2) reaches the cross at (5,2), whose row in turn reaches the row
        // bomb at (5,7).
        rules.CollectTap(Tap(rules, 0, 2));

        Assert.Equal(["(0,2)", "(5,2)", "(5,7)"], rules.BombPoints.Select(p => p.ToString()));
        // Column 2 without its two bombs, then row 5 without its two bombs; the cross and the row share row 5.
        Assert.Equal(8 + 8, rules.CrushPoints.Count);
        Assert.Equal(rules.CrushPoints.Count, rules.CrushPoints.Select(p => (p.RowIdx, p.ColIdx)).Distinct().Count());
    }

    [Fact]
    public void Settling_drops_every_gap_then_packs_columns_left_recording_each_move()
    {
        var rules = Rules(
            "3.2.",
            "..4.",
            "1.5.",
            "....");
        // Slots are filled from the bottom row up and left to right, each by the nearest cell
        // above it, so the 5 drops before the 3 although column 0 is not finished. Column 1 is
        // empty afterwards, and column 2 moves into it from the bottom up.
        rules.Settle();
        Assert.Equal(
            ["drop (1,0)->(0,0)", "drop (1,2)->(0,2)", "drop (3,0)->(1,0)", "drop (2,2)->(1,2)", "drop (3,2)->(2,2)",
             "shift (0,2)->(0,1)", "shift (1,2)->(1,1)", "shift (2,2)->(2,1)"],
            rules.MoveRecords.Select(m => m.ToString()));
        Assert.Equal(["....", ".2..", "34..", "15.."], StarBoardText.Format(rules.Level!));
    }

    [Fact]
    public void A_generated_bomb_beside_a_boxed_cell_tries_below_before_right()
    {
        // Above and left of the D are taken while below and right are both free, so the search
        // order alone decides the slot.
        var rules = Rules(
            "333",
            "3D.",
            "3.3");
        var bomb = new GridInfo { GId = 8001 };
        bomb.Init(GridCfgInfo.Create(1101, _grids)!);
        Assert.Equal((0, 1), rules.PlaceGeneratedBomb(bomb, 1, 1));
        Assert.Equal(["333", "3D.", "3H3"], StarBoardText.Format(rules.Level!));
    }

    [Fact]
    public void Crushed_star_cells_win_their_star_levels_and_are_marked_for_the_flight()
    {
        var rules = Rules("*5*", "111");
        var data = new Cobalt.Game.Star.Data.StarData { LogCrushes = false };
        rules.CollectTap(Tap(rules, 1, 0));
        rules.HitCrushPoints(data);
        Assert.Equal(4, data.StatGotStarLvCnt);
        // The three crushed cells all lie in row 1, so sorting by column gives one fixed order
        // whatever order they were crushed in.
        Assert.Equal([true, false, true], rules.CrushedPoints.OrderBy(p => p.ColIdx).Select(p => p.CrushGotStarLvFlag));
    }
}
