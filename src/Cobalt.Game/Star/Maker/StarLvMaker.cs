using System.Globalization;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Randomness;

namespace Cobalt.Game.Star.Maker;

/// <summary>
/// Builds a level record from the tables: a 10 × 10 board drawn from a pool of cell kinds, the bench holding the rest
/// of the pool and the monster; also makes the cells generated during play.
/// </summary>
public sealed class StarLvMaker
{
    /// <summary>Stored setting that multiplies the monster's hit points by (value + 1).</summary>
    public const string WinLevelKey = "winLevel";

    /// <summary>Entries a kind adds to the pool when its count takes part.</summary>
    public const int PoolEntriesPerKind = 1000;

    private const int PoolCapacity = 500;

    private readonly Dictionary<int, GridCfgInfo> _kindCache = [];

    public LevelCfg? LevelTable;

    public GridCfg? GridTable;

    public List<int>? Pool;

    public MonsterCfg? MonsterTable;

    public MonsterSkillCfg? SkillTable;

    /// <summary>Last id given to a cell made during play.</summary>
    public int NewGridId = 8000;

    /// <summary>Last id given to a board or bench cell.</summary>
    public int BoardGridId;

    /// <summary>The global table for "GridAdd"; the configuration manager's when absent.</summary>
    public GlobalCfg? GlobalTable;

    /// <summary>Source of the board and monster draws.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    /// <summary>Reads "winLevel"; the stored settings by default.</summary>
    public Func<int> WinLevel { get; set; } = static () => AppHost.Running.Settings.GetInt(WinLevelKey);

    /// <summary>Takes the tables from the configuration manager.</summary>
    public void Init()
    {
        var cfg = CfgMgr.Instance;
        Init(cfg?.GetCfg<LevelCfg>(), cfg?.GetCfg<GridCfg>(), cfg?.GetCfg<MonsterCfg>(), cfg?.GetCfg<MonsterSkillCfg>(), cfg?.GetCfg<GlobalCfg>());
    }

    /// <summary>Takes the given tables.</summary>
    public void Init(LevelCfg? levels, GridCfg? grids, MonsterCfg? monsters, MonsterSkillCfg? skills, GlobalCfg? global = null)
    {
        LevelTable = levels;
        GridTable = grids;
        MonsterTable = monsters;
        SkillTable = skills;
        GlobalTable = global;
    }

    public void UnInit()
    {
        LevelTable = null;
        GridTable = null;
        Pool = null;
    }

    /// <summary>Builds the level <paramref name="levelId"/>; nothing (logged) when its row or cell list is unusable.</summary>
    public LvInfo? MakeLvInfo(int levelId, StarLvBufferType buffer)
    {
        float scale = buffer == StarLvBufferType.AddLvGrid ? 1f + StarConst.GetGridAddCfgValue(GlobalTable) : 1f;
        NewGridId = 8000;
        BoardGridId = 0;

        var row = LevelTable?.GetEntryByKey(levelId);
        if (row == null)
        {
            GLog.LogE("无关卡配置 :{0:D}", levelId);
            return null;
        }

        if (row.GenGridCfg is not { Length: > 0 } texts)
        {
            GLog.LogE("关卡格子配置错误");
            return null;
        }

        var grids = GridTable;
        var pool = Pool ??= new List<int>(PoolCapacity);
        pool.Clear();
        _kindCache.Clear();
        foreach (var text in texts)
        {
            var parts = (text ?? string.Empty).Split('#');
            if (parts.Length < 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            {
                GLog.LogE("关卡格子配置错误");
                continue;
            }

            int scaled = (int)MathF.Floor(scale * count);
            if (scaled >= 1 && grids?.GetEntryByKey(kind) != null)
            {
                for (int i = 0; i < PoolEntriesPerKind; i++)
                {
                    pool.Add(kind);
                }
            }
            else
            {
                GLog.LogE("关卡格子配置错误格子Id");
            }
        }

        if (pool.Count == 0)
        {
            GLog.LogE("关卡格子配置错误Pool");
            return null;
        }

        var level = new LvInfo { GridInfoArray = new GridInfo?[StarConst.GridRowCnt, StarConst.GridColCnt] };
        for (int r = 0; r < StarConst.GridRowCnt; r++)
        {
            for (int c = 0; c < StarConst.GridColCnt; c++)
            {
                if (pool.Count == 0)
                {
                    continue;
                }

                // NOTE: the draw stops one short of the pool's end (the last entry is taken only when alone).
                int index = Random.Next(pool.Count - 1);
                int drawn = pool[index];
                pool.RemoveAt(index);
                level.GridInfoArray[r, c] = NewCell(++BoardGridId, drawn, grids!);
            }
        }

        if (pool.Count > 0)
        {
            level.BenchGridInfoList = new List<GridInfo>(pool.Count);
            foreach (int kind in pool)
            {
                level.BenchGridInfoList.Add(NewCell(++BoardGridId, kind, grids!));
            }
        }

        level.CfgId = levelId;
        level.CfgName = row.Name;
        level.CfgCostEnergyNum = row.Energy;
        level.MonsterInfo = MakeMonster(row);
        return level;
    }

    /// <summary>A new cell of kind <paramref name="kind"/> numbered from 8001 upward; nothing (logged) for an unknown kind.</summary>
    public GridInfo? MakeNewGridInfo(int kind)
    {
        NewGridId += 1;
        var cfg = GridTable == null ? null : GridCfgInfo.Create(kind, GridTable);
        if (cfg == null)
        {
            GLog.LogE("GridCfg Error " + kind);
            return null;
        }

        var cell = new GridInfo { GId = NewGridId };
        cell.Init(cfg);
        return cell;
    }

    private MonsterInfo MakeMonster(LevelCfgEntry row)
    {
        var monster = new MonsterInfo { CfgId = row.MonsterId, CfgSkillId = row.MonsterSkillId };
        var monsterRow = MonsterTable?.GetEntryByKey(row.MonsterId);
        if (monsterRow == null)
        {
            GLog.LogE("MonsterCfg has no monster {0} for level {1}", row.MonsterId, row.Id);
        }

        monster.CfgName = monsterRow?.Name ?? string.Empty;
        int hp = Random.Next(180, 240) * (WinLevel() + 1);
        monster.CfgHp = hp;
        monster.CurHp = hp;

        var skill = SkillTable?.GetEntryByKey(row.MonsterSkillId);
        if (skill == null)
        {
            // Without a skill row the monster simply never uses a skill.
            GLog.LogE("MonsterSkillCfg has no skill {0} for level {1}", row.MonsterSkillId, row.Id);
            return monster;
        }

        monster.CfgSkillRequireHp = skill.HpTriggerNum;
        monster.CfgSkillColdTime = skill.UserOpCd;
        monster.CurSkillColdTime = 0;
        int rules = Math.Min(skill.TargetGridWeight.Length, Math.Min(skill.TargetGridCnt.Length, skill.TargetGridChangeResult.Length));
        if (rules < skill.TargetGridWeight.Length)
        {
            GLog.LogE("MonsterSkillCfg {0}: target arrays shorter than the weights", skill.Id);
        }

        monster.CfgSkillArray = new MonsterSkill[rules];
        for (int i = 0; i < rules; i++)
        {
            monster.CfgSkillArray[i] = new MonsterSkill
            {
                Weight = skill.TargetGridWeight[i],
                TargetCnt = skill.TargetGridCnt[i],
                SkillResultGridId = skill.TargetGridChangeResult[i],
            };
        }

        return monster;
    }

    private GridInfo NewCell(int gid, int kind, GridCfg grids)
    {
        // PERF: a kind's record is never changed once built (hits and discolours bind fresh ones), so the cells of one
        // level share it instead of building thousands of copies for the bench.
        if (!_kindCache.TryGetValue(kind, out var cfg))
        {
            cfg = GridCfgInfo.Create(kind, grids)!;
            _kindCache.Add(kind, cfg);
        }

        var cell = new GridInfo { GId = gid };
        cell.Init(cfg);
        return cell;
    }
}
