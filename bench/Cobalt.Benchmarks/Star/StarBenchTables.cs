using Cobalt.Game.App.Cfg;
using Cobalt.TestKit.Star;

namespace Cobalt.Benchmarks.Star;

/// <summary>The benchmarks' own monster skill and bombs, built as the tests' Star tables are.</summary>
internal static class StarBenchTables
{
    public static MonsterSkillCfg Skills() => StarTables.Table<MonsterSkillCfg>(new MonsterSkillCfgEntry
    {
        Id = 70, HpTriggerNum = 5000, UserOpCd = 2, TargetGridWeight = [1], TargetGridCnt = [3], TargetGridChangeResult = [1301],
    });

    public static GenBombCfg Bombs() => StarTables.Table<GenBombCfg>(
        new GenBombCfgEntry { Id = 1, TriggerRang = [5, 6], GenId = 1101 },
        new GenBombCfgEntry { Id = 2, TriggerRang = [7, 100], GenId = 1001 });
}
