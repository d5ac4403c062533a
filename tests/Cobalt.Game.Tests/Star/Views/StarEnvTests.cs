/*
 * Checks what surrounds the board: the cash counter, the background and the way a failed
 * environment load is reported. It also checks the attack values StarScene reads from a player.
 * The rig is made inside each test that needs one, because the load failure test passes its own
 * empty resource folder.
 */
using Cobalt.Game.App.Events;
using Cobalt.Game.Star.Views;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarEnvTests
{
    [Fact]
    public void The_cash_counter_shows_dollars_follows_the_bag_and_its_button_asks_for_the_cash_window()
    {
        using var rig = new StarSceneRig();
        var env = rig.Game.Env!;
        Assert.Equal("$0.00", env.CashText!.Text);
        // Item 3 is counted in cents, so 12345 shows as $123.45. The bag must hold the new count
        // before the event goes out.
        rig.SetBag((3, 12345));
        GameEvents.Send(EventId.OnBagDataChange);
        Assert.Equal("$123.45", env.CashText.Text);

        rig.Pointer.Click(env.CashBtn!.Owner);
        Assert.Equal(["26"], rig.Events);
    }

    [Fact]
    public void Entering_a_level_shows_the_background_once()
    {
        using var rig = new StarSceneRig();
        rig.Enter();
        var bg = rig.Game.Env!.BgAsset!;
        Assert.Same(rig.Game.Env.BgPosTf!.Owner, bg.RootGo!.Parent);
        rig.Game.QuitLv();
        rig.Enter();
        // The same asset after a quit and a second entry shows that the background was kept, not
        // loaded again.
        Assert.Same(bg, rig.Game.Env.BgAsset);
    }

    [Fact]
    public void Without_its_environment_the_game_logs_the_failure_and_reports_it_instead_of_loading()
    {
        using var empty = new Cobalt.TestKit.TempDirectory();
        using var rig = new StarSceneRig(resourceRoot: empty.Path);
        Assert.True(rig.Game.LoadFailed);
        Assert.False(rig.Game.IsLoaded);
        Assert.Contains("Load Star Env Failed", rig.Errors);
        Assert.Null(rig.Game.Desk);
        // The host must be able to run on after the failed load without throwing.
        rig.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 3, 3, 3, 3, 3 })]
    [InlineData(new[] { 5, 0, 9, 0, 4 }, new[] { 5, 3, 9, 3, 4 })]
    public void The_colour_attacks_read_a_player_who_never_upgraded_as_level_one(int[] stored, int[] expected)
    {
        var player = new FixedPlayer(stored);
        // A stored 0 is read as 3 and other values pass unchanged: 5, 0, 9, 0, 4 gives 5, 3, 9, 3,
        // 4.
        Assert.Equal(expected, new StarScene(new Cobalt.TestKit.HeadlessHost(), player, null).ColorAtt);
    }

    private sealed class FixedPlayer(int[] att) : Cobalt.Game.Star.Data.IStarPlayer
    {
        public int GetScoreMult() => 1;

        public int GetOwnCnt(int propId) => 0;

        public int GetAttLv(int colorId) => 1;

        /// <summary>
        /// Colour ids start at 1 and the array at 0.
        /// </summary>
        public int GetAttValue(int colorId) => att[colorId - 1];

        public int GetWaitPlayLvId() => 0;
    }
}
