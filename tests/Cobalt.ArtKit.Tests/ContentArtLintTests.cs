/*
 * Runs ContentArtLint.Problems against three setups and checks the list of problems that comes
 * back. The first uses the shipped tables and pictures and must yield nothing. The second sets
 * invented tables against the shipped pictures, and the third sets one invented monster row
 * against an edited copy of a shipped skeleton. Those two compare whole messages in sequence, so a
 * change to the lint's wording or to the order of its checks has to be made here too.
 */
using Cobalt.Platform;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.ArtKit.Tests;

/// <summary>The content tables and the shipped pictures agree: nothing a table names is left undrawn.</summary>
public sealed class ContentArtLintTests
{
    [Fact]
    public void Every_cell_kind_monster_skin_and_icon_the_shipped_tables_name_has_its_pictures()
    {
        var problems = ContentArtLint.Problems(Path.Combine(RepoPaths.Resources, "Cfgs"), PlatformComposition.CreateStore(RepoPaths.Resources));

        Assert.True(problems.Count == 0, $"{problems.Count} pictures the tables name are missing (draw them in tools/ArtKit):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_table_that_names_missing_pictures_is_reported_by_table_row_and_path()
    {
        using var cfgs = new TempDirectory();
        // The lint names each row by the field given in KeyFieldName, so the key passed here
        // decides what follows "row" in a message. The rows are pasted in as raw JSON objects, and
        // an empty string gives an empty _entryList.
        void Table(string name, string key, string rows) => AtomicFile.WriteAllText(cfgs.Combine(name + ".json"),
            $"{{\"ExcelFileName\":\"{name}.csv\",\"ExcelSheetName\":\"{name}\",\"KeyFieldName\":\"{key}\",\"_entryList\":[{rows}]}}");
        // These tables mix ids that must have shipped art with ids that must not: 101 passes and
        // 131 is reported, so drawing a Grid131 sprite would break this test.
        Table("GridCfg", "Id", "{\"Id\":101},{\"Id\":131}");
        // The three skins reach three outcomes: 1 loads, 77 has the right form but no skeleton,
        // and Boss/3 is refused for its prefix before any load is tried.
        Table("MonsterCfg", "Id", "{\"Id\":1,\"Skin\":\"Monster/1\"},{\"Id\":2,\"Skin\":\"Monster/77\"},{\"Id\":3,\"Skin\":\"Boss/3\"}");
        Table("PropCfg", "Id", "{\"Id\":13},{\"Id\":14}");
        // The lint keeps what stands before the '#', so "21#1-3" asks for DynIcon/21 and the range
        // after it is not parsed.
        Table("AwardCfg", "Id", "{\"Id\":5,\"PropList\":[\"1#100\",\"21#1-3\"]}");
        Table("TaskCfg", "TaskId", "{\"TaskId\":9},{\"TaskId\":8}");
        // The key and the picture come from different fields here: the message says row 120001,
        // while the icon path is built from AchievementId 12.
        Table("AchievementCfg", "TaskId", "{\"TaskId\":120001,\"AchievementId\":12}");
        Table("TaskWheelCfg", "TaskId", "{\"TaskId\":1091,\"task_id\":9}");
        // Only the RandTaskTypeArea row holds icon names, so the 50 of EnergyMax must not show up
        // as a missing picture.
        Table("GlobalCfg", "Name", "{\"Name\":\"EnergyMax\",\"Value\":[\"50\"]},{\"Name\":\"RandTaskTypeArea\",\"Value\":[\"1\",\"12\"]}");
        // The lint reads these tables as well, and an absent file would add its own "is missing"
        // problem to the exact list below.
        foreach (var empty in new[] { "LevelCfg", "TreasureCfg", "AttCfg", "MagicCfg" })
        {
            Table(empty, "Id", "");
        }

        var problems = ContentArtLint.Problems(cfgs.Path, PlatformComposition.CreateStore(RepoPaths.Resources));

        Assert.Equal(
        [
            "GridCfg row 131: no sprite Grid131 in Star/Grid/GridSpriteAtlas",
            "MonsterCfg row 2: skeleton Monster/Skeletons/77 does not load",
            "MonsterCfg row 3: skin \"Boss/3\" is not Monster/<id>",
            "PropCfg row 14: icon DynIcon/14 does not load",
            "AwardCfg row 5: icon DynIcon/21 does not load",
            "TaskCfg row 8: icon DynIcon/Task_8 does not load",
            "AchievementCfg row 120001: icon DynIcon/Task_12 does not load",
            "TaskWheelCfg row 1091: icon DynIcon/RandTask/9 does not load",
            "GlobalCfg row RandTaskTypeArea: icon DynIcon/RandTask/12 does not load",
        ], problems);
    }

    [Fact]
    public void A_monster_skeleton_missing_a_clip_or_a_part_picture_is_named()
    {
        using var root = new TempDirectory();
        Directory.CreateDirectory(root.Combine("Cfgs"));
        AtomicFile.WriteAllText(root.Combine("Cfgs", "MonsterCfg.json"),
            "{\"ExcelFileName\":\"MonsterCfg.csv\",\"ExcelSheetName\":\"MonsterCfg\",\"KeyFieldName\":\"Id\",\"_entryList\":[{\"Id\":4,\"Skin\":\"Monster/4\"}]}");
        // Each replacement plants one fault: no clip named attack, an arm picture with no file,
        // and a foot picture in another monster's folder. Replace leaves the text as it was when
        // nothing matches, so renaming these parts in the shipped skeleton makes the expected
        // problems vanish and the test fail.
        var skeleton = File.ReadAllText(Path.Combine(RepoPaths.Resources, "Monster", "Skeletons", "4.skeleton.json"))
            .Replace("\"name\": \"attack\"", "\"name\": \"swipe\"", StringComparison.Ordinal)
            .Replace("Monster/Parts/4/ArmL", "Monster/Parts/4/Claw", StringComparison.Ordinal)
            .Replace("Monster/Parts/4/Foot", "Monster/Parts/5/Foot", StringComparison.Ordinal);
        Directory.CreateDirectory(root.Combine("Monster", "Skeletons"));
        AtomicFile.WriteAllText(root.Combine("Monster", "Skeletons", "4.skeleton.json"), skeleton);
        foreach (var part in Directory.GetFiles(Path.Combine(RepoPaths.Resources, "Monster", "Parts", "4")))
        {
            Directory.CreateDirectory(root.Combine("Monster", "Parts", "4"));
            File.Copy(part, root.Combine("Monster", "Parts", "4", Path.GetFileName(part)));
        }

        // The folder holds MonsterCfg alone, so the lint also reports the other tables as missing;
        // the prefix filter drops those lines.
        var problems = ContentArtLint.Problems(root.Combine("Cfgs"), PlatformComposition.CreateStore(root.Path)).Where(p => p.StartsWith("MonsterCfg", StringComparison.Ordinal));

        // Clips are checked before parts, and parts follow the skeleton's own order. The single
        // Foot replacement gives two lines because footL and footR share that picture.
        Assert.Equal(
        [
            "MonsterCfg row 4: skeleton Monster/Skeletons/4 has no clip \"attack\"",
            "MonsterCfg row 4: skeleton Monster/Skeletons/4 part footL: picture \"Monster/Parts/5/Foot\" is not under Monster/Parts/4/",
            "MonsterCfg row 4: skeleton Monster/Skeletons/4 part footR: picture \"Monster/Parts/5/Foot\" is not under Monster/Parts/4/",
            "MonsterCfg row 4: skeleton Monster/Skeletons/4 part armL: picture Monster/Parts/4/Claw does not load",
        ], problems);
    }
}
