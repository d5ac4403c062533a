/*
 * Plays seeded Star levels in a real window and checks what a player's click changes, both in the
 * level model and on screen. Each test starts StarScreenWindow with a fixed level, seed and bag,
 * so the board is the same on every run. It then clicks through the real pointer, steps frames in
 * real time, saves screenshots and compares model, view and records. The two helpers read the
 * LvInfo grid: one picks a cell pair whose crush has a predictable result, the other finds a cell
 * again after it has moved.
 */
using Cobalt.Game.Star.Hud;
using Cobalt.Game.Star.Model;
using Cobalt.TestKit.Windows;

namespace Cobalt.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StarWindowCollection
{
    /// <summary>The real pointer is the X server's one: nothing else may run while it clicks.</summary>
    public const string Name = "Star screen window";
}

[Collection(StarWindowCollection.Name)]
public sealed class StarScreenWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests share no board or
    /// window object.
    /// </summary>
    private readonly StarScreenWindow _screen = new();

    public void Dispose() => _screen.Dispose();

    [DisplayFact]
    public void A_real_click_on_a_group_breaks_it_drops_the_cells_above_and_the_monster_loses_hit_points_on_screen()
    {
        _screen.Start(10001, seed: 5, (1, 50), (11, 2));
        var level = _screen.Game.Desk!.Level!;
        _screen.Capture("star-1-dealt-board");

        var (row, col) = FindGroupUnderACell(level);
        // The cell above is remembered by its GId because its position changes when the pair below
        // it breaks. FindGroupUnderACell guarantees that this cell exists.
        int above = level[row + 1, col]!.GId;
        var monster = level.MonsterInfo!;
        int hp = monster.CurHp;

        _screen.Click(row, col);
        // The wait for CanTap to drop has to come first: before the move starts it is still true,
        // and the later wait for the end would pass at once.
        _screen.StepUntil(() => !_screen.Game.Desk.CanTap, "the move to start");
        _screen.StepFor(0.25);
        _screen.Capture("star-2-mid-crush");
        _screen.StepUntil(() => _screen.Game.Desk.CanTap, "the move to end");
        _screen.StepFor(1.6);
        _screen.Capture("star-3-after-a-crush");

        // Rows count upwards, so a cell that stood at row 3 over a pair at row 2 must now be found
        // at row 2.
        Assert.Equal(row, RowOf(level, above));
        Assert.True(monster.CurHp < hp, "the monster kept its hit points");
        Assert.Equal($"{monster.CurHp}/{monster.CfgHp}", _screen.Game.MonsterView!.HpText!.Text);
        Assert.True(_screen.Data.StatCrushOpRecordList.Count == 1);
    }

    [DisplayFact]
    public void The_discolour_choice_and_a_praise_are_drawn_over_the_board()
    {
        _screen.Start(10002, seed: 9, (1, 500), (12, 1));
        var hud = _screen.Game.Hud!;
        hud.OnDiscolorBtnClick();
        _screen.Click(4, 8);
        _screen.StepFor(0.5);
        Assert.True(hud.DiscolorHud.PanelLink!.Owner.ActiveSelf);
        _screen.Capture("star-4-discolour-choice");

        hud.DiscolorHud.Close();
        hud.ShowPraise(9);
        _screen.StepFor(0.45);
        _screen.Capture("star-5-praise");
        Assert.Contains(_screen.Game.Ef!.Items, i => i.Path == "Prefab/Combo/Excellent");
        Assert.Equal(StarHud.ExcellentCnt, 9);
    }

    /// <summary>A pair of like cells side by side, touching no third like cell, under a cell of another colour.</summary>
    private static (int Row, int Col) FindGroupUnderACell(LvInfo level)
    {
        // Off-board positions and empty cells both give -1, so neighbours can be read at the edges
        // without a bounds check.
        int Color(int r, int c) => r < 0 || c < 0 || r >= level.RowCnt || c >= level.ColCnt ? -1 : level[r, c]?.CurColor ?? -1;
        for (int r = 0; r < level.RowCnt - 1; r++)
        {
            for (int c = 0; c + 1 < level.ColCnt; c++)
            {
                int color = Color(r, c);
                if (color <= 0 || Color(r, c + 1) != color || Color(r + 1, c) <= 0)
                {
                    continue;
                }

                // These are the six cells that touch the pair: above, below and left of its left
                // cell, then above, below and right of its right cell. One of the same colour
                // would make the group larger than two.
                int[] others = [Color(r + 1, c), Color(r - 1, c), Color(r, c - 1), Color(r + 1, c + 1), Color(r - 1, c + 1), Color(r, c + 2)];
                if (!others.Contains(color))
                {
                    return (r, c);
                }
            }
        }

        throw new InvalidOperationException("the seeded board has no lone pair under another cell");
    }

    /// <summary>
    /// Gives -1 when the cell is gone, which can't equal a real row and so fails the caller's
    /// assertion.
    /// </summary>
    private static int RowOf(LvInfo level, int gid)
    {
        for (int r = 0; r < level.RowCnt; r++)
        {
            for (int c = 0; c < level.ColCnt; c++)
            {
                if (level[r, c]?.GId == gid)
                {
                    return r;
                }
            }
        }

        return -1;
    }
}
