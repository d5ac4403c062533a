/*
 * Drives StarDesk through whole moves over recording views, on a manual clock of 0.05 s frames.
 * Typically a test deals a board with DeskScope.Enter, which also clears the recorded calls, taps
 * a slot, and lets Settle run frames until CanTap is true again. It then compares the board text,
 * the statistics and the recorded calls, whose delays carry the timing rules. Cell ids run from 1
 * along the rows from the bottom, holes left out, so a recorded "move 4" names one cell.
 */
using System.Numerics;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Tests.Star.Support;

namespace Cobalt.Game.Tests.Star;

public sealed class StarDeskTests : IDisposable
{
    private readonly DeskScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Calls EnterLv directly, because DeskScope.Enter returns only once taps are open and has
    /// cleared the born calls by then.
    /// </summary>
    [Fact]
    public void Dealing_drops_each_column_in_and_opens_taps_only_when_the_last_cell_lands()
    {
        var level = StarBoardText.Parse(_scope.Grids, "12", "34");
        _scope.Desk.EnterLv(level);
        Assert.False(_scope.Desk.CanTap);
        Assert.Equal(4, _scope.View.Of("born").Count);
        // Comes while taps are closed, so it must leave the board as dealt, which the last check
        // confirms.
        _scope.Desk.OnDeskTap(Vector2.Zero);
        Assert.True(_scope.Scope.Host.RunUntil(() => _scope.Desk.CanTap));
        Assert.True(_scope.View.TapInputOpen);
        Assert.InRange(_scope.Now, 0.2, 0.65);
        Assert.Equal(["12", "34"], StarBoardText.Format(level));
    }

    [Fact]
    public void A_tap_during_a_move_is_dropped()
    {
        _scope.Enter("23", "11", "45");
        _scope.Tap(1, 0);
        Assert.False(_scope.Desk.CanTap);
        // The first tap has closed the desk, so this one must be ignored and not queued: just one
        // crush is on record at the end.
        _scope.Tap(2, 0);
        _scope.Settle();
        Assert.Equal(["..", "23", "45"], _scope.Board);
        Assert.Single(_scope.Data.StatCrushOpRecordList);
    }

    [Fact]
    public void A_lone_cell_counts_nothing_but_the_board_still_settles_refills_and_tests_the_lock()
    {
        // Neither cell has a neighbour of its colour, so nothing is crushed. There is no empty
        // slot for the benched 3 to fill, and with no pair on the board DeskLock is raised.
        _scope.Enter("1", "2");
        _scope.Level.BenchGridInfoList = StarBoardText.Bench(_scope.Grids, "3");
        _scope.Tap(0, 0);
        _scope.Settle();
        Assert.Empty(_scope.Data.StatCrushOpRecordList);
        Assert.Empty(_scope.View.Of("praise"));
        Assert.Equal(["1", "2"], _scope.Board);
        Assert.Equal(["event DeskLock"], _scope.View.Of("event"));
    }

    [Fact]
    public void A_crush_is_praised_by_its_size()
    {
        _scope.Enter("2..", "111");
        _scope.Tap(0, 0);
        _scope.Settle();
        Assert.Equal(["praise 3"], _scope.View.Of("praise"));
    }

    /// <summary>
    /// Three cells of colour 1, whose attack is 10 here, deal 3 * 10 = 30.
    /// </summary>
    [Fact]
    public void A_crush_hands_its_damage_to_the_monster()
    {
        _scope.Enter("2..", "111");
        _scope.Tap(0, 0);
        _scope.Settle();
        _scope.Scope.Host.RunSeconds(1.5f);
        // Cuts each call after its first space to drop the leading word, then keeps the calls that
        // start with miss.
        Assert.Equal(["miss 30"], _scope.MonsterView.Calls.Select(c => c[(c.IndexOf(' ') + 1)..]).Where(c => c.StartsWith("miss", StringComparison.Ordinal)));
        Assert.Equal(200 - 30, _scope.Level.MonsterInfo!.CurHp);
    }

    [Fact]
    public void A_fall_starts_after_0_3_s_and_ends_the_move_after_0_6_s()
    {
        _scope.Enter("2.", "1.", "13");
        double start = _scope.Now;
        _scope.Tap(0, 0);
        double end = _scope.Settle();
        // The 2 is the fourth cell counted from the bottom, after two in row 0 and one in row 1.
        // It falls two rows in a single move, and the fall phase ends at 0.3 + 0.3 = 0.6 s.
        Assert.Equal(["move 4 delay 0.30"], _scope.View.Of("move"));
        Assert.Equal(["..", "..", "23"], _scope.Board);
        // One frame before the settling step, then the fall phase.
        Assert.InRange(end - start, 0.6 + 0.05 - 1e-6, 0.6 + 0.15);
        Assert.Equal(["event DeskLock"], _scope.View.Of("event"));
    }

    [Fact]
    public void A_column_shift_waits_0_2_s_after_the_falls_or_after_the_start()
    {
        _scope.Enter("3..", "1.2", "1.2");
        _scope.Tap(0, 0);
        _scope.Settle();
        // The 3 falls from 0.3 to 0.6 s, so the last column starts its shift at 0.6 + 0.2 = 0.8 s.
        // Column 0 still holds the 3, which leaves column 1 as the gap to close.
        Assert.Equal(["move 5 delay 0.30", "move 2 delay 0.80", "move 4 delay 0.80"], _scope.View.Of("move"));

        _scope.Enter("1.2", "1.2");
        _scope.Tap(0, 0);
        _scope.Settle();
        // Nothing falls here, so the 0.2 s wait counts from the start.
        Assert.Equal(["move 2 delay 0.20", "move 4 delay 0.20"], _scope.View.Of("move"));
    }

    [Fact]
    public void After_a_bomb_falls_wait_0_35_s()
    {
        _scope.Enter("235", "454", "H11");
        _scope.Tap(0, 0);
        _scope.Settle();
        // Ids 1 to 3 are the bomb's own row, so the six cells above it, 4 to 9, fall.
        Assert.Equal([.. Enumerable.Range(4, 6).Select(g => "move " + g + " delay 0.35")], _scope.View.Of("move"));
        Assert.Equal(["effect Effect/Ef_Bomb_1101"], _scope.View.Of("effect Effect/Ef_Bomb"));
        Assert.Equal(["...", "235", "454"], _scope.Board);
        // Ids above 8000 belong to cells made in play; finding none shows that the bomb move
        // generated no new bomb.
        Assert.Null(_scope.Level.GridInfoArray!.Cast<Cobalt.Game.Star.Model.GridInfo?>().FirstOrDefault(c => c?.GId > 8000));
    }

    [Theory]
    // The tapped cell went: the bomb takes its slot (then the column shift packs it left).
    [InlineData(new[] { "11111" }, 0, 2, new[] { "H...." })]
    // The tapped two-hit cell survived: the bomb goes above it.
    [InlineData(new[] { ".....", "D1111" }, 0, 0, new[] { "H....", "d...." })]
    // Above is taken: to its left.
    [InlineData(new[] { "2.3..", "11D11" }, 0, 2, new[] { "..3..", "2Hd.." })]
    public void A_generated_bomb_lands_on_the_tapped_slot_or_beside_a_surviving_cell(string[] board, int row, int col, string[] after)
    {
        _scope.Enter(board);
        _scope.Tap(row, col);
        _scope.Settle();
        // In the third case the bomb fills column 1 and keeps it from closing, so the surviving
        // cell stays in column 2 while the 2 drops to the bottom of column 0.
        Assert.Equal(after, _scope.Board);
        Assert.Equal(1, _scope.Data.StatBombGenRecord.BombGenDic![1101]);
        Assert.Contains(_scope.Level.GridInfoArray!.Cast<Cobalt.Game.Star.Model.GridInfo?>(), c => c?.GId == 8001);
    }

    [Fact]
    public void DeskLock_is_raised_once_the_monster_skill_has_changed_the_last_pair()
    {
        var scope = _scope;
        scope.Enter("22", "11");
        var monster = scope.Level.MonsterInfo!;
        // The limit is in ten-thousandths of full health, so 10000 lets the monster use its skill
        // however little it is hurt.
        monster.CfgSkillRequireHp = 10000;
        // Nine targets are asked for but only two cells are left, so two effects fly. Both cells
        // become kind 1301, which cannot be tapped.
        monster.CfgSkillArray = [new Cobalt.Game.Star.Model.MonsterSkill { Weight = 1, TargetCnt = 9, SkillResultGridId = 1301 }];
        double start = scope.Now;
        scope.Tap(0, 0);
        double end = scope.Settle();
        Assert.Equal(["UU"], scope.Board.TakeLast(1));
        // After the fall the two 2 cells still form a pair, so the lock can be found only by a
        // test made after the skill has changed them.
        Assert.Equal(["event DeskLock"], scope.View.Of("event"));
        // A frame, the 0.6 s fall, the 0.5 s attack pose and the 2 s throw.
        Assert.True(end - start >= 0.05 + 0.6 + 0.5 + 2.0 - 1e-6);
        Assert.Equal(2, scope.MonsterView.Calls.Count(c => c.Contains("fly Effect/Ef_MonsterAttack")));
    }

    /// <summary>
    /// The board spans x from -3.25 to 3.25 and y from -3.35 to 3.35, which makes slots 0.65 wide
    /// and 0.67 high. The left edge belongs to the board and the right edge does not. For y = 3.0,
    /// 6.35 / 0.67 is about 9.5, so the point is in row 9.
    /// </summary>
    [Theory]
    [InlineData(-3.25f, -3.35f, 0, 0)]
    [InlineData(3.2499f, 3.3499f, 9, 9)]
    [InlineData(0.01f, 0.01f, 5, 5)]
    [InlineData(3.25f, 0f, -1, -1)]
    [InlineData(-3.26f, 0f, -1, -1)]
    [InlineData(0f, 3.36f, -1, -1)]
    [InlineData(-3.0f, 3.0f, -1, -1)]
    [InlineData(-3.0f, 2.5f, -1, -1)]
    public void A_screen_point_maps_to_its_cell_and_nothing_off_the_board_or_on_a_hole_or_untappable_cell(float x, float y, int row, int col)
    {
        var rows = Enumerable.Repeat("1212121212", 10).ToArray();
        rows[0] = ".212121212";
        rows[1] = "U212121212";
        _scope.Enter(rows);
        var point = _scope.Desk.GetTapPoint(new Vector2(x, y), true);
        if (row < 0)
        {
            Assert.Null(point);
            return;
        }

        Assert.Equal((row, col), (point!.Value.RowIdx, point.Value.ColIdx));
        Assert.Equal(_scope.Level[row, col]!.CurColor, point.Value.ColorId);
        Assert.Equal(StarDesk.GetGridPos(row, col), point.Value.Position);
    }

    [Fact]
    public void Switching_keeps_each_cell_with_its_view_and_closes_empty_columns()
    {
        _scope.Enter("12", "34");
        // Keyed by id, so that after the switch each cell can be matched with the very view object
        // it had before.
        var viewsBefore = _scope.View.Views.ToDictionary(v => v.GId);
        _scope.Scope.Host.RunFrames(1);
        CorStart(_scope.Desk.DoSwitch());
        Assert.True(_scope.Scope.Host.RunUntil(() => _scope.Desk.CanTap, 200));
        for (int r = 0; r < _scope.Level.RowCnt; r++)
        {
            for (int c = 0; c < _scope.Level.ColCnt; c++)
            {
                var cell = _scope.Level[r, c];
                Assert.Equal(cell?.GId, _scope.Desk.GridViews![r, c]?.GId);
                if (cell != null)
                {
                    Assert.Same(viewsBefore[cell.GId], _scope.Desk.GridViews[r, c]);
                }
            }
        }

        Assert.Equal(4, LvInfoTests.Cells(_scope.Level).Count());
        // Closing the gaps packs cells down and to the left, so with four cells on the board the
        // bottom left slot cannot be empty.
        Assert.NotNull(_scope.Level[0, 0]);
    }

    [Fact]
    public void A_discolour_gives_taps_back_when_the_view_shows_the_new_kind()
    {
        _scope.Enter("T1");
        // The view ends its skin change at once here, so taps are open again without a frame being
        // run. The cell keeps its id of 1 and changes only its kind.
        _scope.Desk.DoDiscolor(0, 0, 102);
        Assert.True(_scope.Desk.CanTap);
        Assert.Equal(102, _scope.Level[0, 0]!.CurCfgId);
        Assert.Equal(1, _scope.Level[0, 0]!.GId);

        // With the view never ending its skin change, the desk must stay closed.
        _scope.View.SkinChangeEnds = false;
        _scope.Desk.DoDiscolor(0, 0, 101);
        Assert.False(_scope.Desk.CanTap);
    }

    [Fact]
    public void A_hammer_blow_removes_one_cell_wins_its_star_and_counts_no_crush()
    {
        _scope.Enter("3", "*", "1");
        CorStart(_scope.Desk.DoHammer(1, 0));
        Assert.True(_scope.Scope.Host.RunUntil(() => _scope.Desk.CanTap, 200));
        // The 3 has dropped into the star's slot and left the top row empty, hence only the last
        // two rows are compared.
        Assert.Equal(["3", "1"], _scope.Board.TakeLast(2));
        Assert.Equal(1, _scope.Data.StatGotStarLvCnt);
        Assert.Empty(_scope.Data.StatCrushOpRecordList);
        Assert.Equal(["hammer show", "hammer hide"], _scope.View.Of("hammer "));
    }

    /// <summary>
    /// Hands a desk routine to the coroutine manager, so that the frames the host runs step it
    /// forward.
    /// </summary>
    private static void CorStart(System.Collections.IEnumerator routine) => Korrin.Base.CorMgr.Instance!.StartCoroutineSession(routine);
}
