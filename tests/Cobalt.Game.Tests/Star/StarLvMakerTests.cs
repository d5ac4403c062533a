/*
 * Tests how StarLvMaker builds a level from configuration: the pool of cells, its split into a
 * board of 100 and a bench, the cell ids and the monster's health. The Maker helper joins small
 * tables with a fixed random seed and a given win level; the tests call MakeLvInfo and inspect the
 * level it returns. When a level cannot be built the result is null, and the tests read the reason
 * from the log of the ClientScope.
 */
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star;

public sealed class StarLvMakerTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The seed makes each run repeatable. gridAdd is a share in ten-thousandths by which the cell
    /// counts change under the AddLvGrid buffer.
    /// </summary>
    private static StarLvMaker Maker(int winLevel = 0, string gridAdd = "5000", params Cobalt.Game.App.Cfg.LevelCfgEntry[] levels)
    {
        var maker = new StarLvMaker { Random = new Random(11), WinLevel = () => winLevel };
        maker.Init(StarTables.Levels(levels), StarTables.Grids(), StarTables.Monsters(), StarTables.Skills(), StarTables.Global(("GridAdd", [gridAdd])));
        return maker;
    }

    /// <summary>
    /// A count decides whether its kind takes part, not how many cells it gets: 5 and 1 both give
    /// 1000. With -6000 the counts shrink to 0.4 of themselves, so 2 becomes 0.8 and drops out as
    /// 0, while 3 becomes 1.2 and stays in as 1. Entries that do not parse or that name an unknown
    /// kind are passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "101#5", "102#0" }, StarLvBufferType.None, "5000", 1000, new[] { 101 })]
    [InlineData(new[] { "101#1", "102#1", "103#1" }, StarLvBufferType.None, "5000", 3000, new[] { 101, 102, 103 })]
    [InlineData(new[] { "101#1" }, StarLvBufferType.AddLvGrid, "5000", 1000, new[] { 101 })]
    [InlineData(new[] { "101#2", "102#3" }, StarLvBufferType.AddLvGrid, "-6000", 1000, new[] { 102 })]
    [InlineData(new[] { "101#1", "bad", "999#1", "x#y" }, StarLvBufferType.None, "0", 1000, new[] { 101 })]
    public void The_pool_holds_a_thousand_of_each_kind_whose_count_takes_part(string[] gen, StarLvBufferType buffer, string gridAdd, int cells, int[] kinds)
    {
        var level = Maker(0, gridAdd, StarTables.Level(10001, gen)).MakeLvInfo(10001, buffer)!;
        var all = LvInfoTests.Cells(level).Concat(level.BenchGridInfoList!).ToList();
        Assert.Equal(cells, all.Count);
        Assert.Equal(100, LvInfoTests.Cells(level).Count());
        Assert.Equal(kinds, all.Select(c => c.CurCfgId).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, cells), all.Select(c => c.GId).Order());
        // The fixed range of 900 ids fits only a pool of one kind, where 1000 - 100 cells are left
        // for the bench.
        if (kinds.Length == 1)
        {
            Assert.Equal(Enumerable.Range(101, 900), level.BenchGridInfoList!.Select(c => c.GId));
        }
    }

    [Fact]
    public void Board_ids_run_in_row_order_and_play_ids_start_at_8001_for_each_level()
    {
        var maker = Maker(0, "0", StarTables.Level(10001, "101#1", "102#1"));
        var level = maker.MakeLvInfo(10001, StarLvBufferType.None)!;
        Assert.Equal(1, level[0, 0]!.GId);
        Assert.Equal(100, level[9, 9]!.GId);
        Assert.Equal(8001, maker.MakeNewGridInfo(1101)!.GId);
        Assert.Equal(8002, maker.MakeNewGridInfo(1001)!.GId);
        Assert.Null(maker.MakeNewGridInfo(4242));
        // Building a level again restarts the play ids, so they are unique within one level but
        // not across levels.
        maker.MakeLvInfo(10001, StarLvBufferType.None);
        Assert.Equal(8001, maker.MakeNewGridInfo(1101)!.GId);
        Assert.Contains(_scope.Log.Errors, e => e.Contains("GridCfg Error 4242"));
    }

    /// <summary>
    /// An empty list and a list whose entries all drop out give different messages: the second,
    /// with an unknown kind and a zero count, leaves the pool empty and ends in Pool.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "关卡格子配置错误")]
    [InlineData(new[] { "999#1", "101#0" }, "关卡格子配置错误Pool")]
    public void An_unusable_cell_list_builds_nothing_and_says_why(string[] gen, string error)
    {
        Assert.Null(Maker(0, "0", StarTables.Level(10001, gen)).MakeLvInfo(10001, StarLvBufferType.None));
        Assert.Contains(error, _scope.Log.Errors);
    }

    [Fact]
    public void A_missing_level_builds_nothing_and_says_which()
    {
        Assert.Null(Maker(0, "0").MakeLvInfo(10042, StarLvBufferType.None));
        Assert.Contains("无关卡配置 :10042", _scope.Log.Errors);
    }

    /// <summary>
    /// The drawn value is multiplied afterwards, so at win level 1 the health is an even number
    /// from 2 * 180 = 360 to 2 * 239 = 478.
    /// </summary>
    [Theory]
    [InlineData(0, 180, 239)]
    [InlineData(1, 360, 478)]
    public void Monster_hit_points_are_drawn_from_180_to_239_times_win_level_plus_one(int winLevel, int low, int high)
    {
        var maker = Maker(winLevel, "0", StarTables.Level(10001, "101#1"));
        for (int i = 0; i < 200; i++)
        {
            var monster = maker.MakeLvInfo(10001, StarLvBufferType.None)!.MonsterInfo!;
            Assert.InRange(monster.CfgHp, low, high);
            Assert.Equal(0, monster.CfgHp % (winLevel + 1));
            Assert.Equal(monster.CfgHp, monster.CurHp);
            // The last value is the current cool-down; 0 means the skill is ready from the first
            // turn.
            Assert.Equal(("Gloom", 5000, 2, 0), (monster.CfgName, monster.CfgSkillRequireHp, monster.CfgSkillColdTime, monster.CurSkillColdTime));
            Assert.Equal([(1, 2, 1301), (3, 3, 1001)], monster.CfgSkillArray.Select(s => (s.Weight, s.TargetCnt, s.SkillResultGridId)));
        }
    }

    [Fact]
    public void The_board_draw_stops_one_short_of_the_pool_end()
    {
        var random = new HighestDraw();
        var maker = Maker(0, "0", StarTables.Level(10001, "101#1", "102#1"));
        // Replaces the seeded generator before the level is built, so that each draw takes the
        // highest index it is allowed.
        maker.Random = random;
        var level = maker.MakeLvInfo(10001, StarLvBufferType.None)!;
        // Pool sizes 2000 down to 1901: each draw may reach index size - 2 at most.
        Assert.Equal(Enumerable.Range(1901, 100).Reverse().Select(n => n - 1), random.Bounds.Take(100));
        // The pool holds 1000 cells of kind 101 followed by 1000 of kind 102, so a hundred draws
        // from the top find only 102. The last pool entry stays out of reach and ends up last on
        // the bench.
        Assert.All(LvInfoTests.Cells(level), c => Assert.Equal(102, c.CurCfgId));
        Assert.Equal(102, level.BenchGridInfoList![^1].CurCfgId);
    }

    /// <summary>Always answers the highest value a draw allows, and records each exclusive upper bound.</summary>
    private sealed class HighestDraw : Random
    {
        public List<int> Bounds { get; } = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            // A bound of 0 answers 0, as Random itself does, instead of -1.
            return Math.Max(0, maxValue - 1);
        }

        /// <summary>
        /// Draws with a lower bound are not recorded, so they cannot mix with the board draws in
        /// Bounds.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Max(minValue, maxValue - 1);
    }
}
