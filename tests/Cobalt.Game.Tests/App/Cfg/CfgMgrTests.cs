/*
 * Exercises how the configuration manager finds, caches, overrides and dumps tables, using small
 * JSON files written by hand. xUnit builds a new instance of the class for each test, so every
 * test starts with its own CfgScope and a two-row GlobalCfg in the built-in folder. A test then
 * adds, replaces or deletes files and asks the manager for a table. A loaded table is cached, so a
 * changed file shows only before the first successful GetCfg or after ClearAll. Failures are read
 * from the error lines the scope's Echo records.
 */
using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.Tests.App.Cfg;

public sealed class CfgMgrTests : IDisposable
{
    /// <summary>
    /// Has two rows with EnergyMax at 50, while the override has one row with 80, so both the value
    /// and the row count tell which source was loaded.
    /// </summary>
    private const string BuiltInGlobal =
        """{"ExcelFileName":"GlobalCfg.csv","ExcelSheetName":"GlobalCfg","KeyFieldName":"Name","_entryList":[{"Name":"EnergyMax","Value":["50"]},{"Name":"EnergyForRV","Value":["5"]}]}""";

    private const string OverrideGlobal =
        """{"ExcelFileName":"x","ExcelSheetName":"y","KeyFieldName":"Name","_entryList":[{"Name":"EnergyMax","Value":["80"],"Unknown":1}]}""";

    private readonly CfgScope _scope = new();

    public CfgMgrTests() => _scope.WriteBuiltIn("GlobalCfg", BuiltInGlobal);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_table_is_loaded_once_and_the_same_instance_answers_later_requests_without_the_disk()
    {
        var first = _scope.Mgr.GetCfg<GlobalCfg>();
        // With the file gone and an override of 80 in place, another look at the disk could not
        // give 50 again.
        File.Delete(Path.Combine(_scope.ResourceRoot, "Cfgs", "GlobalCfg.json"));
        _scope.WriteOverride("GlobalCfg", OverrideGlobal);

        var second = _scope.Mgr.GetCfg<GlobalCfg>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(["50"], second!.GetEntryByKey("EnergyMax")!.Value);
    }

    [Fact]
    public void An_override_file_beats_the_built_in_table_and_its_unknown_members_are_ignored()
    {
        _scope.WriteOverride("GlobalCfg", OverrideGlobal);

        var table = _scope.Mgr.GetCfg<GlobalCfg>()!;

        // One row, not two: an override replaces the whole table and is not merged with the
        // built-in rows, so EnergyForRV is gone.
        Assert.Equal(1, table.GetEntryCount());
        Assert.Equal(["80"], table.GetEntryByKey("EnergyMax")!.Value);
        Assert.Null(table.GetEntryByKey("EnergyForRV"));
        Assert.Equal(("x", "y", "Name"), (table.ExcelFileName, table.ExcelSheetName, table.KeyFieldName));
    }

    [Fact]
    public void An_override_holding_an_empty_object_gives_a_table_without_rows()
    {
        _scope.WriteOverride("GlobalCfg", "{}");

        var table = _scope.Mgr.GetCfg<GlobalCfg>()!;

        // An empty object counts as a valid table and hides the built-in rows, unlike a
        // zero-length file, which falls back to them.
        Assert.Equal(0, table.GetEntryCount());
        Assert.Null(table.GetEntryByKey("EnergyMax"));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetEntryByIndex(0));
    }

    [Fact]
    public void An_empty_override_file_is_passed_over_for_the_built_in_table()
    {
        _scope.WriteOverride("GlobalCfg", "");

        var table = _scope.Mgr.GetCfg<GlobalCfg>()!;

        Assert.Equal(2, table.GetEntryCount());
        Assert.Equal(["50"], table.GetEntryByKey("EnergyMax")!.Value);
    }

    [Fact]
    public void A_table_with_neither_source_is_none_and_every_request_tries_and_logs_again()
    {
        Assert.Null(_scope.Mgr.GetCfg<LevelCfg>());
        Assert.Null(_scope.Mgr.GetCfg<LevelCfg>());

        // A failed load is not remembered, so two requests give two error lines, and the file
        // written next is picked up without ClearAll.
        Assert.Equal(2, _scope.Echo.Errors.Count(e => e == "Load Cfg Asset Error"));

        _scope.WriteBuiltIn("LevelCfg", """{"_entryList":[{"Id":10001,"Name":"late"}]}""");
        Assert.Equal("late", _scope.Mgr.GetCfg<LevelCfg>()!.GetEntryByKey(10001)!.Name);
    }

    [Fact]
    public void A_dump_writes_the_override_that_the_next_start_loads_with_the_same_rows_in_order()
    {
        // Null means the table already loaded; nothing is loaded yet, so the dump only logs an
        // error and creates no folder.
        _scope.Mgr.DumpCfg<GlobalCfg>(null);
        Assert.Contains("DumpCfg Not Exit!", _scope.Echo.Errors);
        Assert.False(Directory.Exists(_scope.OverrideFolder));

        var loaded = _scope.Mgr.GetCfg<GlobalCfg>()!;
        _scope.Mgr.DumpCfg<GlobalCfg>(null);
        // Once the built-in file and the cache are both gone, only the dumped override can supply
        // the reload.
        File.Delete(Path.Combine(_scope.ResourceRoot, "Cfgs", "GlobalCfg.json"));
        _scope.Mgr.ClearAll();

        var reloaded = _scope.Mgr.GetCfg<GlobalCfg>()!;

        var dumped = File.ReadAllText(Path.Combine(_scope.OverrideFolder, "GlobalCfg.cfg"));
        Assert.StartsWith("""{"ExcelFileName":"GlobalCfg.csv","ExcelSheetName":"GlobalCfg","KeyFieldName":"Name","_entryList":[""", dumped);
        Assert.NotSame(loaded, reloaded);
        // Value is joined into one string because a tuple compares an array member by reference,
        // which would differ after a reload.
        Assert.Equal(loaded.Entries.Select(e => (e.Name, string.Join(",", e.Value))), reloaded.Entries.Select(e => (e.Name, string.Join(",", e.Value))));
    }

    [Fact]
    public void A_dump_of_a_given_table_replaces_the_existing_override()
    {
        _scope.WriteOverride("ExchangeCfg", "{}");
        var table = new ExchangeCfg();
        table.AddEntry(new ExchangeCfgEntry { ExchangeId = 1, ExchangeValue = 5 });

        _scope.Mgr.DumpCfg(table);

        // The old override has no rows, so the 5 under key 1 can come only from the dumped table.
        Assert.Equal(5, _scope.Mgr.GetCfg<ExchangeCfg>()!.GetEntryByKey(1)!.ExchangeValue);
    }

    [Fact]
    public void Clearing_and_recreating_the_manager_drop_every_loaded_table()
    {
        var first = _scope.Mgr.GetCfg<GlobalCfg>();
        _scope.Mgr.ClearAll();
        var afterClear = _scope.Mgr.GetCfg<GlobalCfg>();
        CfgMgr.DestroyInstance();
        var afterRestart = CfgMgr.Instance!.GetCfg<GlobalCfg>();

        Assert.NotSame(first, afterClear);
        Assert.NotSame(afterClear, afterRestart);
        Assert.Equal(2, afterRestart!.GetEntryCount());
    }

    [Fact]
    public void A_built_in_table_that_repeats_a_key_is_not_kept()
    {
        _scope.WriteBuiltIn("ExchangeCfg", """{"_entryList":[{"ExchangeId":1,"ExchangeValue":5},{"ExchangeId":1,"ExchangeValue":9}]}""");

        Assert.Null(_scope.Mgr.GetCfg<ExchangeCfg>());
        Assert.Null(_scope.Mgr.GetCfg<ExchangeCfg>());

        // There is no further source behind a built-in file, so a repeated key gives null, and
        // each request reports it again.
        Assert.Equal(2, _scope.Echo.Errors.Count(e => e.StartsWith("Load Cfg Asset Error ExchangeCfg", StringComparison.Ordinal) && e.Contains("share the key 1", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cases are cut-off JSON, plain text, an array at the root, a number where Value needs a
    /// list, and a repeated key. The last three are well-formed JSON that does not fit the table.
    /// </summary>
    [Theory]
    [InlineData("{\"_entryList\":[{\"Name\":\"EnergyMax\"")]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{\"_entryList\":[{\"Name\":\"EnergyMax\",\"Value\":7}]}")]
    [InlineData("{\"_entryList\":[{\"Name\":\"A\"},{\"Name\":\"A\"}]}")]
    public void A_broken_override_is_set_aside_and_the_built_in_table_is_used(string broken)
    {
        var path = _scope.WriteOverride("GlobalCfg", broken);

        var table = _scope.Mgr.GetCfg<GlobalCfg>();

        Assert.Equal(["50"], table!.GetEntryByKey("EnergyMax")!.Value);
        Assert.False(File.Exists(path));
        // The broken text survives unchanged under a new name ending in .bad, so a user's edit is
        // not lost.
        var aside = Assert.Single(Directory.GetFiles(_scope.OverrideFolder, "GlobalCfg.cfg.*.bad"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Contains(_scope.Echo.Errors, e => e.StartsWith("Load Cfg Override Error GlobalCfg", StringComparison.Ordinal));

        _scope.Mgr.ClearAll();
        // ClearAll forces a real reload; an unchanged error count shows that the file set aside is
        // not tried again.
        int errors = _scope.Echo.Errors.Count();
        Assert.NotNull(_scope.Mgr.GetCfg<GlobalCfg>());
        Assert.Equal(errors, _scope.Echo.Errors.Count());
    }

    [Fact]
    public void A_built_in_table_that_is_not_valid_json_gives_none()
    {
        _scope.WriteBuiltIn("TaskCfg", "{\"_entryList\":");

        Assert.Null(_scope.Mgr.GetCfg<TaskCfg>());
        Assert.Contains(_scope.Echo.Errors, e => e.StartsWith("Load Cfg Asset Error TaskCfg", StringComparison.Ordinal));
    }
}
