/*
 * Checks how a configuration table takes in rows, maps them by key and reports bad data. Rows
 * arrive through AddEntry or from JSON, DoMapEntry then builds the key lookup, and GetEntryByKey
 * and GetEntryByIndex read the result. Faulty keys surface as InvalidDataException from the
 * mapping step, and the messages are checked because they have to lead a person to the faulty
 * table or row.
 */
using Cobalt.Platform.Json;
using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

public sealed class RowDataCollectionTests
{
    /// <summary>
    /// Returns the table unmapped, so each test decides when DoMapEntry runs. Names derive from the
    /// id: 10 becomes "L10".
    /// </summary>
    private static LevelCfg Levels(params int[] ids)
    {
        var table = new LevelCfg();
        foreach (var id in ids)
        {
            table.AddEntry(new LevelCfgEntry { Id = id, Name = "L" + id });
        }

        return table;
    }

    [Fact]
    public void An_empty_table_counts_no_rows_and_finds_no_key()
    {
        var table = new LevelCfg();
        table.DoMapEntry();

        Assert.Equal(0, table.GetEntryCount());
        Assert.Null(table.GetEntryByKey(1));
        // An absent key gives null, but a position out of range throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetEntryByIndex(0));
    }

    [Fact]
    public void Rows_are_found_by_key_after_mapping_and_by_position_in_file_order()
    {
        var table = Levels(30, 10, 20);
        // Before mapping, a key lookup finds nothing even though the row has been added.
        Assert.Null(table.GetEntryByKey(10));

        table.DoMapEntry();

        Assert.Equal(3, table.GetEntryCount());
        Assert.Equal("L10", table.GetEntryByKey(10)!.Name);
        Assert.Null(table.GetEntryByKey(99));
        // Mapping must not sort or move the rows: positions keep the order of adding.
        Assert.Equal([30, 10, 20], Enumerable.Range(0, 3).Select(i => table.GetEntryByIndex(i).Id));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetEntryByIndex(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetEntryByIndex(-1));
    }

    [Fact]
    public void A_row_of_another_table_is_not_added()
    {
        var table = Levels(1);
        // AddEntry accepts the base row type, so this compiles; a foreign row or a null is dropped
        // without an exception.
        table.AddEntry(new GlobalCfgEntry { Name = "x" });
        table.AddEntry(null);

        Assert.Equal(1, table.GetEntryCount());
    }

    [Fact]
    public void A_duplicate_key_is_an_error_that_names_the_table_the_rows_and_the_key()
    {
        var table = Levels(4, 5, 4);

        var error = Assert.Throws<InvalidDataException>(table.DoMapEntry);
        // Row numbers count from 0, so the ids 4, 5, 4 clash at rows 0 and 2.
        Assert.Equal("LevelCfg.DoMapEntry : rows 0 and 2 share the key 4", error.Message);
    }

    [Fact]
    public void A_text_key_row_without_a_key_is_an_error()
    {
        var table = new GlobalCfg();
        table.AddEntry(new GlobalCfgEntry { Name = "Coins" });
        // A text key can be null, which is reported with its row number instead of being mapped.
        table.AddEntry(new GlobalCfgEntry { Name = null });

        var error = Assert.Throws<InvalidDataException>(table.DoMapEntry);
        Assert.Contains("row 1 has no", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// One table per fault: no marked field, two marked fields, and one of the wrong type. The plus
    /// sign is how reflection writes the name of a nested type.
    /// </summary>
    public static TheoryData<EERowDataCollection, EERowData, string> BadKeyFields => new()
    {
        { new KeylessCfg(), new KeylessCfg.Row { Id = 1 }, "KeylessCfg+Row needs exactly one [EEKeyField] field of type Int32, found 0" },
        { new DoubledKeyCfg(), new DoubledKeyCfg.Row { Id = 1 }, "DoubledKeyCfg+Row needs exactly one [EEKeyField] field of type Int32, found 2" },
        { new WrongKeyTypeCfg(), new WrongKeyTypeCfg.Row { Id = "1" }, "WrongKeyTypeCfg+Row.Id is the [EEKeyField] but is String, not Int32" },
    };

    [Theory]
    [MemberData(nameof(BadKeyFields))]
    public void A_row_type_with_a_missing_doubled_or_mistyped_key_fails_as_bad_data_naming_the_type(EERowDataCollection table, EERowData row, string message)
    {
        table.AddEntry(row);

        // Just the end of the message is compared, since text may precede it. CheckKeyField has to
        // reach the same verdict as the full mapping.
        Assert.EndsWith(message, Assert.Throws<InvalidDataException>(table.DoMapEntry).Message, StringComparison.Ordinal);
        Assert.EndsWith(message, Assert.Throws<InvalidDataException>(table.CheckKeyField).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_reads_and_writes_its_export_fields_and_rows_by_their_file_names()
    {
        // The property order matters, because the last assertion compares the serialised text with
        // this string character by character.
        const string json = "{\"ExcelFileName\":\"Global.xlsx\",\"ExcelSheetName\":\"Sheet1\",\"KeyFieldName\":\"Name\","
            + "\"_entryList\":[{\"Name\":\"Coins\",\"Value\":\"100\"},{\"Name\":\"Energy\",\"Value\":\"5\"}]}";

        Assert.True(JsonFacade.TryDeserialize<GlobalCfg>(json, out var table, out var error), error);
        // Run after loading and before the key lookups, which depend on the map.
        table.DoMapEntry();

        Assert.Equal(("Global.xlsx", "Sheet1", "Name"), (table.ExcelFileName, table.ExcelSheetName, table.KeyFieldName));
        Assert.Equal("5", table.GetEntryByKey("Energy")!.Value);
        Assert.Null(table.GetEntryByKey("energy"));
        Assert.Equal(json, JsonFacade.Serialize(table));
    }
}
