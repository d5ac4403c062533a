/*
 * Builds level-end reports from hand-made StarData, with no running game or server, and checks how
 * the recorded play is turned into request fields. Played supplies the level, the stars and the
 * crushes; a test adds bombs and props through the data's own recording methods where it needs
 * them. Totals then flattens the six counters for comparison.
 */
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Json;

namespace Cobalt.Game.Tests.Star.Flow;

public sealed class StarLvEndReportTests
{
    /// <summary>
    /// Each argument is one crush, given as pairs of colour and count: [(2, 6), (4, 1)] is a single
    /// move that cleared six of colour 2 and one of colour 4. The two lists of a record run in
    /// parallel, so both must be filled in the same order.
    /// </summary>
    private static StarData Played(params (int Color, int Count)[][] crushes)
    {
        var data = new StarData { PlayingLvInfo = new LvInfo { CfgId = 10004 }, StatGotStarLvCnt = 2 };
        foreach (var crush in crushes)
        {
            var record = new OneCrushOpRecord();
            foreach (var (color, count) in crush)
            {
                record.CrushColorIdArray.Add(color);
                record.CrushColorCntArray.Add(count);
            }

            data.StatCrushOpRecordList.Add(record);
        }

        return data;
    }

    [Fact]
    public void A_crush_of_two_colours_is_written_colour_by_colour_in_the_operate_data()
    {
        var request = StarLvEndReport.Build(Played([(2, 6), (4, 1)]), 77, isWin: true);
        var json = JsonFacade.Serialize(request);

        Assert.Contains("\"operate_data\":[{\"color_data\":[{\"color_id\":2,\"color_num\":6},{\"color_id\":4,\"color_num\":1}]}]", json, StringComparison.Ordinal);
        Assert.Equal((77, 10004, 2, 1), (request.player_id, request.stage_id, request.star_level, request.is_success));
    }

    [Fact]
    public void No_bombs_and_no_props_give_six_zeros_and_a_lost_level_says_so()
    {
        var request = StarLvEndReport.Build(Played([(1, 3)]), 5, isWin: false);

        Assert.Equal([0, 0, 0, 0, 0, 0], Totals(request));
        Assert.Equal(0, request.is_success);
    }

    [Fact]
    public void Row_and_column_bombs_count_together_and_each_prop_goes_to_its_own_total()
    {
        var data = Played([(1, 3)]);
        // One horizontal and two vertical bombs make the bar total of 3; the square and the cross
        // bomb count 1 each.
        foreach (int kind in new[] { StarConst.HorizontalBombId, StarConst.VerticalBombId, StarConst.VerticalBombId, StarConst.SquareBombId, StarConst.CrossBombId })
        {
            data.RecordGenBomb(kind);
        }

        data.PlayMode = StarGameMode.Normal;
        foreach (int prop in new[] { StarConst.SwitchPropId, StarConst.HammerPropId, StarConst.HammerPropId, StarConst.DiscolorPropId })
        {
            data.DoStatUseSkillProp(prop);
        }

        Assert.Equal([3, 1, 1, 1, 2, 1], Totals(StarLvEndReport.Build(data, 5, isWin: true)));
    }

    /// <summary>
    /// The order here gives the expected arrays their meaning: bar, spherical and cross bombs, then
    /// reset, hammer and colour props.
    /// </summary>
    private static int[] Totals(LvEndProto.LvEndReq r) =>
        [r.bar_bomb_total, r.spherical_bomb_total, r.cross_bomb_total, r.reset_props_total, r.hammer_props_total, r.color_props_total];
}
