/*
 * Checks the difficulty of the Star levels by simulated play and checks the judge that rates it.
 * StarBalanceCheck plays a number of deals per level and gives one row each, with win rates for
 * the normal and the doubled monster; Judge turns rows into a list of fault texts, empty when the
 * curve holds. Two tests play levels, one small set made here and the shipped set, and another
 * compares the shipped tables without playing. The last two feed Judge hand-made rows, so its
 * limits are tested without any simulation.
 */
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Sim;
using Cobalt.Game.Tests.App.Cfg;
using Cobalt.TestKit.Star;
using Xunit.Abstractions;

namespace Cobalt.Game.Tests.Star;

public sealed class StarBalanceTests(ITestOutputHelper output)
{
    [Fact]
    public void The_greedy_player_needs_longer_as_levels_gain_colours_and_no_level_is_never_won()
    {
        // The levels differ only in their number of colours, from two to five, so a change in the
        // results comes from that.
        var levels = StarTables.Levels(
            StarTables.Level(1, "101#1", "102#1"),
            StarTables.Level(2, "101#1", "102#1", "103#1"),
            StarTables.Level(3, "101#1", "102#1", "103#1", "104#1"),
            StarTables.Level(4, "101#1", "102#1", "103#1", "104#1", "105#1"));
        var chapters = StarTables.Table<ChapterCfg>(
            new ChapterCfgEntry { Id = 1, LevelIdList = [1, 2] },
            new ChapterCfgEntry { Id = 2, LevelIdList = [3, 4] });
        var rows = StarBalanceCheck.Run(levels, StarTables.Grids(), StarTables.Monsters(), StarTables.Skills(), StarTables.Bombs(),
            StarTables.Global(), chapters, [3, 3, 3, 3, 3], deals: 40);
        output.WriteLine(StarBalanceCheck.Format(rows));

        Assert.Equal([1, 2, 3, 4], rows.Select(r => r.LevelId));
        Assert.All(rows, r => Assert.True(r.WinRate0 > 0, "level " + r.LevelId + " is never won"));
        // Ties are allowed in both win rate comparisons, since an easy level may be won just as
        // often either way; only the move count must strictly grow.
        Assert.All(rows, r => Assert.True(r.WinRate1 <= r.WinRate0, "level " + r.LevelId + " is easier with a doubled monster"));
        var byChapter = StarBalanceCheck.ByChapter(rows);
        Assert.True(byChapter[0].WinRate0 >= byChapter[^1].WinRate0, "the last chapter is easier than the first");
        // More colours make smaller groups: the monster takes longer to fall.
        Assert.True(rows[^1].Moves0 > rows[0].Moves0);
    }

    [Fact]
    public void The_shipped_levels_follow_the_difficulty_curve_at_win_level_one()
    {
        // RunShipped takes no tables, so the scope has to be open before it is called.
        using var scope = new CfgScope(CfgScope.ShippedResources);
        Assert.True(File.Exists(Path.Combine(CfgScope.ShippedResources, "Cfgs", "LevelCfg.json")), "no shipped LevelCfg");

        var rows = StarBalanceCheck.RunShipped(deals: 100);
        Assert.NotNull(rows);
        output.WriteLine(StarBalanceCheck.Format(rows));
        Assert.Equal(60, rows.Count);
        var faults = StarBalanceCheck.Judge(rows);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_shipped_level_differs_from_the_others_in_kinds_monster_or_skill_and_each_chapter_ends_with_its_boss()
    {
        using var scope = new CfgScope(CfgScope.ShippedResources);
        var levels = scope.Mgr.GetCfg<LevelCfg>()!.Entries;
        var skills = scope.Mgr.GetCfg<MonsterSkillCfg>()!;
        // Describes a skill by its values and not its id, so two ids with equal values count as
        // the same skill. An id without an entry gives "none".
        string Skill(int id) => skills.GetEntryByKey(id) is { } s
            ? $"{s.HpTriggerNum}/{s.UserOpCd}/{string.Join(';', s.TargetGridWeight)}/{string.Join(';', s.TargetGridChangeResult)}/{string.Join(';', s.TargetGridCnt)}"
            : "none";
        // Only the part before '#' is used, so "101#1" counts as 101, and the kinds are sorted.
        // Levels that differ just in the number after '#' or in the order of kinds would therefore
        // collide and fail.
        var keys = levels.Select(l => string.Join(';', l.GenGridCfg.Select(g => g.Split('#')[0]).Order()) + " " + l.MonsterId + " " + Skill(l.MonsterSkillId)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        foreach (var chapter in scope.Mgr.GetCfg<ChapterCfg>()!.Entries)
        {
            var monsters = chapter.LevelIdList.Select(id => levels.Single(l => l.Id == id).MonsterId).ToList();
            // The monster of a chapter's last level must not appear earlier in that chapter; it
            // may appear in other chapters.
            Assert.DoesNotContain(monsters[^1], monsters.SkipLast(1));
        }
    }

    /// <summary>
    /// Each case pairs the start of the expected fault with win rates, one inner array per chapter
    /// and one number per level. The last chapter is bounded on both sides: 80 % is reported as
    /// well as 40 %. In the final case the 0.95 beside it does not hide level 6 at 0.20.
    /// </summary>
    public static TheoryData<string, double[][]> BrokenCurves => new()
    {
        // Chapter 2 is as easy as chapter 1.
        { "chapter 2 (97 %) is not harder than chapter 1 (97 %)", [[0.97, 0.97], [0.97, 0.97], [0.60, 0.60]] },
        // Chapter 2 falls, but by less than the margin.
        { "chapter 2 (95 %) is not harder than chapter 1 (97 %)", [[0.97, 0.97], [0.95, 0.95], [0.60, 0.60]] },
        { "level 2 of the first chapter is won 90 %", [[0.99, 0.90], [0.80, 0.80], [0.60, 0.60]] },
        { "the last chapter is won 80 %", [[0.99, 0.99], [0.90, 0.90], [0.80, 0.80]] },
        { "the last chapter is won 40 %", [[0.99, 0.99], [0.70, 0.70], [0.40, 0.40]] },
        { "level 6 is won 20 %", [[0.99, 0.99], [0.80, 0.80], [0.95, 0.20]] },
    };

    [Theory]
    [MemberData(nameof(BrokenCurves))]
    public void The_curve_check_names_what_a_broken_curve_breaks(string fault, double[][] chapters)
    {
        // Levels are numbered through all chapters: with two per chapter, c = 2 and i = 1 give 2 *
        // 2 + 1 + 1 = 6, the level named in the last case.
        var rows = chapters.SelectMany((rates, c) => rates.Select((rate, i) =>
            new StarBalanceRow(c * rates.Length + i + 1, c + 1, rate, rate, 10, 10, 1, 1))).ToList();
        // Only the beginning of a fault is compared, and further faults may stand beside it.
        Assert.Contains(StarBalanceCheck.Judge(rows), f => f.StartsWith(fault, StringComparison.Ordinal));
        // An empty run is a fault too, so a simulation that played nothing cannot pass as a good
        // curve.
        Assert.Equal(["no levels were played"], StarBalanceCheck.Judge([]));
    }

    /// <summary>
    /// The counterpart to the broken curves: 0.96 is high enough for level 2 where 0.90 was not,
    /// each chapter is clearly harder than the one before, and a last level won half the time is
    /// accepted.
    /// </summary>
    [Fact]
    public void A_curve_that_holds_has_nothing_to_report()
    {
        double[][] chapters = [[0.99, 0.96], [0.85, 0.80], [0.60, 0.50]];
        var rows = chapters.SelectMany((rates, c) => rates.Select((rate, i) =>
            new StarBalanceRow(c * 2 + i + 1, c + 1, rate, rate, 10, 10, 1, 1))).ToList();
        Assert.Empty(StarBalanceCheck.Judge(rows));
    }
}
