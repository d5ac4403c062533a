using System.Globalization;
using System.Text.Json;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Resources;

namespace Cobalt.ArtKit.Tests;

/// <summary>
/// Checks that every picture the content tables name is shipped: a cell picture for every board cell kind, a whole
/// figure for every monster skin, an icon for every prop, task and random task. Each problem names the table, the
/// row and the resource path.
/// </summary>
public static class ContentArtLint
{
    public const string GridAtlas = "Star/Grid/GridSpriteAtlas";

    /// <summary>The clips every monster figure plays.</summary>
    public static readonly string[] MonsterClips = ["idle", "hit", "attack", "die"];

    // Table fields holding "prop#count" lists, each prop shown by its "DynIcon/<prop>" icon.
    private static readonly (string Table, string Field)[] PropLists =
    [
        ("AwardCfg", "PropList"), ("LevelCfg", "FirstAward"), ("LevelCfg", "RepeatAward"), ("TreasureCfg", "Star_Total_Award"),
        ("AttCfg", "UpNeed"), ("MagicCfg", "UpOut"),
    ];

    /// <summary>Every problem found with the tables of <paramref name="cfgFolder"/> against the pictures of <paramref name="store"/>.</summary>
    public static List<string> Problems(string cfgFolder, ResourceStore store)
    {
        var problems = new List<string>();
        var tables = new Tables(cfgFolder, problems);

        var grid = store.Load<SpriteAtlas>(GridAtlas);
        foreach (var (key, row) in tables.Rows("GridCfg"))
        {
            string sprite = "Grid" + Int(row, "Id");
            if (grid?.GetSprite(sprite) is null)
            {
                problems.Add($"GridCfg row {key}: no sprite {sprite} in {GridAtlas}");
            }
        }

        foreach (var (key, row) in tables.Rows("MonsterCfg"))
        {
            problems.AddRange(CheckSkin(store, row.GetProperty("Skin").GetString() ?? "").Select(p => $"MonsterCfg row {key}: {p}"));
        }

        void Icon(string table, string key, string path)
        {
            if (store.Load<Sprite>(path) is null)
            {
                problems.Add($"{table} row {key}: icon {path} does not load");
            }
        }

        foreach (var (key, row) in tables.Rows("PropCfg"))
        {
            Icon("PropCfg", key, "DynIcon/" + Int(row, "Id"));
        }

        foreach (var (table, field) in PropLists)
        {
            foreach (var (key, row) in tables.Rows(table))
            {
                foreach (var item in row.GetProperty(field).EnumerateArray().Select(e => e.GetString() ?? ""))
                {
                    Icon(table, key, "DynIcon/" + item.Split('#')[0]);
                }
            }
        }

        // The task window shows "DynIcon/" + "Task_" and the task's id, or the achievement's id for an achievement.
        foreach (var (key, row) in tables.Rows("TaskCfg"))
        {
            Icon("TaskCfg", key, "DynIcon/Task_" + Int(row, "TaskId"));
        }

        foreach (var (key, row) in tables.Rows("AchievementCfg"))
        {
            Icon("AchievementCfg", key, "DynIcon/Task_" + Int(row, "AchievementId"));
        }

        foreach (var (key, row) in tables.Rows("TaskWheelCfg"))
        {
            Icon("TaskWheelCfg", key, "DynIcon/RandTask/" + Int(row, "task_id"));
        }

        foreach (var (key, row) in tables.Rows("GlobalCfg").Where(r => r.Row.GetProperty("Name").GetString() == "RandTaskTypeArea"))
        {
            foreach (var type in row.GetProperty("Value").EnumerateArray())
            {
                Icon("GlobalCfg", key, "DynIcon/RandTask/" + type.GetString());
            }
        }

        return problems;
    }

    // A skin "Monster/<id>" is the skeleton "Monster/Skeletons/<id>" over pictures under "Monster/Parts/<id>/".
    private static IEnumerable<string> CheckSkin(ResourceStore store, string skin)
    {
        const string prefix = "Monster/";
        string id = skin.StartsWith(prefix, StringComparison.Ordinal) ? skin[prefix.Length..] : "";
        if (id.Length == 0 || id.Contains('/', StringComparison.Ordinal))
        {
            yield return $"skin \"{skin}\" is not Monster/<id>";
            yield break;
        }

        string path = "Monster/Skeletons/" + id;
        var skeleton = store.Load<SkeletonData>(path);
        if (skeleton is null)
        {
            yield return $"skeleton {path} does not load";
            yield break;
        }

        foreach (var clip in MonsterClips.Where(c => skeleton.FindClip(c) is null))
        {
            yield return $"skeleton {path} has no clip \"{clip}\"";
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(store.Root, path + ".skeleton.json")));
        foreach (var part in json.RootElement.GetProperty("parts").EnumerateArray())
        {
            string name = part.GetProperty("name").GetString() ?? "", sprite = part.TryGetProperty("sprite", out var s) ? s.GetString() ?? "" : "";
            if (!sprite.StartsWith($"Monster/Parts/{id}/", StringComparison.Ordinal))
            {
                yield return $"skeleton {path} part {name}: picture \"{sprite}\" is not under Monster/Parts/{id}/";
            }
            else if (store.Load<Sprite>(sprite) is null)
            {
                yield return $"skeleton {path} part {name}: picture {sprite} does not load";
            }
        }
    }

    private static string Int(JsonElement row, string field) => row.GetProperty(field).GetInt32().ToString(CultureInfo.InvariantCulture);

    /// <summary>The shipped tables as the override JSON: rows named by their key field.</summary>
    private sealed class Tables(string folder, List<string> problems)
    {
        public IEnumerable<(string Key, JsonElement Row)> Rows(string table)
        {
            var path = Path.Combine(folder, table + ".json");
            if (!File.Exists(path))
            {
                problems.Add($"{table}: {path} is missing");
                return [];
            }

            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            string keyField = root.GetProperty("KeyFieldName").GetString() ?? "Id";
            return [.. root.GetProperty("_entryList").EnumerateArray().Select(row => (Key(row, keyField), row.Clone()))];
        }

        private static string Key(JsonElement row, string field) =>
            row.TryGetProperty(field, out var key) ? key.ValueKind == JsonValueKind.Number ? key.GetRawText() : key.GetString() ?? "" : "?";
    }
}
