/*
 * Plays whole moves on the loaded game, from a click on a cell through crush, fall and hit on the
 * monster to a board at rest. The tests enter a level drawn as text, click, let the board settle
 * and then compare the board, the monster and the error log. Extra seconds after Settle are for
 * effects and flights that outlast the board's own movement.
 */
using Cobalt.Game.Tests.Star.Support;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Motion;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarGameTests : IDisposable
{
    private readonly StarSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_click_on_a_group_breaks_it_drops_the_cells_above_and_the_monster_loses_hit_points()
    {
        _rig.Enter(7, "35", "12", "11");
        Assert.Empty(_rig.Errors);
        // The click takes the three joined 1s at (0,0), (0,1) and (1,0). The 3 falls two rows in
        // the left column, and the 2 and the 5 fall one row each in the right.
        _rig.ClickCell(0, 0);
        Assert.False(_rig.Desk.CanTap);
        _rig.Settle();
        Assert.Equal(["..", ".5", "32"], StarBoardText.Format(_rig.Level));
        Assert.True(_rig.Level.MonsterInfo!.CurHp < 200);
        // The model has already lost the hit points here; the label gets time to catch up with it.
        _rig.Host.RunSeconds(1.5f);
        Assert.Equal($"{_rig.Level.MonsterInfo.CurHp}/200", _rig.Game.MonsterView!.HpText!.Text);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_still_board_has_nothing_running_once_every_fall_effect_and_flight_of_a_crush_has_ended()
    {
        _rig.Enter(7, "35", "12", "11");
        _rig.ClickCell(0, 0);
        Assert.False(_rig.Game.IsScheduleIdle);
        _rig.Settle();
        _rig.Host.RunSeconds(3f);

        // Left running: only the monster's idle loop (and the client buttons' own update).
        Assert.True(_rig.Game.IsScheduleIdle);
        Assert.Equal(0, _rig.Host.Routines.Count);
        // A host without a tween runner counts as having no active tweens.
        Assert.Equal(0, _rig.Host.TryGetService<TweenRunner>()?.ActiveCount ?? 0);
        Assert.DoesNotContain(AllOf<ClipPlayer>(), p => p.IsPlayingAny);
    }

    [Fact]
    public void The_board_locking_reaches_the_container_handler_once_the_move_is_over()
    {
        var events = new List<string>();
        _rig.Game.InnerEventHandler = (name, _) => events.Add(name);
        // Crushing the two 1s leaves a lone 3 with no neighbour to form a group, so the board
        // locks.
        _rig.Enter(7, "3", "1", "1");
        _rig.ClickCell(0, 0);
        _rig.Settle();
        Assert.Equal(["DeskLock"], events);
    }

    [Fact]
    public void The_monster_figure_stands_on_its_anchor_with_its_name_and_full_hit_points()
    {
        _rig.Enter();
        var view = _rig.Game.MonsterView!;
        Assert.True(view.HasFigure);
        Assert.Equal("idle", view.Skeleton!.State!.GetCurrent(0)!.Clip.Name);
        Assert.Equal(_rig.Game.MonsterWorldPosition, view.Skeleton.Transform.Position);
        Assert.Equal("Puffcap", view.NameText!.Text);
        Assert.Equal("200/200", view.HpText!.Text);
        Assert.Equal(1f, view.HpSlider!.Value);
        Assert.NotEqual(_rig.Game.MonsterWorldPosition, view.ProjectileStart);
    }

    [Fact]
    public void Quitting_and_unloading_mid_move_leave_no_cell_effect_or_figure_and_no_routine_walking_the_dropped_board()
    {
        // Counted with the game loaded but no level entered, so ending below it means that
        // unloading removed more than the level's own objects.
        int before = _rig.Scope.LiveObjectCount();
        _rig.Enter(7, "35", "12", "11");
        _rig.ClickCell(0, 0);
        _rig.Host.RunFrames(3);
        _rig.Game.QuitLv();
        _rig.Game.Unload();
        // A routine still walking the dropped board would have two seconds to run into it and log
        // an error.
        _rig.Host.RunSeconds(2f);
        Assert.True(_rig.Scope.LiveObjectCount() < before);
        Assert.Empty(_rig.Errors);
    }

    private IEnumerable<T> AllOf<T>()
        where T : class => _rig.Host.Scenes.AllRoots().SelectMany(r => r.GetComponentsInChildren<T>(true));
}
