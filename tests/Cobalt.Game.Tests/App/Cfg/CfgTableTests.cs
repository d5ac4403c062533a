/*
 * Loads the real built-in tables and checks them against the content sheets, the table types and
 * the look-up rules the game depends on. The scope is opened over the shipped resource folder, so
 * these tests only read from it. CfgGenerator is used in two ways: its full output must equal the
 * shipped files, and its sheet reader is fed short CSV texts to show what it refuses. Reflection
 * covers the table types, so a new one is checked without a test of its own.
 */
using System.Reflection;
using Cobalt.Game.App.Cfg;
using Cobalt.Tools.CfgGen;
using Korrin.Cfg;

namespace Cobalt.Game.Tests.App.Cfg;

/// <summary>The shipped tables as the game loads them, and the look-ups the game makes on them.</summary>
public sealed class CfgTableTests : IDisposable
{
    private readonly CfgScope _scope = new(CfgScope.ShippedResources);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_built_in_files_are_what_the_content_sheets_generate()
    {
        var generated = CfgGenerator.Generate(CfgScope.ShippedContent);
        // Paths are taken relative to the folder two levels above Resources and given forward
        // slashes, so they match the generator's keys on every platform.
        var shipped = Directory.GetFiles(CfgScope.ShippedResources, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Path.Combine(CfgScope.ShippedResources, "..", ".."), p).Replace('\\', '/'))
            .Where(p => p.StartsWith(CfgGenerator.CfgsFolder + "/", StringComparison.Ordinal) || p.StartsWith(CfgGenerator.LocalizeFolder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

        // The comparison is in sequence, so it catches missing and surplus files and also needs
        // the generator's keys in ordinal order.
        Assert.Equal(generated.Keys, shipped);
        foreach (var (relative, text) in generated)
        {
            // A difference here means a sheet under content/ changed without running tools/CfgGen.
            Assert.True(text == File.ReadAllText(Path.Combine(CfgScope.ShippedResources, "..", "..", relative)), relative + " is stale");
        }
    }

    [Fact]
    public void Every_table_type_loads_from_its_built_in_file_with_rows()
    {
        // The table type is known only at run time, so the generic method is closed by reflection.
        // GetMethod by name alone throws if GetCfg ever gains an overload.
        var getCfg = typeof(CfgMgr).GetMethod(nameof(CfgMgr.GetCfg))!;
        // Adding or removing a table type must change this count too.
        Assert.Equal(18, CfgGenerator.TableTypes.Count);
        foreach (var type in CfgGenerator.TableTypes)
        {
            var table = (EERowDataCollection?)getCfg.MakeGenericMethod(type).Invoke(_scope.Mgr, null);

            Assert.True(table != null, type.Name + " did not load");
            Assert.True(table.GetEntryCount() > 0, type.Name + " has no rows");
            Assert.Equal(type.Name, table.ExcelSheetName);
        }

        Assert.Empty(_scope.Echo.Errors);
    }

    [Fact]
    public void Every_shipped_table_has_one_key_field_of_its_key_type()
    {
        // Loading by name brings in assemblies that no test has touched yet, which a scan of those
        // already loaded would miss.
        var shipped = new[] { "Korrin", "Cobalt.Client", "Cobalt.Game" }.Select(Assembly.Load);
        var tables = shipped
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(EERowDataCollection).IsAssignableFrom(t))
            .ToList();

        // A table the game adds is checked here without a test of its own.
        foreach (var type in tables)
        {
            // Needs a public parameterless constructor on every concrete table type.
            var table = (EERowDataCollection)Activator.CreateInstance(type)!;
            // The exception is caught so that the failure message can name the table type.
            var error = Record.Exception(table.CheckKeyField);
            Assert.True(error == null, $"{type.FullName}: {error?.Message}");
        }

        // Guards against a scan that finds nothing, in which case the loop would pass without
        // checking a table.
        Assert.Contains(typeof(LevelCfg), tables);
    }

    [Fact]
    public void Global_values_are_found_by_their_exact_name_only()
    {
        var global = _scope.Mgr.GetCfg<GlobalCfg>()!;

        Assert.Equal("EnergyMax", global.GetEntryByKey("EnergyMax")!.Name);
        Assert.Null(global.GetEntryByKey("energymax"));
        Assert.Null(global.GetEntryByKey("EnergyMax "));
    }

    [Fact]
    public void Rows_keep_file_order_and_an_index_at_the_count_fails()
    {
        var exchange = _scope.Mgr.GetCfg<ExchangeCfg>()!;
        int count = exchange.GetEntryCount();

        Assert.Equal(1, exchange.GetEntryByIndex(0).ExchangeId);
        // The sheet lists its options by rising value, so sorted order and file order must agree.
        Assert.Equal(exchange.Entries.Select(e => e.ExchangeValue).Order(), exchange.Entries.Select(e => e.ExchangeValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => exchange.GetEntryByIndex(count));
        Assert.Throws<ArgumentOutOfRangeException>(() => exchange.GetEntryByIndex(-1));
    }

    [Fact]
    public void A_row_of_another_table_is_not_added_and_a_new_row_waits_for_the_next_mapping()
    {
        var table = new LevelCfg();
        // A row of the wrong type is dropped without an exception, so the count below is 1 and not
        // 2.
        table.AddEntry(new GlobalCfgEntry { Name = "EnergyMax" });
        table.AddEntry(new LevelCfgEntry { Id = 10001 });

        Assert.Equal(1, table.GetEntryCount());
        // Key look-ups read a map that DoMapEntry fills; until then the new row is counted but
        // cannot be found by key.
        Assert.Null(table.GetEntryByKey(10001));
        table.DoMapEntry();
        Assert.NotNull(table.GetEntryByKey(10001));
    }

    [Fact]
    public void A_sheet_whose_header_or_cells_do_not_fit_its_table_is_refused_with_the_line()
    {
        Assert.Contains("ExchangeCfg.csv:1", Assert.Throws<FormatException>(() =>
            CfgGenerator.ReadTable(typeof(ExchangeCfg), "ExchangeValue,ExchangeId\n1,5\n", "ExchangeCfg.csv")).Message);
        Assert.Contains("ExchangeCfg.csv:3: ExchangeValue", Assert.Throws<FormatException>(() =>
            CfgGenerator.ReadTable(typeof(ExchangeCfg), "# options\nExchangeId,ExchangeValue\n1,five\n", "ExchangeCfg.csv")).Message);
        Assert.Contains("share the key 1", Assert.Throws<FormatException>(() =>
            CfgGenerator.ReadTable(typeof(ExchangeCfg), "ExchangeId,ExchangeValue\n1,5\n1,6\n", "ExchangeCfg.csv")).Message);

        // Covers a comma and doubled quotes inside a quoted cell, a list split at semicolons, and
        // an empty cell that becomes an empty list.
        var quoted = (LevelCfg)CfgGenerator.ReadTable(typeof(LevelCfg),
            "Id,Name,Energy,MonsterSkillId,GenGridCfg,FirstAward,RepeatAward,MonsterId,MonsterHp\n10001,\"Hill, \"\"north\"\"\",3,1,101#5;102#5,,,1,0\n", "LevelCfg.csv");
        quoted.DoMapEntry();
        var row = quoted.GetEntryByKey(10001)!;
        Assert.Equal("Hill, \"north\"", row.Name);
        Assert.Equal(["101#5", "102#5"], row.GenGridCfg);
        Assert.Empty(row.FirstAward);
    }
}
