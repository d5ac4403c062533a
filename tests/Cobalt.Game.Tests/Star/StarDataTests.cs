/*
 * Checks how StarData turns a crush into damage, score, experience and bombs, and covers level
 * loading, revive costs and prop use. The constructor fills a StarLvMaker from small hand-written
 * tables, hands it to StarData and loads the colour attack values, so each test starts with fresh
 * statistics. The crush tests call TriggerStatCrush with counts from the Counts helper, then read
 * the returned result, the record lists or the points shown by the fake scene.
 */
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Tests.Star.Support;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star;

public sealed class StarDataTests : IDisposable
{
    private readonly ClientScope _scope = new();
    /// <summary>
    /// The numbers are attack values in colour order from colour 1: colour 2 has 7, which the load
    /// test reads back, and colour 4 has 20.
    /// </summary>
    private readonly FakeStarScene _scene = new(10, 7, 3, 20, 5);
    private readonly StarData _data;

    public StarDataTests()
    {
        var maker = new StarLvMaker();
        maker.Init(StarTables.Levels(StarTables.Level(10001, "101#1", "102#1")), StarTables.Grids(), StarTables.Monsters(), StarTables.Skills(),
            StarTables.Global(("HpReduce", ["2000"]), ("ReviveNeed", ["10", "20", "40"])));
        _data = new StarData { Scene = _scene, PlayMode = StarGameMode.Normal };
        _data.Setup(maker, StarTables.Bombs());
        _data.LoadColorAtt();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The total is not worked out here. Each test passes it to TriggerStatCrush itself, and it
    /// must include colourless cells, as the score is the total squared.
    /// </summary>
    private static StarColorCounts Counts(params (int Color, int N)[] counts)
    {
        var result = new StarColorCounts();
        foreach (var (color, n) in counts)
        {
            result.Add(color, n);
        }

        return result;
    }

    /// <summary>
    /// Damage is the colour's attack times a factor set by the count: for colour 1 with attack 10,
    /// one cell gives 10, five give 90 and nine give 300. Two cells of colour 2 deal 10 while the
    /// points shown are 15, so the two values must be checked separately.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 10, 15)]
    [InlineData(1, 1, 10, 10)]
    [InlineData(1, 5, 90, 90)]
    [InlineData(1, 9, 300, 300)]
    [InlineData(1, 10, 0, 0)]
    [InlineData(1, 12, 0, 0)]
    public void Damage_and_points_follow_the_table_and_ten_or_more_of_a_colour_deal_nothing(int color, int n, int damage, int points)
    {
        _data.GotScoreMult = 2;
        // Passing fromBomb keeps bomb generation out of the test, so no level is built before the
        // call.
        var result = _data.TriggerStatCrush(Counts((color, n)), n, fromBomb: true);
        Assert.Equal(damage, result.HurtMonsterHpValue);
        // Zero points must leave the scene's list empty rather than add a 0 to it.
        Assert.Equal(points == 0 ? Array.Empty<int>() : new[] { points }, _scene.Shown);
        Assert.Equal(n * n * 2, result.GotScore);
    }

    [Fact]
    public void Colours_add_up_and_the_score_is_the_total_squared_times_the_multiplier()
    {
        _data.GotScoreMult = 3;
        var result = _data.TriggerStatCrush(Counts((1, 6), (4, 3)), 11, fromBomb: true);
        // Six cells of colour 1 deal 12 times its attack and three of colour 4 deal 3 times: 120 +
        // 60 = 180, the Hurt value in the text below.
        Assert.Equal(10 * 12 + 20 * 3, result.HurtMonsterHpValue);
        Assert.Equal(11 * 11 * 3, result.GotScore);
        Assert.Equal(0, result.GotColorExp);
        var record = Assert.Single(_data.StatCrushOpRecordList);
        Assert.Equal([1, 4], record.CrushColorIdArray);
        Assert.Equal([6, 3], record.CrushColorCntArray);
        Assert.Equal(11, record.TotalCrushCnt);
        Assert.Equal("Hurt:180 Score:363 Exp:0 GenedBomb:False", result.ToString());
    }

    /// <summary>
    /// Colour 0 is the colourless one: its two cells raise the total to 5, so the score is 25, but
    /// Count stays at two colours. Experience is the square of each colour's own count, 2 * 2 for
    /// colour 3 and 1 for colour 1.
    /// </summary>
    [Fact]
    public void Colourless_cells_count_in_the_score_but_not_as_a_colour_and_test_mode_earns_experience()
    {
        _data.PlayMode = StarGameMode.TestLv;
        _data.ResetLvStat(false);
        var counts = Counts((3, 2), (0, 2), (1, 1));
        var result = _data.TriggerStatCrush(counts, 5, fromBomb: true);
        Assert.Equal(2, counts.Count);
        Assert.Equal(25, result.GotScore);
        Assert.Equal(4 + 1, result.GotColorExp);
        Assert.Equal(4, _data.StatCrushExpInfoList.Single(e => e.ColorId == 3).GotValue);
    }

    [Theory]
    [InlineData(6, false, 1101)]
    [InlineData(7, false, 1001)]
    [InlineData(4, false, 0)]
    [InlineData(9, false, 0)]
    [InlineData(6, true, 0)]
    public void The_first_matching_bomb_row_generates_a_numbered_bomb_unless_the_move_came_from_a_bomb(int total, bool fromBomb, int kind)
    {
        // Called for its effect on the maker, which starts the ids of cells made in play at 8001;
        // the returned level is not used.
        _data.LvMaker!.MakeLvInfo(10001, StarLvBufferType.None);
        var result = _data.TriggerStatCrush(Counts((1, total)), total, fromBomb);
        Assert.Equal(kind, result.GenedBombGridInfo?.CurCfgId ?? 0);
        if (kind != 0)
        {
            Assert.Equal(8001, result.GenedBombGridInfo!.GId);
        }
    }

    [Fact]
    public void Loading_a_level_with_the_hit_point_buffer_takes_a_fifth_off_the_monster()
    {
        var level = _data.LoadLv(10001, StarLvBufferType.ReduceMonsterHp)!;
        int hp = level.MonsterInfo!.CfgHp;
        // HpReduce is in ten-thousandths, so 2000 is a share of 0.2. The cast drops the fraction
        // of the cut: 239 points lose 47, not 47.8, and leave 192.
        Assert.Equal(hp - (int)(hp * 0.2f), level.MonsterInfo.CurHp);
        Assert.False(_data.IsLvEnd);
        Assert.Equal(7, _data.GetColorAtt(2));
        Assert.Null(_data.LoadLv(99, StarLvBufferType.None));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 40)]
    [InlineData(5, 40)]
    [InlineData(-1, 10)]
    public void The_revive_cost_is_clamped_to_the_listed_costs(int index, int cost)
    {
        Assert.Equal(cost, StarConst.GetReviveNeedCfgValue(index, _data.LvMaker!.GlobalTable));
    }

    [Fact]
    public void Missing_tuning_values_fall_back_to_their_defaults()
    {
        // ReviveNeed is present but has no values, which gives a cost of 0; the other keys are
        // absent and give fixed defaults.
        var empty = StarTables.Global(("ReviveNeed", []));
        Assert.Equal(0, StarConst.GetReviveNeedCfgValue(3, empty));
        Assert.Equal(50, StarConst.GetEnergyMaxCfgValue(empty));
        Assert.Equal(120, StarConst.GetEnergyRestoreInterCfgValue(empty));
        Assert.Equal(5, StarConst.GetEnergyForRvCfgValue(empty));
        Assert.Equal(0f, StarConst.GetGridAddCfgValue(empty));
    }

    [Fact]
    public void Props_are_free_in_test_mode_and_need_the_bag_otherwise()
    {
        _data.PlayMode = StarGameMode.TestLv;
        Assert.True(_data.CheckIsCanUseSkillProp(StarConst.HammerPropId));
        _data.PlayMode = StarGameMode.Normal;
        // No Player is set yet, and outside test mode that counts as owning nothing.
        Assert.False(_data.CheckIsCanUseSkillProp(StarConst.HammerPropId));
        _data.Player = new BagPlayer((StarConst.HammerPropId, 1), (StarConst.SwitchPropId, 0));
        Assert.True(_data.CheckIsCanUseSkillProp(StarConst.HammerPropId));
        Assert.False(_data.CheckIsCanUseSkillProp(StarConst.SwitchPropId));
        Assert.False(_data.CheckIsCanUseSkillProp(StarConst.DiscolorPropId));
    }

    private sealed class BagPlayer(params (int Prop, int Count)[] bag) : IStarPlayer
    {
        public int GetScoreMult() => 1;

        /// <summary>
        /// A prop missing from the bag finds the default tuple, whose Count is 0, so it reads as
        /// not owned.
        /// </summary>
        public int GetOwnCnt(int propId) => bag.FirstOrDefault(b => b.Prop == propId).Count;

        public int GetAttLv(int colorId) => 1;

        public int GetAttValue(int colorId) => 0;

        public int GetWaitPlayLvId() => 0;
    }
}
