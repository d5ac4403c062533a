/*
 * Exercises a loaded Star game through StarSceneRig: bag counts read by the player, the dump of
 * the running level, lookup of a window by tag, and re-entry after quitting mid move. xUnit builds
 * the class anew for each test, so every test gets its own rig, and Dispose unloads that game
 * before its scope goes.
 */
using Cobalt.Game.App.Data;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Game.Tests.Star.Support;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarRecordsTests : IDisposable
{
    private readonly StarSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_loaded_game_reads_the_logged_in_players_bag_and_keeps_the_running_level_in_their_folder()
    {
        DataMgr.Instance!.Me.PlayerId = 42;
        // The rig loaded the game in its constructor, so counts set here must show up in a game
        // that is already running.
        _rig.SetBag((4, 3), (12, 2));
        var data = _rig.Data;
        Assert.IsType<StarPlayer>(data.Player);
        Assert.Equal(3, data.Player!.GetScoreMult());
        Assert.Equal(2, data.Player.GetOwnCnt(12));
        Assert.Equal(1, data.Player.GetAttLv(1));
        Assert.Equal([3, 3, 3, 3, 3], data.Scene!.ColorAtt);

        var store = data.DumpStore!;
        Assert.False(store.HasDump());
        _rig.Enter(7, "12", "21");
        data.IsLvEnd = false;
        data.TriggerPlayingLvDump();
        Assert.True(store.HasDump());
        Assert.True(File.Exists(DataMgr.Instance.GetDumpPath<StarLvStorage>()));
        store.Delete();
        Assert.False(store.HasDump());
    }

    [Fact]
    public void The_win_window_is_found_by_its_tag_in_the_running_scene()
    {
        var scene = _rig.Data.Scene!;
        Assert.False(scene.HasObjectWithTag(Cobalt.Game.Star.Data.StarData.WinPopUpTag));
        _ = new Cobalt.Platform.Scenes.SceneObject("UIStarWinPopUp", _rig.Host) { Tag = Cobalt.Game.Star.Data.StarData.WinPopUpTag };
        Assert.True(scene.HasObjectWithTag(Cobalt.Game.Star.Data.StarData.WinPopUpTag));
    }

    [Fact]
    public void A_level_left_mid_move_and_entered_again_is_dealt_clean_of_the_old_move()
    {
        _rig.Enter(7, "35", "12", "11");
        _rig.ClickCell(0, 0);
        // With the frame run by ClickCell this makes three frames of 0.05 s, so the level is quit
        // 0.15 s after the click.
        _rig.Host.RunFrames(2);
        _rig.Game.QuitLv();
        var fresh = _rig.Enter(8, "45", "23");
        // Three seconds are 60 frames, time for anything left over from the old move to disturb
        // the new board or log an error.
        _rig.Host.RunSeconds(3f);
        Assert.Equal(["45", "23"], StarBoardText.Format(fresh));
        Assert.True(_rig.Desk.CanTap);
        Assert.Empty(_rig.Errors);
    }
}
