/*
 * Copies a level's collected statistics into the request sent at its end, leaving the data itself
 * unchanged. Crush records become lists of colour and count pairs, while the bomb and prop totals
 * are looked up through Count, which turns a missing dictionary or key into 0.
 */
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Star.Data;

namespace Cobalt.Game.Star.Flow;

/// <summary>The level-complete request made from the statistics of the level just decided.</summary>
public static class StarLvEndReport
{
    public static LvEndProto.LvEndReq Build(StarData data, int playerId, bool isWin)
    {
        // Either record may be null; the null is passed on to Count, so its totals become 0.
        var bombs = data.StatBombGenRecord?.BombGenDic;
        var props = data.StatSkillOpRecord?.UseCntDic;
        var crushes = new List<LvEndProto.OneCrushData>(data.StatCrushOpRecordList.Count);
        foreach (var record in data.StatCrushOpRecordList)
        {
            var colors = new List<LvEndProto.CrushData>(record.CrushColorIdArray.Count);
            for (int i = 0; i < record.CrushColorIdArray.Count; i++)
            {
                // Ids and counts are paired by index, and an id without a count gets 0: ids 1 and
                // 3 with the single count 4 give (1, 4) and (3, 0).
                colors.Add(new LvEndProto.CrushData
                {
                    color_id = record.CrushColorIdArray[i],
                    color_num = i < record.CrushColorCntArray.Count ? record.CrushColorCntArray[i] : 0,
                });
            }

            crushes.Add(new LvEndProto.OneCrushData { color_data = colors });
        }

        return new LvEndProto.LvEndReq
        {
            player_id = playerId,
            stage_id = data.PlayingLvInfo?.CfgId ?? 0,
            star_level = data.StatGotStarLvCnt,
            bar_bomb_total = Count(bombs, StarConst.HorizontalBombId) + Count(bombs, StarConst.VerticalBombId),
            spherical_bomb_total = Count(bombs, StarConst.SquareBombId),
            cross_bomb_total = Count(bombs, StarConst.CrossBombId),
            reset_props_total = Count(props, StarConst.SwitchPropId),
            hammer_props_total = Count(props, StarConst.HammerPropId),
            color_props_total = Count(props, StarConst.DiscolorPropId),
            is_success = isWin ? 1 : 0,
            operate_data = crushes,
        };
    }

    private static int Count(Dictionary<int, int>? counts, int key) => counts != null && counts.TryGetValue(key, out int n) ? n : 0;
}
