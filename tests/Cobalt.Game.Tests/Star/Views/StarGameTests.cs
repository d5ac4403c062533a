using Cobalt.Game.Tests.Star.Support;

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
        _rig.ClickCell(0, 0);
        Assert.False(_rig.Desk.CanTap);
        _rig.Settle();
        Assert.Equal(["..", ".5", "32"], StarBoardText.Format(_rig.Level));
        Assert.True(_rig.Level.MonsterInfo!.CurHp < 200);
        _rig.Host.RunSeconds(1.5f);
        Assert.Equal($"{_rig.Level.MonsterInfo.CurHp}/200", _rig.Game.MonsterView!.HpText!.Text);
        Assert.Empty(_rig.Errors);
    }
}
