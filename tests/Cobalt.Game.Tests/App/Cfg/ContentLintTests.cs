/*
 * Cross-checks the shipped tables and language files, so that a content edit that breaks a
 * reference or a range fails here and not in play. Each test loads its tables through the scope's
 * manager, walks the rows, and puts the row's id in most failure messages. Prop lists go through
 * AssertPropList and text ids through AssertText, while Values, Int and Decimal read GlobalCfg.
 * Parsed texts are kept in a static cache shared by all tests of the class. Numbers are parsed and
 * formatted with the invariant culture, so the machine's locale does not change a result.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Cobalt.Game.App.Cfg;
using Cobalt.Platform.Json;

namespace Cobalt.Game.Tests.App.Cfg;

/// <summary>
/// The shipped content holds together: every id one table names in another exists, every level can be dealt, and
/// every text the game asks for exists in every language.
/// </summary>
public sealed partial class ContentLintTests : IDisposable
{
    /// <summary>
    /// PropCfg must hold exactly these ids in this order, so adding a prop means extending the
    /// list.
    /// </summary>
    private static readonly int[] PropIds = [1, 2, 3, 4, 5, 6, 7, 11, 12, 13];
    /// <summary>
    /// The only cell kinds a GenBombCfg row may produce; each must exist in GridCfg and have no
    /// Discolor entries.
    /// </summary>
    private static readonly int[] BombKinds = [1001, 1101, 1102, 1201];

    // Ids the windows and systems show by number.
    private static readonly string[] ShownTextIds =
    [
        "101", "107", "110", "113", "115", "119", "10111", "10243", "10246", "10308", "10501", "10502",
        "10601", "10602", "10603", "10604", "10605", "10902", "11005", "11401", "11402", "20002", "20003", "20004", "20005",
    ];

    private readonly CfgScope _scope = new(CfgScope.ShippedResources);

    public void Dispose() => _scope.Dispose();

    private CfgMgr Mgr => _scope.Mgr;

    public static TheoryData<string> Languages => new() { "en", "cn" };

    [Fact]
    public void Every_level_names_an_existing_monster_skill_and_cells_and_can_be_dealt_with_or_without_extra_cells()
    {
        var levels = Mgr.GetCfg<LevelCfg>()!;
        var grids = Mgr.GetCfg<GridCfg>()!;
        // GridAdd is stored in ten-thousandths: a value of 1000 becomes 0.1, that is ten percent
        // more cells.
        float gridAdd = Decimal("GridAdd") / 10000f;
        int energyMax = Int("EnergyMax");

        Assert.True(levels.GetEntryCount() >= 60);
        for (int i = 0; i < levels.GetEntryCount(); i++)
        {
            var level = levels.GetEntryByIndex(i);
            string where = "level " + level.Id;
            // Ids follow the row order without a gap from 10001, so the row at index 4 must be
            // level 10005.
            Assert.True(level.Id == 10001 + i, where + " breaks the run of level ids");
            Assert.False(string.IsNullOrWhiteSpace(level.Name), where);
            Assert.InRange(level.Energy, 1, energyMax);
            Assert.True(Mgr.GetCfg<MonsterCfg>()!.GetEntryByKey(level.MonsterId) != null, where + " monster");
            Assert.True(Mgr.GetCfg<MonsterSkillCfg>()!.GetEntryByKey(level.MonsterSkillId) != null, where + " skill");
            AssertPropList(level.FirstAward, where + " first award");
            AssertPropList(level.RepeatAward, where + " repeat award");

            Assert.NotEmpty(level.GenGridCfg);
            int cells = 0;
            var colours = new HashSet<int>();
            foreach (var text in level.GenGridCfg)
            {
                // Each entry reads kind#count: "101#5" is five cells of kind 101.
                var parts = text.Split('#');
                Assert.True(parts.Length == 2, where + ": " + text);
                int kind = int.Parse(parts[0], CultureInfo.InvariantCulture);
                int count = int.Parse(parts[1], CultureInfo.InvariantCulture);
                var grid = grids.GetEntryByKey(kind);
                Assert.True(grid != null, where + ": no cell kind " + kind);
                // The scaled count is rounded down and must leave at least one cell: with GridAdd
                // at 1000, a count of 1 gives floor(1.1) = 1, while a count of 0 gives 0 and
                // fails.
                Assert.True(count >= 1 && (int)MathF.Floor((1 + gridAdd) * count) >= 1, where + ": " + text + " would be left out");
                cells += count;
                // Only kinds 100 to 199 with a colour above 0 count as tappable. Other kinds still
                // add to the cell total, and two kinds of the same colour count once in the set.
                if (grid.Color > 0 && kind is >= 100 and < 200)
                {
                    colours.Add(grid.Color);
                }
            }

            // Read as the number of cells of each kind, the mix must still fill the 10 by 10 board.
            Assert.True(cells >= 100, where + " holds " + cells + " cells");
            Assert.True(colours.Count >= 3, where + " has fewer than three tappable colours");
        }
    }

    [Fact]
    public void Chapters_cover_every_level_once_in_order_and_name_shown_texts()
    {
        var levels = Mgr.GetCfg<LevelCfg>()!.Entries.Select(l => l.Id);
        var chapters = Mgr.GetCfg<ChapterCfg>()!.Entries;

        // Joining the chapters' lists must reproduce the level ids exactly, so a level that is
        // missing, repeated or out of order fails.
        Assert.Equal(levels, chapters.SelectMany(c => c.LevelIdList));
        Assert.All(chapters, c => AssertText(c.ChapterName.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Cell_kinds_name_existing_stages_and_colours_and_every_special_kind_exists()
    {
        var grids = Mgr.GetCfg<GridCfg>()!;
        foreach (var grid in grids.Entries)
        {
            string where = "cell " + grid.Id;
            Assert.InRange(grid.Color, 0, 5);
            Assert.True(grid.Hp >= 1, where);
            // Next holds ids as text and Discolor holds them as numbers. Both must name existing
            // cells, and a cell may not discolour into itself.
            Assert.All(grid.Next, n => Assert.True(grids.GetEntryByKey(int.Parse(n, CultureInfo.InvariantCulture)) != null, where + " next " + n));
            Assert.All(grid.Discolor, d => Assert.True(grids.GetEntryByKey(d) != null && d != grid.Id, where + " discolour " + d));
            // Kinds 400 to 499 are the multi-stage cells: they need at least 2 Hp and a cell to
            // turn into.
            if (grid.Id is >= 400 and < 500)
            {
                Assert.True(grid.Hp >= 2 && grid.Next.Length > 0, where + " is multi-stage without a next stage");
            }
        }

        // Kind 1301 must exist as well, but it is not in BombKinds, so its Discolor list is left
        // unchecked.
        Assert.All(BombKinds.Append(1301), id => Assert.NotNull(grids.GetEntryByKey(id)));
        Assert.All(BombKinds, id => Assert.Empty(grids.GetEntryByKey(id)!.Discolor));
    }

    [Fact]
    public void Bomb_ranges_are_ordered_and_disjoint_and_give_bombs()
    {
        var rows = Mgr.GetCfg<GenBombCfg>()!.Entries;
        // Holds the upper end of the row before; the minimum value lets the first row pass.
        int previous = int.MinValue;
        foreach (var row in rows)
        {
            Assert.Equal(2, row.TriggerRang.Length);
            // Both ends belong to the range, so after 5 to 6 the next may start at 7 but not at 6.
            // Gaps between ranges are allowed.
            Assert.True(row.TriggerRang[0] > previous && row.TriggerRang[0] <= row.TriggerRang[1], "bomb row " + row.Id);
            Assert.Contains(row.GenId, BombKinds);
            previous = row.TriggerRang[1];
        }

        // The ranges rise, so checking the first lower end covers every row.
        Assert.True(rows[0].TriggerRang[0] >= 2, "a move of one cell never crushes");
    }

    [Fact]
    public void Monster_skills_have_parallel_lists_of_positive_weights_existing_results_and_targets()
    {
        var grids = Mgr.GetCfg<GridCfg>()!;
        foreach (var skill in Mgr.GetCfg<MonsterSkillCfg>()!.Entries)
        {
            string where = "skill " + skill.Id;
            Assert.InRange(skill.HpTriggerNum, 0, 10000);
            Assert.True(skill.UserOpCd >= 0, where);
            // The three lists are read side by side: position i gives one target's weight, result
            // and count. A shorter list would leave a target incomplete; three empty lists pass.
            Assert.Equal(skill.TargetGridWeight.Length, skill.TargetGridChangeResult.Length);
            Assert.Equal(skill.TargetGridWeight.Length, skill.TargetGridCnt.Length);
            Assert.All(skill.TargetGridWeight, w => Assert.True(w > 0, where));
            Assert.All(skill.TargetGridCnt, n => Assert.True(n > 0, where));
            Assert.All(skill.TargetGridChangeResult, id => Assert.True(grids.GetEntryByKey(id) != null, where + " result " + id));
        }

        Assert.All(Mgr.GetCfg<MonsterCfg>()!.Entries, m => Assert.False(string.IsNullOrWhiteSpace(m.Name)));
    }

    [Fact]
    public void Props_are_the_game_s_ten_with_named_texts_and_in_level_prices()
    {
        var props = Mgr.GetCfg<PropCfg>()!;

        // Compared in sequence, so the order of the rows matters as well as their ids.
        Assert.Equal(PropIds, props.Entries.Select(p => p.Id));
        Assert.All(props.Entries, p => AssertText(p.Name.ToString(CultureInfo.InvariantCulture)));
        // Both ends are included, so a price of 0 or 9999 fails.
        Assert.All([11, 12, 13], id => Assert.InRange(props.GetEntryByKey(id)!.CoinPrice, 1, 9998));
        Assert.Equal(1, props.GetEntryByKey(4)!.InitNum);
    }

    [Fact]
    public void Awards_tasks_achievements_sign_in_days_and_chests_name_existing_awards_props_and_texts()
    {
        var awards = Mgr.GetCfg<AwardCfg>()!;
        // Only awards may give an amount as a range such as "3#5-10"; the same text in a level,
        // chest, attack or magic row fails.
        Assert.All(awards.Entries, a => AssertPropList(a.PropList, "award " + a.Id, allowRange: true));

        var days = Mgr.GetCfg<SignInCfg>()!.Entries;
        // Exactly seven rows in day order; an eighth day fails here as well.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], days.Select(d => d.Day));
        Assert.All(days, d => Assert.NotNull(awards.GetEntryByKey(d.RewardId)));

        foreach (var task in Mgr.GetCfg<TaskCfg>()!.Entries)
        {
            Assert.NotNull(awards.GetEntryByKey(task.RewardId));
            Assert.True(task.TaskTargetCount > 0);
            AssertText(task.LcKey, withArgument: true);
        }

        foreach (var group in Mgr.GetCfg<AchievementCfg>()!.Entries.GroupBy(a => a.AchievementId))
        {
            // GroupBy keeps the file order inside a group, so the levels of one achievement must
            // be listed as 1, 2, 3 without a gap.
            Assert.Equal(Enumerable.Range(1, group.Count()), group.Select(a => a.TaskLevel));
            // The task id is built from both numbers: achievement 3 at level 2 must be 30002.
            Assert.All(group, a => Assert.Equal(a.AchievementId * 10000 + a.TaskLevel, a.TaskId));
            Assert.All(group, a => Assert.NotNull(awards.GetEntryByKey(a.RewardId)));
            Assert.All(group, a => AssertText(a.LcKey, withArgument: true));
            var targets = group.Select(a => a.TaskTargetCount).ToArray();
            // Sorted order alone would accept equal targets; together with the distinct count
            // below, each level must ask for more than the one before.
            Assert.Equal(targets.Order(), targets);
            Assert.Equal(targets.Length, targets.Distinct().Count());
        }

        var chests = Mgr.GetCfg<TreasureCfg>()!.Entries;
        // Totals may not fall from one chest to the next, but two equal totals pass.
        Assert.Equal(chests.Select(c => c.Star_Total_Prop).Order(), chests.Select(c => c.Star_Total_Prop));
        Assert.All(chests, c => AssertPropList(c.Star_Total_Award, "chest " + c.Id));
        Assert.All(Mgr.GetCfg<AttCfg>()!.Entries, a => AssertPropList(a.UpNeed, "attack " + a.Id));
        Assert.All(Mgr.GetCfg<MagicCfg>()!.Entries, m => AssertPropList(m.UpOut, "magic " + m.Id));
    }

    [Fact]
    public void Every_global_value_the_game_reads_is_there_and_parses()
    {
        // Int also requires that the row holds a single value, so a list under one of these names
        // fails too.
        foreach (var name in new[] { "EnergyMax", "EnergyRecoveryTime", "EnergyForRV", "GoldCoinForRV" })
        {
            Assert.True(Int(name) > 0, name);
        }

        foreach (var name in new[] { "HpReduce", "GridAdd", "AttackAdd", "GridAtkAddNum", "GridAtkAddCoef" })
        {
            Assert.InRange(Decimal(name), 0f, 10000f);
        }

        Assert.All(Values("ReviveNeed"), v => Assert.True(int.Parse(v, CultureInfo.InvariantCulture) > 0));
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(Values("ReviveNeed"));

        // Both turntable wheels have eight sectors, each value found once.
        var types = Values("RandTaskTypeArea").Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var stars = Values("RandTaskStarArea").Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(8, types.Distinct().Count());
        Assert.Equal(8, stars.Distinct().Count());
        // A task type's text id is 10605 plus the type, so type 3 uses text 10608. The wheel rows
        // below must store that same id in task_Des.
        Assert.All(types, t => AssertText((10605 + t).ToString(CultureInfo.InvariantCulture), withArgument: true));

        foreach (var row in Mgr.GetCfg<TaskWheelCfg>()!.Entries)
        {
            Assert.Contains(row.task_id, types);
            Assert.Contains(row.star_level, stars);
            Assert.Equal(10605 + row.task_id, row.task_Des);
            Assert.True(row.cash_low <= row.cash_up && row.star_weight > 0 && row.task_num > 0 && row.star_award > 0, "wheel row " + row.TaskId);
        }

        Assert.All(Mgr.GetCfg<ExchangeCfg>()!.Entries, e => Assert.True(e.ExchangeValue > 0));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_shown_text_exists_in_each_language_with_the_same_placeholders_as_english(string language)
    {
        var english = Texts("en");
        var texts = Texts(language);

        // Sorted id lists are compared, so a text missing from either language fails. The English
        // run compares the file with itself and still checks the ids and blank texts below.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
        // Catches an id that is missing from every language, which comparing the languages with
        // each other cannot show.
        Assert.All(ShownTextIds, id => Assert.True(texts.ContainsKey(id), language + " lacks " + id));
        foreach (var (id, value) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(value), language + " " + id);
            Assert.Equal(Placeholders(english[id]), Placeholders(value));
        }
    }

    [Fact]
    public void Every_prop_that_content_hands_out_has_an_icon_address()
    {
        var props = Mgr.GetCfg<PropCfg>()!;
        var used = new HashSet<int>();
        foreach (var list in AllPropLists())
        {
            // Only the part before the # is needed: "3#5-10" adds prop 3.
            used.UnionWith(list.Select(item => int.Parse(item.Split('#')[0], CultureInfo.InvariantCulture)));
        }

        Assert.NotEmpty(used);
        Assert.All(used, id => Assert.NotNull(props.GetEntryByKey(id)));

        // The icons themselves are drawn separately; once they ship, each "DynIcon/<id>" must be there.
        var icons = Path.Combine(CfgScope.ShippedResources, "DynIcon");
        // Without the icon folder the test ends here and passes; with it, each used id needs at
        // least one file named by the id, whatever its extension.
        if (Directory.Exists(icons))
        {
            Assert.All(used, id => Assert.NotEmpty(Directory.GetFiles(icons, id.ToString(CultureInfo.InvariantCulture) + ".*")));
        }
    }

    /// <summary>
    /// Collects the lists of awards, levels and chests one by one as the caller loops. A new table
    /// that hands out props has to be added here to have its icons checked.
    /// </summary>
    private IEnumerable<string[]> AllPropLists()
    {
        foreach (var a in Mgr.GetCfg<AwardCfg>()!.Entries)
        {
            yield return a.PropList;
        }

        foreach (var l in Mgr.GetCfg<LevelCfg>()!.Entries)
        {
            yield return l.FirstAward;
            yield return l.RepeatAward;
        }

        foreach (var t in Mgr.GetCfg<TreasureCfg>()!.Entries)
        {
            yield return t.Star_Total_Award;
        }
    }

    /// <summary>
    /// Checks the form of each item, that its prop exists and that its amount is positive. An empty
    /// list passes, so a row without an award is valid.
    /// </summary>
    private void AssertPropList(string[] list, string where, bool allowRange = false)
    {
        var props = Mgr.GetCfg<PropCfg>()!;
        foreach (var item in list)
        {
            var match = PropItem().Match(item);
            Assert.True(match.Success, where + ": " + item);
            Assert.True(props.GetEntryByKey(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)) != null, where + ": no prop in " + item);
            int low = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.True(low > 0, where + ": " + item);
            if (match.Groups[3].Success)
            {
                // The upper end may equal the lower one: "3#5-5" passes where ranges are allowed,
                // "3#5-4" does not.
                Assert.True(allowRange && int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture) >= low, where + ": " + item);
            }
        }
    }

    /// <summary>
    /// Looks the id up in both languages. The pair is written out again here, so a new language
    /// must be added both here and in Languages.
    /// </summary>
    private void AssertText(string id, bool withArgument = false)
    {
        foreach (var language in new[] { "en", "cn" })
        {
            Assert.True(Texts(language).TryGetValue(id, out var text), language + " lacks text " + id);
            if (withArgument)
            {
                Assert.Contains("{0}", text);
            }
        }
    }

    private string[] Values(string name)
    {
        var row = Mgr.GetCfg<GlobalCfg>()!.GetEntryByKey(name);
        // Asserting here makes a missing row fail with its name, before Value is read from null.
        Assert.True(row != null, "no global value " + name);
        return row.Value;
    }

    /// <summary>
    /// Assert.Single fails on an empty list as well as on several values, so a scalar setting
    /// cannot hide extra entries.
    /// </summary>
    private int Int(string name) => int.Parse(Assert.Single(Values(name)), CultureInfo.InvariantCulture);

    private float Decimal(string name) => float.Parse(Assert.Single(Values(name)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Static, so it outlives the instance made for each test and a language file is parsed once.
    /// xUnit runs the tests of one class one after another, so a plain dictionary is enough.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> TextCache = [];

    private static Dictionary<string, string> Texts(string language)
    {
        if (TextCache.TryGetValue(language, out var cached))
        {
            return cached;
        }

        var path = Path.Combine(CfgScope.ShippedResources, "Localize", "text_" + language + ".json");
        Assert.True(JsonFacade.TryParse(File.ReadAllText(path), out var root, out var error), error);
        // The file must name its own language, which catches a text file copied under the wrong
        // name.
        Assert.Equal(language, root.GetText("LanguageKey"));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root["_entryList"].Items)
        {
            // TryAdd turns a repeated id into a failure, where the indexer would silently keep the
            // last text.
            Assert.True(texts.TryAdd(entry.GetText("Id"), entry.GetText("Value")), language + " repeats " + entry.GetText("Id"));
        }

        TextCache[language] = texts;
        return texts;
    }

    /// <summary>
    /// Sorted, so a translation may reorder its arguments: "{1} of {0}" matches "{0} of {1}".
    /// Repeats are kept, so using {0} twice does not match using it once.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Group 1 is the prop id, group 2 the amount and group 3 the optional upper end: "3#5" leaves
    /// group 3 unmatched, "3#5-10" sets it to 10. The anchors refuse anything around the item, such
    /// as a space.
    /// </summary>
    [GeneratedRegex(@"^(\d+)#(\d+)(?:-(\d+))?$")]
    private static partial Regex PropItem();

    /// <summary>
    /// Matches a bare number in braces such as {0}; a form like {0:N} is not seen as a placeholder.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
