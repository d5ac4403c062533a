/*
 * Checks the level progress and the colour attributes as they are built from three sources: the
 * shipped level table, the player's save and the login reply. Level tests ship a table first, then
 * load through Load or LoadByLogin, and read the merged list. A restart is played by a new
 * UserLvData, which shares only the save file with the earlier one. The last test covers
 * UserAttData, which takes its values from the login reply alone.
 */
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Storage;

namespace Cobalt.Game.Tests.App.Data;

public sealed class LevelAndAttributeTests : IDisposable
{
    private readonly DataScope _data = new();

    /// <summary>
    /// Recording a won level writes a save, and saves need a logged-in player.
    /// </summary>
    public LevelAndAttributeTests() => _data.LogIn(8);

    public void Dispose() => _data.Dispose();

    private UserLvData Levels => _data.Data.UserLvData;

    [Fact]
    public void A_first_login_passes_every_level_before_the_servers_next_stage()
    {
        _data.ShipLevels(10001, 10010);

        // The id names the next level to play, not the last one won: with 10003, levels 10001 and
        // 10002 count as passed and 10003 is the one waiting.
        Levels.LoadByLogin(new LoginRspData { last_stage_id = 10003 });

        Assert.Equal([true, true, false, false], Levels.GetLvData().Take(4).Select(l => l.IsPass));
        // Levels passed through the login reply get no stars, as the reply only gives the stage
        // id.
        Assert.All(Levels.GetLvData(), l => Assert.Equal(0, l.GotStarNum));
        Assert.Equal(10003, Levels.GetWaitPlayLvCfg()!.Id);
    }

    /// <summary>
    /// The cases are a worse result (3 stays 3), a result over the limit (5 becomes 3) and a first
    /// win (0 becomes 2).
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(1, 5, 3)]
    [InlineData(0, 2, 2)]
    public void A_won_level_keeps_its_best_stars_up_to_three_and_is_saved(int before, int won, int kept)
    {
        _data.ShipLevels(10001, 10003);
        Levels.LoadByLogin(new LoginRspData { last_stage_id = 10001 });
        // Writes to the live entry: GetLvData must hand out the records themselves, or the case
        // that starts with 3 stars would end at 2.
        Levels.GetLvData()[0].GotStarNum = before;

        Levels.RecordUserPassedLv(10001, won);

        Assert.Equal((true, kept), (Levels.GetLvData()[0].IsPass, Levels.GetLvData()[0].GotStarNum));
        // Reads the file back without any explicit save call, so RecordUserPassedLv itself must
        // have written it.
        var saved = _data.Data.ReUseDataFromLocal<UserLvDataStorage>()!;
        Assert.Equal(kept, saved.UserLvInfoList![0].GotStarNum);
    }

    [Fact]
    public void An_unknown_level_is_reported_and_ignored()
    {
        _data.ShipLevels(10001, 10003);
        Levels.Load();

        Levels.RecordUserPassedLv(99, 3);

        Assert.Contains("Error LvCfgId", _data.Scope.Log.Errors);
    }

    [Fact]
    public void Saved_stars_survive_a_restart_while_the_passed_flags_come_anew_from_the_server()
    {
        _data.ShipLevels(10001, 10005);
        Levels.LoadByLogin(new LoginRspData { last_stage_id = 10001 });
        Levels.RecordUserPassedLv(10001, 3);
        Levels.RecordUserPassedLv(10002, 2);

        var again = new UserLvData();
        again.LoadByLogin(new LoginRspData { last_stage_id = 10002 });

        // Level 10002 was saved with 2 stars, but the server now names it as the next one, so it
        // comes back as not passed and with 0 stars. Level 10001 lies before it and keeps its 3.
        Assert.Equal([(true, 3), (false, 0), (false, 0)], again.GetLvData().Take(3).Select(l => (l.IsPass, l.GotStarNum)));
    }

    [Fact]
    public void A_content_update_adds_new_levels_drops_removed_ones_and_merges_an_id_saved_twice()
    {
        _data.ShipLevels(10001, 10004);
        // The save is out of order, has 10002 twice and holds 9999, which the table lacks. It also
        // has no entry for 10003 and 10004.
        AtomicFile.WriteAllText(Path.Combine(_data.PlayerFolder(8), "UserLvDataStorage.data"),
            "{\"UserLvInfoList\":[{\"IsPass\":true,\"LvCfgId\":10002,\"GotStarNum\":1},{\"IsPass\":true,\"LvCfgId\":10001,\"GotStarNum\":2}," +
            "{\"IsPass\":false,\"LvCfgId\":10002,\"GotStarNum\":3},{\"IsPass\":true,\"LvCfgId\":9999,\"GotStarNum\":3}]}");

        Levels.Load();

        // The list follows the table's ids. The two entries of 10002 merge into the better of each
        // value: 3 stars from one and the passed flag from the other.
        Assert.Equal([(10001, 2), (10002, 3), (10003, 0), (10004, 0)], Levels.GetLvData().Select(l => (l.LvCfgId, l.GotStarNum)));
        Assert.True(Levels.GetLvData()[1].IsPass);
    }

    [Fact]
    public void With_every_level_won_there_is_no_next_level()
    {
        _data.ShipLevels(10001, 10002);
        // An id beyond the last level marks both levels as passed, so nothing is left to wait for.
        Levels.LoadByLogin(new LoginRspData { last_stage_id = 20000 });

        Assert.Null(Levels.GetWaitPlayLvCfg());
    }

    [Fact]
    public void Colour_attributes_default_to_level_one_and_take_the_login_reply()
    {
        var att = _data.Data.UserAttData;
        att.LoadByLogin(new LoginRspData());
        // Colour 9 is asked for as well, to show that an id without a record answers level 1
        // instead of throwing.
        Assert.Equal((1, 0, 1), (att.GetAttLv(3), att.GetAttValue(3), att.GetAttLv(9)));
        Assert.Null(att.GetUpNeed(3));

        att.LoadByLogin(new LoginRspData
        {
            player_color_level_data =
            [
                new PlayerColorLevelInfo { color = 2, level = 4, attack = 12, upgrade_props = [new PlayerSourceInfo { prop_id = 1, prop_num = 300 }] },
                new PlayerColorLevelInfo { color = 9, level = 7, attack = 99 },
            ],
        });

        Assert.Equal((4, 12), (att.GetAttLv(2), att.GetAttValue(2)));
        Assert.Equal((1, 300), (att.GetUpNeed(2)![0].PropId, att.GetUpNeed(2)![0].Num));
        // The reply gave colour 9 level 7, yet it still reads 1, so an entry for a colour outside
        // the known ones is dropped.
        Assert.Equal(1, att.GetAttLv(9));

        att.SetAttLv(2, 5, 15, null);
        Assert.Equal((5, 15), (att.GetAttLv(2), att.GetAttValue(2)));
        // Passing null for the upgrade cost removes the old one; the 300 from the login must not
        // linger after a level-up.
        Assert.Null(att.GetUpNeed(2));
    }
}
