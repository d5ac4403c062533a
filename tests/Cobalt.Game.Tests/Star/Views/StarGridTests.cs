/*
 * Tests single cell views on a real loaded board: where they stand, how they change their picture
 * and how they are crushed with the monster alive or dead. Views are taken from the desk's grid
 * and called directly, without a tap or a move of the board. Calls that take time report through a
 * done callback, so the tests store the clock time in it and run the host until it is set.
 */
using System.Numerics;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Views;
using Cobalt.Game.Tests.Star.Support;
using Korrin.Base;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarGridTests : IDisposable
{
    private readonly StarSceneRig _rig = new();

    /// <summary>
    /// Row 1 holds kinds 101 and 102 and row 0 holds 103 and 104. Each kind occurs once, so no two
    /// cells form a group.
    /// </summary>
    public StarGridTests() => _rig.Enter(7, "12", "34");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Row 0 is the bottom. The slot must hold a view, and the cast relies on the game making real
    /// StarGrid objects.
    /// </summary>
    private StarGrid View(int row, int col) => (StarGrid)_rig.Desk.GridViews![row, col]!;

    [Fact]
    public void A_cell_view_stands_on_its_slot_inside_the_board_mask_and_its_row_orders_it()
    {
        var view = View(1, 0);
        Assert.Equal("Star/Grid/Grid101", view.SkinPath);
        Assert.Equal(_rig.Game.DeskToWorld(StarDesk.GetGridPos(1, 0)), view.GetPosition());
        var sprite = view.ViewAsset!.RootGo!.GetChild(0).GetComponent<Cobalt.Platform.UI.Sprites.SpriteRenderer>()!;
        Assert.Same(_rig.Game.Env!.DeskMask, sprite.Mask);
        Assert.Equal(1, sprite.SortingOrder);
    }

    [Fact]
    public void Changing_a_view_to_the_kind_it_shows_calls_done_at_once_and_reloads_nothing()
    {
        var view = View(0, 0);
        var shown = view.ViewAsset;
        bool done = false;
        view.DoChangeSkin(_rig.Level[0, 0]!, () => done = true);
        // No frame has run yet, so done was called before DoChangeSkin returned.
        Assert.True(done);
        Assert.Same(shown, view.ViewAsset);
    }

    [Fact]
    public void Changing_a_view_to_another_kind_grows_the_new_picture_in_and_then_calls_done()
    {
        var view = View(0, 0);
        // This cell is not placed on the board; it only tells the view which kind to show.
        var cell = StarBoardText.Cell(_rig.Grids, 1101, 50);
        double? doneAt = null;
        double start = _rig.Now;
        view.DoChangeSkin(cell, () => doneAt = _rig.Now - start);
        Assert.Equal("Star/Grid/Grid1101", view.SkinPath);
        Assert.Equal(Vector3.Zero, view.ViewTf!.LocalScale);
        Assert.True(_rig.Host.RunUntil(() => doneAt != null, 40));
        // Compared after rounding to one decimal, so a time such as 0.72 s passes too.
        Assert.Equal(0.7, doneAt!.Value, 1);
        Assert.Equal(Vector3.One, view.ViewTf.LocalScale);
    }

    [Fact]
    public void A_cell_crushed_after_the_monster_died_flies_no_energy_and_is_done_after_half_a_second()
    {
        // 500 damage is more than the monster's 200 hit points; the run that follows gives the
        // routine time to mark it as dead.
        CorMgr.Instance!.StartCoroutineSession(_rig.Game.Monster!.OnAttacked(500));
        _rig.Host.RunSeconds(1.6f);
        Assert.True(_rig.Game.Monster.IsDied);
        // Clears the effects left from the monster's death, so the list checked below holds only
        // what the crush starts.
        _rig.Game.Ef!.UnInit();

        var view = View(0, 0);
        var cellObject = view.ViewAsset!.RootGo!;
        double? doneAt = null;
        double start = _rig.Now;
        // The effect follows the colour passed in, not the cell: this cell is of kind 103, yet
        // colour 1 plays Ef_Crush_1.
        view.DoCrush(1, false, () => doneAt = _rig.Now - start);
        // The cell is hidden at once, but its object is destroyed only by the time done is called.
        Assert.False(cellObject.ActiveSelf);
        Assert.Equal(["Effect/Ef_Crush_1"], _rig.Game.Ef.Items.Select(i => i.Path));
        Assert.True(_rig.Host.RunUntil(() => doneAt != null, 40));
        Assert.Equal(0.5, doneAt!.Value, 2);
        Assert.True(cellObject.IsDestroyed);
        Assert.DoesNotContain(_rig.Game.Ef.Items, i => i.Path.StartsWith("Effect/Ef_Energy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cell_crushed_while_the_monster_lives_sends_its_energy_along_a_path_that_ends_at_the_monster()
    {
        var view = View(1, 1);
        var from = view.GetPosition();
        bool done = false;
        view.DoCrush(4, false, () => done = true);
        var energy = _rig.Game.Ef!.Items.Single(i => i.Path == "Effect/Ef_Energy_4").Asset!.RootGo!;
        Assert.Equal(from, energy.Transform.Position);
        Vector3 last = from;
        Assert.True(_rig.Host.RunUntil(() =>
        {
            if (!energy.IsDestroyed)
            {
                // The energy object is destroyed on arrival, so its position is noted at each
                // check while it still exists.
                last = energy.Transform.Position;
            }

            return done;
        }, 40));

        var monster = _rig.Game.MonsterWorldPosition;
        var attack = _rig.Game.Ef.Items.Single(i => i.Path == "Effect/Ef_Attack_4").Asset!.RootGo!.Transform.Position;
        // The attack effect must start where the energy was last seen. That point may vary around
        // the monster's anchor, hence ranges: up to 1 to either side and 0.5 to 1.5 above.
        Assert.Equal(last, attack);
        Assert.InRange(attack.X - monster.X, -1f, 1f);
        Assert.InRange(attack.Y - monster.Y, 0.5f, 1.5f);
    }

    [Fact]
    public void A_missing_cell_picture_logs_its_path_and_the_board_deals_on_without_a_view()
    {
        var cell = StarBoardText.Cell(_rig.Grids, 101, 60);
        cell.CurBindCfgInfo = Cobalt.Game.Star.Model.GridCfgInfo.Create(101, _rig.Grids);
        // Only the bound record gets the id 9999 while the cell was made as kind 101; the logged
        // path shows that the picture follows the bound record.
        cell.CurBindCfgInfo!.CfgId = 9999;
        Assert.Null(_rig.Game.BornGrid(cell, StarDesk.GetGridPos(0, 5), 0.3f, true));
        Assert.Contains("Load Grid Res Error Star/Grid/Grid9999", _rig.Errors);
        _rig.ClickCell(0, 0);
        _rig.Settle();
        Assert.True(_rig.Desk.CanTap);
    }
}
