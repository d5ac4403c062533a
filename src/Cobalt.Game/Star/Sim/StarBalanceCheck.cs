using System.Globalization;
using System.Text;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;

namespace Cobalt.Game.Star.Sim;

/// <summary>
/// Plays every level of a level table on seeded deals with the greedy player, the level maker's boards and monsters,
/// and reports per level the win rate, moves and star levels won with "winLevel" 0 and 1.
/// </summary>
public static class StarBalanceCheck
{
    /// <summary>Attack per colour when the attack table has no level-1 rows.</summary>
    public const int DefaultColorAtt = 10;

    /// <summary>Least win rate of each level of the first chapter.</summary>
    public const double FirstChapterFloor = 0.95;

    /// <summary>Least and most mean win rate of the last chapter.</summary>
    public const double LastChapterLow = 0.45;

    /// <summary>See <see cref="LastChapterLow"/>.</summary>
    public const double LastChapterHigh = 0.75;

    /// <summary>How far each chapter's mean win rate must fall below the one before.</summary>
    public const double ChapterMargin = 0.03;

    /// <summary>Least win rate of any level.</summary>
    public const double LevelFloor = 0.30;

    /// <summary>Runs the check over the given tables.</summary>
    public static List<StarBalanceRow> Run(
        LevelCfg levels, GridCfg grids, MonsterCfg? monsters, MonsterSkillCfg? skills, GenBombCfg? bombs, GlobalCfg? global,
        ChapterCfg? chapters, IReadOnlyList<int> colorAtt, int deals = 100)
    {
        var rows = new List<StarBalanceRow>();
        for (int i = 0; i < levels.GetEntryCount(); i++)
        {
            var level = levels.GetEntryByIndex(i);
            var (rate0, moves0, stars0) = Measure(level.Id, 0);
            var (rate1, moves1, stars1) = Measure(level.Id, 1);
            rows.Add(new StarBalanceRow(level.Id, ChapterOf(level.Id, i, chapters), rate0, rate1, moves0, moves1, stars0, stars1));
        }

        return rows;

        (double Rate, double Moves, double Stars) Measure(int levelId, int winLevel)
        {
            int won = 0;
            long moves = 0;
            long stars = 0;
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
                stars += data.StatGotStarLvCnt;
            }

            return deals == 0 ? (0, 0, 0) : ((double)won / deals, (double)moves / deals, (double)stars / deals);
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

    /// <summary>The means of each chapter, in chapter order.</summary>
    public static List<StarBalanceChapter> ByChapter(IEnumerable<StarBalanceRow> rows) =>
        [.. rows.GroupBy(r => r.Chapter).OrderBy(g => g.Key).Select(g => new StarBalanceChapter(
            g.Key, g.Average(r => r.WinRate0), g.Average(r => r.WinRate1), g.Average(r => r.Moves1), g.Average(r => r.Stars1)))];

    /// <summary>
    /// What the rows break of the difficulty curve, at "winLevel" 1 (the value the game plays with): every level of the
    /// first chapter won at least <see cref="FirstChapterFloor"/>, the last chapter's mean between
    /// <see cref="LastChapterLow"/> and <see cref="LastChapterHigh"/>, each chapter's mean at least
    /// <see cref="ChapterMargin"/> below the one before, and no level under <see cref="LevelFloor"/>. Empty when all hold.
    /// </summary>
    public static List<string> Judge(IReadOnlyList<StarBalanceRow> rows)
    {
        var faults = new List<string>();
        if (rows.Count == 0)
        {
            faults.Add("no levels were played");
            return faults;
        }

        var chapters = ByChapter(rows);
        int first = chapters[0].Chapter;
        foreach (var row in rows)
        {
            if (row.Chapter == first && row.WinRate1 < FirstChapterFloor)
            {
                faults.Add(Invariant($"level {row.LevelId} of the first chapter is won {row.WinRate1:P0}, under {FirstChapterFloor:P0}"));
            }

            if (row.WinRate1 < LevelFloor)
            {
                faults.Add(Invariant($"level {row.LevelId} is won {row.WinRate1:P0}, under {LevelFloor:P0}"));
            }
        }

        var last = chapters[^1];
        if (last.WinRate1 < LastChapterLow || last.WinRate1 > LastChapterHigh)
        {
            faults.Add(Invariant($"the last chapter is won {last.WinRate1:P0}, outside {LastChapterLow:P0} to {LastChapterHigh:P0}"));
        }

        for (int i = 1; i < chapters.Count; i++)
        {
            if (chapters[i].WinRate1 > chapters[i - 1].WinRate1 - ChapterMargin)
            {
                faults.Add(Invariant($"chapter {chapters[i].Chapter} ({chapters[i].WinRate1:P0}) is not harder than chapter {chapters[i - 1].Chapter} ({chapters[i - 1].WinRate1:P0}) by {ChapterMargin:P0}"));
            }
        }

        return faults;
    }

    /// <summary>The rows and the chapter means as text tables.</summary>
    public static string Format(IReadOnlyList<StarBalanceRow> rows)
    {
        var text = new StringBuilder("| Level | Chapter | Won, winLevel 0 | Won, winLevel 1 | Moves, winLevel 1 | Star levels per play, winLevel 1 |\n|---|---|---|---|---|---|\n");
        foreach (var row in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {row.LevelId} | {row.Chapter} | {row.WinRate0:P0} | {row.WinRate1:P0} | {row.Moves1:0.0} | {row.Stars1:0.0} |\n");
        }

        text.Append("\n| Chapter | Won, winLevel 0 | Won, winLevel 1 | Moves, winLevel 1 | Star levels per play, winLevel 1 |\n|---|---|---|---|---|\n");
        foreach (var chapter in ByChapter(rows))
        {
            text.Append(CultureInfo.InvariantCulture, $"| {chapter.Chapter} | {chapter.WinRate0:P1} | {chapter.WinRate1:P1} | {chapter.Moves1:0.0} | {chapter.Stars1:0.0} |\n");
        }

        return text.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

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
