/*
 * Loads the game's tables from one folder and answers lookups on them by id, name, or color and
 * level. Load fills the table properties through CfgFile, then Map builds the dictionaries from
 * their rows, and the lookup methods read those dictionaries alone. A table that failed to load
 * leaves its dictionaries empty, so its lookups answer null, -1, false or the fallback just as for
 * an unknown key; a caller that must tell the two apart checks the table property for null.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Config;

/// <summary>
/// The configuration tables the server plays by, read once at start from the folder the client ships them in.
/// A table that is missing stays null; endpoints that need it refuse.
/// </summary>
public sealed class GameTables
{
    private readonly Dictionary<int, LevelCfgEntry> _levels = [];
    /// <summary>
    /// Positions count from 0 in file order, so LevelIndex needs -1 for an unknown id, 0 being a
    /// real position.
    /// </summary>
    private readonly Dictionary<int, int> _levelIndex = [];
    private readonly Dictionary<int, AwardCfgEntry> _awards = [];
    private readonly Dictionary<string, GlobalCfgEntry> _globals = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AchievementCfgEntry> _achievements = [];
    private readonly Dictionary<int, TaskCfgEntry> _tasks = [];
    /// <summary>
    /// Keyed by a pair that CfgFile does not check for duplicates; Map decides which row stays.
    /// </summary>
    private readonly Dictionary<(int Color, int Level), AttCfgEntry> _att = [];
    private readonly Dictionary<(int Color, int Level), MagicCfgEntry> _magic = [];
    private readonly Dictionary<int, LevelBounds> _bounds = [];

    /// <summary>
    /// With the constructor private, outside code gets an instance through Load, after Map has run.
    /// </summary>
    private GameTables()
    {
    }

    public CfgTable<AchievementCfgEntry>? Achievement { get; private set; }

    public CfgTable<AttCfgEntry>? Att { get; private set; }

    public CfgTable<AwardCfgEntry>? Award { get; private set; }

    public CfgTable<ExchangeCfgEntry>? Exchange { get; private set; }

    public CfgTable<GlobalCfgEntry>? Global { get; private set; }

    public CfgTable<GridCfgEntry>? Grid { get; private set; }

    public CfgTable<LevelCfgEntry>? Level { get; private set; }

    public CfgTable<MagicCfgEntry>? Magic { get; private set; }

    public CfgTable<PropCfgEntry>? Prop { get; private set; }

    public CfgTable<SignInCfgEntry>? SignIn { get; private set; }

    public CfgTable<TaskCfgEntry>? Task { get; private set; }

    public CfgTable<TaskWheelCfgEntry>? TaskWheel { get; private set; }

    public CfgTable<TreasureCfgEntry>? Treasure { get; private set; }

    /// <summary>Reads every table the server uses from <paramref name="folder"/>; each missing one is logged once.</summary>
    public static GameTables Load(string folder, ILogger log)
    {
        // Each lambda names the column that must be unique in its table; a repeat makes CfgFile
        // refuse the whole table, and the property stays null.
        var t = new GameTables
        {
            Achievement = CfgFile.Load<AchievementCfgEntry>(folder, "AchievementCfg", r => r.TaskId, log),
            Att = CfgFile.Load<AttCfgEntry>(folder, "AttCfg", r => r.Id, log),
            Award = CfgFile.Load<AwardCfgEntry>(folder, "AwardCfg", r => r.Id, log),
            Exchange = CfgFile.Load<ExchangeCfgEntry>(folder, "ExchangeCfg", r => r.ExchangeId, log),
            Global = CfgFile.Load<GlobalCfgEntry>(folder, "GlobalCfg", r => r.Name, log),
            Grid = CfgFile.Load<GridCfgEntry>(folder, "GridCfg", r => r.Id, log, "level reports are bounded by one hit and one star level a cell"),
            Level = CfgFile.Load<LevelCfgEntry>(folder, "LevelCfg", r => r.Id, log),
            Magic = CfgFile.Load<MagicCfgEntry>(folder, "MagicCfg", r => r.Id, log),
            Prop = CfgFile.Load<PropCfgEntry>(folder, "PropCfg", r => r.Id, log),
            SignIn = CfgFile.Load<SignInCfgEntry>(folder, "SignInCfg", r => r.Day, log),
            Task = CfgFile.Load<TaskCfgEntry>(folder, "TaskCfg", r => r.TaskId, log),
            TaskWheel = CfgFile.Load<TaskWheelCfgEntry>(folder, "TaskWheelCfg", r => r.TaskId, log),
            Treasure = CfgFile.Load<TreasureCfgEntry>(folder, "TreasureCfg", r => r.Id, log),
        };
        // Must follow all the loads: the level bounds need both Level and Grid.
        t.Map();
        return t;
    }

    public LevelCfgEntry? LevelById(int id) => _levels.GetValueOrDefault(id);

    /// <summary>What one play of a level can give at most, or null for an unknown level.</summary>
    public LevelBounds? BoundsOf(int id) => _bounds.GetValueOrDefault(id);

    /// <summary>Position of a level in table order, or -1.</summary>
    public int LevelIndex(int id) => _levelIndex.TryGetValue(id, out int i) ? i : -1;

    public AwardCfgEntry? AwardById(int id) => _awards.GetValueOrDefault(id);

    public TaskCfgEntry? TaskById(int id) => _tasks.GetValueOrDefault(id);

    /// <summary>
    /// The key is the row's TaskId, not its AchievementId.
    /// </summary>
    public AchievementCfgEntry? AchievementByKey(int key) => _achievements.GetValueOrDefault(key);

    public AttCfgEntry? AttRow(int color, int level) => _att.GetValueOrDefault((color, level));

    public MagicCfgEntry? MagicRow(int color, int level) => _magic.GetValueOrDefault((color, level));

    /// <summary>The first value of a named global as an integer, or <paramref name="fallback"/>.</summary>
    public int GlobalInt(string name, int fallback)
    {
        // The list pattern fails on a null or empty Value. So ["5", "7"] gives 5, while an unknown
        // name, [] and ["5.5"] give the fallback.
        if (_globals.TryGetValue(name, out var row) && row.Value is [var first, ..]
            && int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        return fallback;
    }

    /// <summary>
    /// True even for a row with no usable value, where GlobalInt would still return its fallback.
    /// </summary>
    public bool HasGlobal(string name) => _globals.ContainsKey(name);

    private void Map()
    {
        if (Level is not null)
        {
            for (int i = 0; i < Level.Rows.Count; i++)
            {
                _levels[Level.Rows[i].Id] = Level.Rows[i];
                _levelIndex[Level.Rows[i].Id] = i;
            }
        }

        foreach (var row in Level?.Rows ?? [])
        {
            // Grid may be null here. A level listing "1#5" and "2#3" then gets 2000 cells dealt,
            // 2000 hits and one star level a cell. With a Grid that gives kind 1 an Hp of 3 and
            // lacks kind 2, it gets 1000 dealt and 3000 hits.
            _bounds[row.Id] = LevelBounds.Of(row, Grid);
        }

        foreach (var row in Award?.Rows ?? [])
        {
            _awards[row.Id] = row;
        }

        foreach (var row in Global?.Rows ?? [])
        {
            // A dictionary key can't be null, so a nameless row stays in Global.Rows but has no
            // lookup.
            if (row.Name is not null)
            {
                _globals[row.Name] = row;
            }
        }

        foreach (var row in Achievement?.Rows ?? [])
        {
            _achievements[row.TaskId] = row;
        }

        foreach (var row in Task?.Rows ?? [])
        {
            _tasks[row.TaskId] = row;
        }

        foreach (var row in Att?.Rows ?? [])
        {
            // TryAdd keeps the first row in file order: if Ids 1 and 9 both have color 2 and level
            // 3, in that order, AttRow(2, 3) returns Id 1. Assigning through the indexer would
            // keep the last.
            _att.TryAdd((row.ColorId, row.Level), row);
        }

        foreach (var row in Magic?.Rows ?? [])
        {
            // The first row of a color and level pair wins here too, since only Id was checked for
            // repeats.
            _magic.TryAdd((row.ColorId, row.Level), row);
        }
    }
}
