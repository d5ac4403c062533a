using Cobalt.Game.App.Cfg;
using Korrin.Cfg;

namespace Cobalt.Benchmarks.Star;

/// <summary>Five plain colours, the four bombs and one level of each colour count, built in memory.</summary>
internal static class StarBenchTables
{
    public static T Table<T>(params EERowData[] rows)
        where T : EERowDataCollection, new()
    {
        var table = new T();
        foreach (var row in rows)
        {
            table.AddEntry(row);
        }

        table.DoMapEntry();
        return table;
    }

    public static GridCfg Grids() => Table<GridCfg>(
        Grid(101, 1), Grid(102, 2), Grid(103, 3), Grid(104, 4), Grid(105, 5),
        Grid(1001, 0), Grid(1101, 0), Grid(1102, 0), Grid(1201, 0), Grid(1301, 4));

    public static LevelCfg Levels() => Table<LevelCfg>(new LevelCfgEntry
    {
        Id = 10001, Name = "bench", MonsterId = 7, MonsterSkillId = 70, GenGridCfg = ["101#1", "102#1", "103#1", "104#1", "105#1"],
    });

    public static MonsterCfg Monsters() => Table<MonsterCfg>(new MonsterCfgEntry { Id = 7, Name = "bench" });

    public static MonsterSkillCfg Skills() => Table<MonsterSkillCfg>(new MonsterSkillCfgEntry
    {
        Id = 70, HpTriggerNum = 5000, UserOpCd = 2, TargetGridWeight = [1], TargetGridCnt = [3], TargetGridChangeResult = [1301],
    });

    public static GenBombCfg Bombs() => Table<GenBombCfg>(
        new GenBombCfgEntry { Id = 1, TriggerRang = [5, 6], GenId = 1101 },
        new GenBombCfgEntry { Id = 2, TriggerRang = [7, 100], GenId = 1001 });

    private static GridCfgEntry Grid(int id, int color) => new() { Id = id, Color = color, Hp = 1 };
}
