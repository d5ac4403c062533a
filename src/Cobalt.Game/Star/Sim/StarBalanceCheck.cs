using System.Globalization;
using System.Text;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;

namespace Cobalt.Game.Star.Sim;

/// <summary>
/// Plays every level of a level table on seeded deals with the greedy player, the level maker's boards and monsters,
/// and reports the win rate per level with "winLevel" 0 and 1.
/// </summary>
public static class StarBalanceCheck
{
    /// <summary>Attack per colour when the attack table has no level-1 rows.</summary>
    public const int DefaultColorAtt = 10;

    /// <summary>Runs the check over the given tables.</summary>
    public static List<StarBalanceRow> Run(
        LevelCfg levels, GridCfg grids, MonsterCfg? monsters, MonsterSkillCfg? skills, GenBombCfg? bombs, GlobalCfg? global,
        ChapterCfg? chapters, IReadOnlyList<int> colorAtt, int deals = 100)
    {
        var rows = new List<StarBalanceRow>();
        for (int i = 0; i < levels.GetEntryCount(); i++)
        {
            var level = levels.GetEntryByIndex(i);
            double rate0 = Rate(level.Id, 0, out double moves0);
            double rate1 = Rate(level.Id, 1, out _);
            rows.Add(new StarBalanceRow(level.Id, ChapterOf(level.Id, i, chapters), rate0, rate1, moves0));
        }

        return rows;

        double Rate(int levelId, int winLevel, out double meanMoves)
        {
            int won = 0;
            long moves = 0;
            for (int deal = 0; deal < deals; deal++)
            {
                var random = new Random(unchecked(levelId * 7919 + deal * 31 + winLevel));
                var maker = new StarLvMaker { Random = random, WinLevel = () => winLevel };
                maker.Init(levels, grids, monsters, skills, global);
                var data = new StarData { Scene = new FixedAttackScene(colorAtt), LogCrushes = false, PlayMode = StarGameMode.Normal };
                data.Setup(maker, bombs);
                var lv = data.LoadLv(levelId, StarLvBufferType.None);
                if (lv == null)
                {
                    continue;
                }

                var (win, n) = new StarGreedyPlayer(data, grids, random).Play(lv);
                won += win ? 1 : 0;
                moves += n;
            }

            meanMoves = deals == 0 ? 0 : (double)moves / deals;
            return deals == 0 ? 0 : (double)won / deals;
        }
    }

    /// <summary>Runs the check over the configuration manager's tables.</summary>
    public static List<StarBalanceRow>? RunShipped(int deals = 100)
    {
        var cfg = CfgMgr.Instance;
        var levels = cfg?.GetCfg<LevelCfg>();
        var grids = cfg?.GetCfg<GridCfg>();
        if (levels == null || grids == null)
        {
            return null;
        }

        return Run(levels, grids, cfg!.GetCfg<MonsterCfg>(), cfg.GetCfg<MonsterSkillCfg>(), cfg.GetCfg<GenBombCfg>(), cfg.GetCfg<GlobalCfg>(),
            cfg.GetCfg<ChapterCfg>(), LevelOneAttacks(cfg.GetCfg<AttCfg>()), deals);
    }

    /// <summary>The level-1 attack of colours 1 to 5 in the attack table, <see cref="DefaultColorAtt"/> where it has none.</summary>
    public static int[] LevelOneAttacks(AttCfg? table)
    {
        var att = Enumerable.Repeat(DefaultColorAtt, StarConst.StarColorTypeCnt).ToArray();
        if (table == null)
        {
            return att;
        }

        for (int i = 0; i < table.GetEntryCount(); i++)
        {
            var row = table.GetEntryByIndex(i);
            if (row.Level.Trim() == "1" && row.ColorId is >= 1 and <= StarConst.StarColorTypeCnt && row.AttValue > 0)
            {
                att[row.ColorId - 1] = row.AttValue;
            }
        }

        return att;
    }

    /// <summary>Mean win rate (winLevel 0) per chapter, in chapter order.</summary>
    public static List<(int Chapter, double Rate)> ByChapter(IEnumerable<StarBalanceRow> rows) =>
        [.. rows.GroupBy(r => r.Chapter).OrderBy(g => g.Key).Select(g => (g.Key, g.Average(r => r.WinRate0)))];

    /// <summary>The rows as a text table.</summary>
    public static string Format(IEnumerable<StarBalanceRow> rows)
    {
        var text = new StringBuilder("| Level | Chapter | Win rate, winLevel 0 | Win rate, winLevel 1 | Moves (winLevel 0) |\n|---|---|---|---|---|\n");
        foreach (var row in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {row.LevelId} | {row.Chapter} | {row.WinRate0:P0} | {row.WinRate1:P0} | {row.Moves0:0.0} |\n");
        }

        return text.ToString();
    }

    private static int ChapterOf(int levelId, int index, ChapterCfg? chapters)
    {
        if (chapters != null)
        {
            for (int i = 0; i < chapters.GetEntryCount(); i++)
            {
                var row = chapters.GetEntryByIndex(i);
                if (Array.IndexOf(row.LevelIdList, levelId) >= 0)
                {
                    return row.Id;
                }
            }
        }

        // Without a chapter table, every ten levels in table order make a chapter.
        return index / 10 + 1;
    }

    private sealed class FixedAttackScene(IReadOnlyList<int> colorAtt) : IStarScene
    {
        public IReadOnlyList<int>? ColorAtt { get; } = colorAtt;

        public void ShowScore(int points)
        {
        }

        public void TestGameWin()
        {
        }

        public bool HasObjectWithTag(string tag) => false;
    }
}
