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
        Assert.All(rows, r => Assert.True(r.WinRate1 <= r.WinRate0, "level " + r.LevelId + " is easier with a doubled monster"));
        var byChapter = StarBalanceCheck.ByChapter(rows);
        Assert.True(byChapter[0].Rate >= byChapter[^1].Rate, "the last chapter is easier than the first");
        // More colours make smaller groups: the monster takes longer to fall.
        Assert.True(rows[^1].Moves0 > rows[0].Moves0);
    }

    [Fact]
    public void The_shipped_levels_are_each_won_sometimes_and_get_harder_chapter_by_chapter()
    {
        using var scope = new CfgScope(CfgScope.ShippedResources);
        if (!File.Exists(Path.Combine(CfgScope.ShippedResources, "Cfgs", "LevelCfg.json")))
        {
            // The built-in tables are still being written; the check runs over them as soon as they are shipped.
            output.WriteLine("no shipped LevelCfg yet");
            Assert.Null(scope.Mgr.GetCfg<LevelCfg>());
            return;
        }

        var rows = StarBalanceCheck.RunShipped(deals: 100)!;
        output.WriteLine(StarBalanceCheck.Format(rows));
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.WinRate0 > 0, "level " + r.LevelId + " is never won"));
        var byChapter = StarBalanceCheck.ByChapter(rows);
        Assert.True(byChapter[0].Rate >= byChapter[^1].Rate, "the last chapter is easier than the first");
    }
}
