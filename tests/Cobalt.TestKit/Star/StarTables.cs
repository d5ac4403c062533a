using Cobalt.Game.App.Cfg;
using Korrin.Cfg;

namespace Cobalt.TestKit.Star;

/// <summary>Small configuration tables for the Star tests, built in memory the way the loader builds them.</summary>
public static class StarTables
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

    /// <summary>
    /// Plain kinds 101-105 (colours 1-5), target kind 150 (colour 3), a two-hit cell 201 (colour 1, next 202 of
    /// colour 2), a three-hit cell 301 (next 302), a random-stage cell 450 (next 101, 102, 103), the four bombs
    /// (colour 0), the untappable cell 1301 (colour 4) and a star cell 160 (colour 5, two star levels, hammer star).
    /// </summary>
    public static GridCfg Grids() => Table<GridCfg>(
        Grid(101, 1), Grid(102, 2), Grid(103, 3), Grid(104, 4), Grid(105, 5),
        Grid(150, 3, discolor: [101, 102]),
        Grid(160, 5, stars: 2, starJudge: 1),
        Grid(201, 1, hp: 2, next: ["202"]), Grid(202, 2),
        Grid(301, 1, hp: 3, next: ["302"]), Grid(302, 2),
        Grid(450, 1, hp: 3, next: ["101", "102", "103"]),
        Grid(1001, 0), Grid(1101, 0), Grid(1102, 0), Grid(1201, 0),
        Grid(1301, 4));

    public static GridCfgEntry Grid(int id, int color, int hp = 1, string[]? next = null, int[]? discolor = null, int stars = 0, int starJudge = 0) =>
        new() { Id = id, Color = color, Hp = hp, Next = next ?? [], Discolor = discolor ?? [], AddStarCnt = stars, StarJudge = starJudge };

    public static LevelCfg Levels(params LevelCfgEntry[] rows) => Table<LevelCfg>(rows);

    public static LevelCfgEntry Level(int id, params string[] gen) =>
        new() { Id = id, Name = "L" + id, Energy = 5, MonsterId = 7, MonsterSkillId = 70, GenGridCfg = gen };

    public static MonsterCfg Monsters() => Table<MonsterCfg>(new MonsterCfgEntry { Id = 7, Name = "Gloom" });

    public static MonsterSkillCfg Skills(int trigger = 5000, int cd = 2) => Table<MonsterSkillCfg>(new MonsterSkillCfgEntry
    {
        Id = 70,
        HpTriggerNum = trigger,
        UserOpCd = cd,
        TargetGridWeight = [1, 3],
        TargetGridCnt = [2, 3],
        TargetGridChangeResult = [1301, 1001],
    });

    public static GenBombCfg Bombs() => Table<GenBombCfg>(
        new GenBombCfgEntry { Id = 1, TriggerRang = [5, 6], GenId = 1101 },
        new GenBombCfgEntry { Id = 2, TriggerRang = [6, 8], GenId = 1001 });

    public static GlobalCfg Global(params (string Key, string[] Value)[] rows) =>
        Table<GlobalCfg>([.. rows.Select(r => new GlobalCfgEntry { Name = r.Key, Value = r.Value })]);
}
