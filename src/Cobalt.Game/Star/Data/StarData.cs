using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Hosting;
using Korrin.Base;

namespace Cobalt.Game.Star.Data;

/// <summary>
/// The state of the Star level being played: mode, level record, colour attacks, score multiplier and every
/// statistic of the level-complete report. <see cref="TriggerStatCrush"/> turns one crush into damage, score,
/// experience and an optional generated bomb.
/// </summary>
public sealed class StarData : Singleton<StarData>
{
    /// <summary>Stored setting counted down by the attack buffer.</summary>
    public const string SkillPointKey = "skillPoint";

    /// <summary>Tag of the win window's object.</summary>
    public const string WinPopUpTag = "UIStarWinPopUp";

    // Multipliers and points for 1 to 9 cells of one colour; 10 or more deal nothing and earn a generated bomb instead.
    private static readonly int[] DamageTimesTwo = [2, 3, 6, 10, 18, 24, 30, 40, 60];
    private static readonly int[] ScorePoints = [10, 15, 30, 50, 90, 120, 150, 200, 300];

    public StarGameMode PlayMode;

    public bool HangUpGoOnFlag;

    public bool IsLvEnd = true;

    public LvInfo? PlayingLvInfo;

    public List<GridAttInfo> GridAttInfoList = [];

    public int GotScoreMult = 1;

    public int StatCrushOpedCnt;

    public List<StatCrushExpInfo> StatCrushExpInfoList = [];

    public List<OneCrushOpRecord> StatCrushOpRecordList = [];

    public SkillOpRecord StatSkillOpRecord = new();

    public BombGenRecord StatBombGenRecord = new();

    public int StatGotScore;

    public int StatGotStarLvCnt;

    public int StatReplayedCnt;

    private StarLvMaker? _lvMaker;

    private GenBombCfg? _genBombTable;

    /// <summary>The scene reach-ins (boot object, score panel); none in a scene without them.</summary>
    public IStarScene? Scene { get; set; }

    /// <summary>The player's records; none before a login.</summary>
    public IStarPlayer? Player { get; set; }

    /// <summary>Where a running level is stored; none when no player is logged in.</summary>
    public IStarLvDumpStore? DumpStore { get; set; }

    /// <summary>Writes the per-crush debug lines; off where many levels are played in a row.</summary>
    public bool LogCrushes { get; set; } = true;

    public StarLvMaker? LvMaker => _lvMaker;

    /// <summary>Makes the level maker over the configuration manager's tables.</summary>
    public override bool Initialize()
    {
        var maker = new StarLvMaker();
        maker.Init();
        Setup(maker, CfgMgr.Instance?.GetCfg<GenBombCfg>());
        return true;
    }

    /// <summary>Uses the given maker and bomb table (a standalone instance: tests, the balance check).</summary>
    public void Setup(StarLvMaker maker, GenBombCfg? genBombTable)
    {
        _lvMaker = maker;
        _genBombTable = genBombTable;
    }

    public override void Uninitialize()
    {
        _lvMaker?.UnInit();
        _lvMaker = null;
    }

    /// <summary>Loads a fresh level with fresh statistics; none when the maker failed (it logged why).</summary>
    public LvInfo? LoadLv(int levelId, StarLvBufferType buffer)
    {
        IsLvEnd = false;
        PlayingLvInfo = _lvMaker?.MakeLvInfo(levelId, buffer);
        LoadColorAtt();
        LoadScoreMult();
        ResetLvStat(false);
        ApplyBuffer(buffer, null);
        return PlayingLvInfo;
    }

    public void ResetLvStat(bool keepCounters)
    {
        if (!keepCounters)
        {
            StatCrushOpedCnt = 0;
            StatGotScore = 0;
            StatGotStarLvCnt = 0;
            StatCrushOpRecordList = [];
            StatSkillOpRecord = new SkillOpRecord();
            StatBombGenRecord = new BombGenRecord();
        }

        if (StatCrushExpInfoList is not { Count: > 0 })
        {
            StatCrushExpInfoList = [];
            for (int color = 1; color <= StarConst.StarColorTypeCnt; color++)
            {
                StatCrushExpInfoList.Add(new StatCrushExpInfo { ColorId = color });
            }
        }
        else
        {
            foreach (var info in StatCrushExpInfoList)
            {
                info.GotValue = 0;
            }
        }
    }

    /// <summary>Colours 1 to 5 with the boot object's attack values (0 where the scene gives none).</summary>
    public void LoadColorAtt()
    {
        var att = Scene?.ColorAtt;
        GridAttInfoList = new List<GridAttInfo>(StarConst.StarColorTypeCnt);
        for (int i = 0; i < StarConst.StarColorTypeCnt; i++)
        {
            GridAttInfoList.Add(new GridAttInfo { ColorId = i + 1, AttValue = att != null && i < att.Count ? att[i] : 0 });
        }
    }

    public void LoadScoreMult() => GotScoreMult = Player?.GetScoreMult() ?? 1;

    public int GetColorAtt(int color)
    {
        foreach (var info in GridAttInfoList)
        {
            if (info.ColorId == color)
            {
                return info.AttValue;
            }
        }

        return 0;
    }

    /// <summary>Applies a revive buffer to the loaded level: less monster HP, or every colour's attack raised.</summary>
    /// <remarks>The cell buffer is the level maker's, applied as it builds the level.</remarks>
    public void ApplyBuffer(StarLvBufferType buffer, string? colorName)
    {
        switch (buffer)
        {
            case StarLvBufferType.ReduceMonsterHp when PlayingLvInfo?.MonsterInfo is { } monster:
                monster.CurHp -= (int)(monster.CurHp * StarConst.GetHpReduceCfgValue(_lvMaker?.GlobalTable));
                break;
            case StarLvBufferType.AddLvAtt:
                // NOTE: counting "skillPoint" down alone changes nothing (it only runs at 0 or less); the booster's
                // attack increase is what the player was offered; rounded up, so a small attack still gains.
                float raise = StarConst.GetAttackAddCfgValue(_lvMaker?.GlobalTable);
                foreach (var info in GridAttInfoList)
                {
                    info.AttValue += (int)MathF.Ceiling(info.AttValue * Math.Max(0f, raise));
                }

                if (Scene?.HasObjectWithTag(WinPopUpTag) == true && AppHost.Running.Settings.GetInt(SkillPointKey) <= 0)
                {
                    ReduceSkillPoint();
                }

                break;
        }
    }

    /// <summary>"skillPoint" decreases by 1, not below 0.</summary>
    public static void ReduceSkillPoint()
    {
        var settings = AppHost.Running.Settings;
        settings.SetInt(SkillPointKey, Math.Max(0, settings.GetInt(SkillPointKey) - 1));
    }

    public void EndLv() => IsLvEnd = true;

    /// <summary>Counts one crush: record, damage, experience, score and the generated bomb.</summary>
    /// <param name="counts">Cells per colour above 0, in the order the colours were met.</param>
    /// <param name="total">All cells the move hit, coloured or not, destroyed or not.</param>
    /// <param name="fromBomb">The move was set off by a bomb: no bomb is generated.</param>
    public OneCrushOpResult TriggerStatCrush(StarColorCounts counts, int total, bool fromBomb)
    {
        StatCrushOpedCnt += 1;
        var record = new OneCrushOpRecord { TotalCrushCnt = total };
        int damage = 0;
        var result = new OneCrushOpResult();
        for (int i = 0; i < counts.Count; i++)
        {
            int color = counts.ColorAt(i);
            int n = counts.CountAt(i);
            record.CrushColorIdArray.Add(color);
            record.CrushColorCntArray.Add(n);
            if (n < 1)
            {
                continue;
            }

            if (n <= DamageTimesTwo.Length)
            {
                damage += ColorDamage(GetColorAtt(color), n);
                ShowScore(ScorePoints[n - 1]);
            }

            if (PlayMode == StarGameMode.TestLv)
            {
                AddColorExp(color, n * n);
                result.GotColorExp += n * n;
            }
        }

        StatCrushOpRecordList.Add(record);
        result.GotScore = total * total * GotScoreMult;
        StatGotScore += result.GotScore;
        result.HurtMonsterHpValue = damage;
        if (!fromBomb)
        {
            result.GenedBombGridInfo = GenerateBomb(total);
        }

        if (LogCrushes)
        {
            GLog.LogD("---------------><color=yellow>one crush result</color><-----------------");
            GLog.LogD(result.ToString());
            GLog.LogD(new string('-', 73));
        }

        Scene?.TestGameWin();
        return result;
    }

    /// <summary>The damage of <paramref name="n"/> cells of one colour of attack <paramref name="att"/>: 0 from 10 cells on.</summary>
    public static int ColorDamage(int att, int n) => n >= 1 && n <= DamageTimesTwo.Length ? att * DamageTimesTwo[n - 1] / 2 : 0;

    /// <summary>Adds the points to the shell's running score.</summary>
    public void ShowScore(float points) => Scene?.ShowScore((int)points);

    public int TriggerStatGotStarLv(int n)
    {
        StatGotStarLvCnt += n;
        return StatGotStarLvCnt;
    }

    /// <summary>True in the test mode; otherwise when the bag holds at least one of the prop.</summary>
    public bool CheckIsCanUseSkillProp(int propId) =>
        PlayMode == StarGameMode.TestLv || (Player?.GetOwnCnt(propId) ?? 0) >= 1;

    public void DoStatUseSkillProp(int propId)
    {
        if (PlayMode != StarGameMode.TestLv)
        {
            StatSkillOpRecord.RecordUse(propId);
        }
    }

    public void RecordGenBomb(int kind) => StatBombGenRecord.RecordGen(kind);

    /// <summary>A prop's coin price; 9999 when the prop table has no row for it.</summary>
    public static int GetBuySkillCoinPrice(int propId, PropCfg? table = null)
    {
        table ??= CfgMgr.Instance?.GetCfg<PropCfg>();
        return table?.GetEntryByKey(propId)?.CoinPrice ?? 9999;
    }

    public bool CheckIsHaveHangUpLv() => DumpStore?.HasDump() ?? false;

    public void CleanLvHangUp() => DumpStore?.Delete();

    /// <summary>Stores the running level, its crushes and star levels, replacing an earlier one.</summary>
    public void TriggerPlayingLvDump()
    {
        if (PlayingLvInfo == null || IsLvEnd)
        {
            return;
        }

        DumpStore?.Dump(new StarLvStorage
        {
            SavedLvInfo = PlayingLvInfo,
            OpedStepRecordList = StatCrushOpRecordList,
            GotStarLvNum = StatGotStarLvCnt,
        });
    }

    private void AddColorExp(int color, int value)
    {
        foreach (var info in StatCrushExpInfoList)
        {
            if (info.ColorId == color)
            {
                info.GotValue += value;
                return;
            }
        }
    }

    private GridInfo? GenerateBomb(int total)
    {
        var table = _genBombTable;
        if (table == null)
        {
            return null;
        }

        for (int i = 0; i < table.GetEntryCount(); i++)
        {
            var row = table.GetEntryByIndex(i);
            if (row.TriggerRang is { Length: 2 } range && range[0] <= total && total <= range[1])
            {
                return _lvMaker?.MakeNewGridInfo(row.GenId);
            }
        }

        return null;
    }
}
