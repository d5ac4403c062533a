/*
 * Checks how configuration tables are found, cached and written back by GameCfgService. A table is
 * looked up by its type's simple name, first as an override under CfgCache in the cache root and
 * then as the built-in JSON asset under Cfgs. ResWorld provides a temporary world with those
 * places and collects the logged errors. The service is a singleton that keeps loaded tables, so a
 * test prepares its files before the first GetCfg, or calls ClearAll to force a new read.
 */
using Zelk.Cfg;
using Zelk.Tests.Support;

namespace Zelk.Tests.Cfg;

public sealed class GameCfgServiceTests : IDisposable
{
    private readonly ResWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fetched anew on each use, so no test holds on to an instance that belongs to another test's
    /// world.
    /// </summary>
    private static GameCfgService Service => GameCfgService.GetInstance()!;

    private string OverrideOf(string name) => Path.Combine(_world.Scope.CacheRoot, "CfgCache", name + ".cfg");

    [Fact]
    public void GetInstance_twice_gives_one_service()
    {
        Assert.Same(GameCfgService.GetInstance(), GameCfgService.GetInstance());
    }

    [Fact]
    public void A_table_loads_once_and_a_second_explicit_load_is_logged_as_a_repeat()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7, "Title": "built in" }""");

        var first = Service.GetCfg<TuningCfg>();
        // Clears whatever the first load logged, so the empty echo below speaks only for the
        // cached second call.
        _world.ClearLog();
        var second = Service.GetCfg<TuningCfg>();

        Assert.Same(first, second);
        Assert.Equal(7, first!.Speed);
        Assert.Empty(_world.Scope.Echo.Lines);

        // LoadOneCfg on a loaded table still answers the cached object, but logs the repeat as an
        // error, which GetCfg does not do.
        Assert.Same(first, Service.LoadOneCfg<TuningCfg>());
        Assert.Equal(["Repeat Load Cfg:TuningCfg"], _world.Errors);
    }

    [Fact]
    public void An_empty_override_is_passed_over_for_the_built_in_table()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7 }""");
        WriteOverride("TuningCfg", "");

        Assert.Equal(7, Service.GetCfg<TuningCfg>()!.Speed);
    }

    [Fact]
    public void An_override_naming_some_fields_leaves_the_others_at_a_fresh_instances_defaults()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7, "Title": "built in" }""");
        WriteOverride("TuningCfg", """{ "Title": "override" }""");

        var table = Service.GetCfg<TuningCfg>()!;

        Assert.Equal("override", table.Title);
        // Speed is 1, the field initializer's value, and not the built-in 7: an override replaces
        // the built-in table as a whole and is not merged with it.
        Assert.Equal(new TuningCfg().Speed, table.Speed);
    }

    [Fact]
    public void A_dumped_table_comes_back_after_the_cache_is_cleared()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7 }""");
        var table = Service.GetCfg<TuningCfg>()!;
        // Changes the cached object itself. Passing null to DumpCfg then writes that cached
        // object, so the file holds 42 while the built-in asset still says 7.
        table.Speed = 42;

        Service.DumpCfg<TuningCfg>(null);
        // Without this the next GetCfg would return the same object from the cache and prove
        // nothing about the file.
        Service.ClearAll();
        var reloaded = Service.GetCfg<TuningCfg>()!;

        Assert.NotSame(table, reloaded);
        Assert.Equal(42, reloaded.Speed);
        Assert.True(File.Exists(OverrideOf("TuningCfg")));
    }

    [Fact]
    public void Dumping_nothing_without_a_cached_table_writes_nothing()
    {
        Service.DumpCfg<TuningCfg>(null);

        Assert.Equal(["DumpCfg Not Exit!"], _world.Errors);
        Assert.False(File.Exists(OverrideOf("TuningCfg")));
    }

    [Fact]
    public void Two_types_with_one_simple_name_share_a_cache_entry()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7 }""");

        Assert.NotNull(Service.GetCfg<TuningCfg>());
        // The first call has filled the entry "TuningCfg" with the other type, so this request
        // finds an object it cannot use and gets null.
        Assert.Null(Service.GetCfg<Other.TuningCfg>());
    }

    [Fact]
    public void A_missing_table_answers_nothing_and_is_tried_again_next_time()
    {
        Assert.Null(Service.GetCfg<TuningCfg>());
        Assert.Contains("Load Cfg Asset Error", _world.Errors);

        // The earlier failure must not be remembered, or adding the asset now would have no
        // effect.
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 3 }""");
        Assert.Equal(3, Service.GetCfg<TuningCfg>()!.Speed);
    }

    [Fact]
    public void A_malformed_override_is_set_aside_and_the_built_in_table_used()
    {
        _world.BuiltIn("Cfgs/TuningCfg.json", """{ "Speed": 7 }""");
        // Broken in two ways: the closing brace is missing and Speed is a string where the field
        // is an int.
        WriteOverride("TuningCfg", """{ "Speed": "fast" """);

        Assert.Equal(7, Service.GetCfg<TuningCfg>()!.Speed);
        Assert.False(File.Exists(OverrideOf("TuningCfg")));
        // The bad override is renamed, not deleted, so its content can still be inspected and the
        // next load no longer meets it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(OverrideOf("TuningCfg"))!, "TuningCfg.cfg.*.bad"));
        Assert.Contains(_world.Errors, e => e.StartsWith("Load Cfg Override Error TuningCfg: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_built_in_table_answers_nothing_with_the_reason()
    {
        // Valid JSON, but an array at the root cannot fill a table object. With no other source
        // left, the result is null.
        _world.BuiltIn("Cfgs/TuningCfg.json", """[1, 2]""");

        Assert.Null(Service.GetCfg<TuningCfg>());
        Assert.Contains(_world.Errors, e => e.StartsWith("Load Cfg Asset Error TuningCfg: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_can_come_from_a_bundle_the_pack_configuration_names()
    {
        _world.Source("Cfgs/TuningCfg.json", """{ "Speed": 11 }""");
        // The table exists only as bundle source, with no loose built-in copy, so the value 11 can
        // only have come through the pack.
        _world.Configure("""{ "packs": [ { "kind": "bundle", "path": "cfgs.bundle", "source": "Cfgs" } ] }""");

        Assert.Equal(11, Service.GetCfg<TuningCfg>()!.Speed);
    }

    private void WriteOverride(string name, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(OverrideOf(name))!);
        // Appending creates a missing file, even for empty text, which gives the zero-length
        // override. A second call for the same name would add to the text instead of replacing it.
        File.AppendAllText(OverrideOf(name), text);
    }
}
