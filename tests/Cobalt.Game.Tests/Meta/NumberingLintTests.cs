/*
 * Cross-checks the shipped tables against the server's PlayCounter enum, the English texts and the
 * icon files on disk. One theory runs per table, gathering its ids and text keys and testing each
 * id against all three; a separate fact compares the tables with each other. Nothing is simulated,
 * so a failure points at content or at the enum.
 */
using System.Globalization;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Tests.App.Cfg;
using Cobalt.LocalServer.Game;
using Cobalt.Platform.Json;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// One numbering across content, server and icons: daily task N, achievement N and turntable type N all count the
/// server's play counter N, read text 10605 + N and show the icons "DynIcon/Task_N" and "DynIcon/RandTask/N".
/// </summary>
public sealed class NumberingLintTests : IDisposable
{
    private readonly CfgScope _scope = new(CfgScope.ShippedResources);

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string> Tables => new() { "task", "achievement", "wheel" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_id_a_table_counts_is_a_play_counter_with_its_text_and_icons(string table)
    {
        var mgr = _scope.Mgr;
        // Achievement ids may repeat across rows, hence Distinct for the ids while the text pairs
        // keep each row. For the wheel the ids come from the global table's list, but the text
        // keys come from the wheel table.
        var (ids, texts) = table switch
        {
            "task" => (mgr.GetCfg<TaskCfg>()!.Entries.Select(t => t.TaskId).ToList(), mgr.GetCfg<TaskCfg>()!.Entries.Select(t => (t.TaskId, t.LcKey)).ToList()),
            "achievement" => (mgr.GetCfg<AchievementCfg>()!.Entries.Select(a => a.AchievementId).Distinct().ToList(), mgr.GetCfg<AchievementCfg>()!.Entries.Select(a => (a.AchievementId, a.LcKey)).ToList()),
            _ => (Wheel(mgr), mgr.GetCfg<TaskWheelCfg>()!.Entries.Select(w => (w.task_id, w.task_Des.ToString(CultureInfo.InvariantCulture))).ToList()),
        };

        // With no ids the loop below would check nothing and the test would pass.
        Assert.NotEmpty(ids);
        var english = English();
        foreach (int id in ids)
        {
            string where = table + " " + id;
            // Casting an int to an enum succeeds for undefined numbers too, so the value has to be
            // looked up.
            Assert.True(Enum.IsDefined((PlayCounter)id), where + " is no play counter");
            Assert.True(english.ContainsKey(Text(id)), where + " has no text " + Text(id));
            Assert.True(File.Exists(Icon("Task_" + id)), where + " has no icon Task_" + id);
            if (table == "wheel")
            {
                Assert.True(File.Exists(Icon("RandTask/" + id)), where + " has no icon RandTask/" + id);
            }
        }

        // The table's own key must agree with the numbering: a row with id 3 has to carry "10608",
        // since 10605 + 3 = 10608.
        Assert.All(texts, t => Assert.Equal(Text(t.Item1), t.Item2));
    }

    [Fact]
    public void No_task_counts_the_videos_that_this_build_never_shows_and_the_upgrade_achievement_stays_within_the_attack_table()
    {
        var mgr = _scope.Mgr;
        Assert.DoesNotContain((int)PlayCounter.VideosWatched, mgr.GetCfg<TaskCfg>()!.Entries.Select(t => t.TaskId));
        Assert.DoesNotContain((int)PlayCounter.VideosWatched, Wheel(mgr));

        // Each colour climbs from level 1 to its top row: that many upgrades exist in all.
        int upgrades = mgr.GetCfg<AttCfg>()!.Entries.GroupBy(a => a.ColorId).Sum(g => g.Count() - 1);
        var targets = mgr.GetCfg<AchievementCfg>()!.Entries.Where(a => a.AchievementId == (int)PlayCounter.ColorUpgrades).Select(a => a.TaskTargetCount).ToList();
        // Assert.All passes on an empty list, so at least one upgrade achievement is required
        // first.
        Assert.NotEmpty(targets);
        // For example, two colours of 10 rows each allow 9 + 9 = 18 upgrades, and a target of 19
        // could not be reached.
        Assert.All(targets, t => Assert.InRange(t, 1, upgrades));
    }

    /// <summary>
    /// A missing entry or a value that is not a whole number throws here and fails the calling
    /// test.
    /// </summary>
    private static List<int> Wheel(CfgMgr mgr) =>
        [.. mgr.GetCfg<GlobalCfg>()!.GetEntryByKey("RandTaskTypeArea")!.Value.Select(v => int.Parse(v, CultureInfo.InvariantCulture))];

    private static string Text(int counter) => (10605 + counter).ToString(CultureInfo.InvariantCulture);

    private static string Icon(string name) => Path.Combine(CfgScope.ShippedResources, "DynIcon", name + ".png");

    private static Dictionary<string, string> English()
    {
        var path = Path.Combine(CfgScope.ShippedResources, "Localize", "text_en.json");
        Assert.True(JsonFacade.TryParse(File.ReadAllText(path), out var root, out var error), error);
        // ToDictionary throws on a repeated key, so two texts with the same Id also fail the test.
        return root["_entryList"].Items.ToDictionary(e => e.GetText("Id"), e => e.GetText("Value"));
    }
}
