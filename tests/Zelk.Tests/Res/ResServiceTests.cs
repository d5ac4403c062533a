/*
 * Exercises ResService from a request down to the bytes it serves, inside a ResWorld that supplies
 * built-in files, packs, a host to run and the captured log. A request finds its pack through the
 * loaded configuration and falls back to the copy in the build when no pack lists the path. Two
 * counts are watched side by side: that of the record, raised by each request, and that of the
 * bundle, taken when content is loaded from it and given back when the record reaches zero. The
 * later tests cover the sweep, damaged or merged configurations and clearing the extract folder.
 */
using System.Text;
using Zelk.Base;
using Zelk.Res;
using Zelk.Tests.Support;

namespace Zelk.Tests.Res;

public sealed class ResServiceTests : IDisposable
{
    private readonly ResWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// GetResource and UnloadResource are static, while the other calls go through this instance.
    /// Both sides work on the same cache, which is why Exists can check what a static call left
    /// behind.
    /// </summary>
    private ResService Res => _world.Res;

    public static TheoryData<string, bool> Sources()
    {
        var data = new TheoryData<string, bool>();
        foreach (var source in new[] { "resources", "binary inside", "binary outside", "bundle inside", "bundle outside", "no-bundle inside" })
        {
            // Pairs the six sources with both ways of loading, twelve cases in all, since the
            // synchronous and asynchronous paths must pick the same copy.
            data.Add(source, false);
            data.Add(source, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_serves_its_own_copy(string source, bool async)
    {
        _world.BuiltIn("Data/Item.txt", "built in");
        _world.Source("Data/Item.txt", "packed");
        // "no-bundle inside" starts with neither "binary" nor "bundle", yet it has to become a
        // bundle pack, now with the NoBundle flag. "resources" gets a kind as well, which goes
        // unused because no pack is configured for it.
        var kind = source.StartsWith("binary", StringComparison.Ordinal) ? "binary" : "bundle";
        var flags = source.StartsWith("no-bundle", StringComparison.Ordinal) ? "\"NoBundle\"" : "";
        if (source != "resources")
        {
            _world.Configure($$"""{ "packs": [ { "kind": "{{kind}}", "path": "data.pack", "source": "Data", "flags": [{{flags}}] } ] }""", outside: source.EndsWith("outside", StringComparison.Ordinal));
        }

        var record = async ? LoadAsync("Data/Item") : ResService.GetResource("Data/Item");

        // The two copies hold different text, so the text tells which one was served. A NoBundle
        // pack is configured but still answers from the build.
        var expected = source is "resources" or "no-bundle inside" ? "built in" : "packed";
        Assert.NotNull(record);
        Assert.Equal(expected, Text(record!));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Two_requests_share_one_record_loaded_once_whatever_the_case()
    {
        _world.BuiltIn("Data/Item.txt", "built in");

        var first = ResService.GetResource("Data/Item");
        var content = first!.Content;
        var second = ResService.GetResource("DATA/item");

        Assert.Same(first, second);
        Assert.Equal(2, first.RefCnt);
        // The same content object after the second request shows that only the count went up and
        // nothing was loaded again.
        Assert.Same(content, second!.Content);
    }

    [Fact]
    public void A_failed_load_answers_nothing_keeps_no_record_and_the_next_request_tries_again()
    {
        Assert.Null(ResService.GetResource("Data/Missing"));
        // The failed record must leave the cache. If it stayed, the request below would find it
        // there and never see the file added in the meantime.
        Assert.False(Res.Exists("Data/Missing"));
        Assert.Contains("Load resource failed, path:Data/Missing", _world.Errors);

        _world.BuiltIn("Data/Missing.txt", "late");
        Assert.Equal("late", Text(ResService.GetResource("Data/Missing")!));
    }

    [Fact]
    public void A_record_handed_out_again_from_the_cache_takes_and_gives_back_no_bundle_reference()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Configure("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");

        var record = ResService.GetResource("Data/Item")!;
        Assert.Equal(1, _world.RefCount("data.bundle"));
        ResService.UnloadResource(record);
        Assert.Equal(0, _world.RefCount("data.bundle"));

        var again = ResService.GetResource("Data/Item")!;
        Assert.Same(record, again);
        // The idle record still had its content, so handing it out again opens no bundle and the
        // bundle count stays 0. UsingCache records this, so that the next release does not give
        // back a reference that was never taken.
        Assert.True(again.UsingCache);
        Assert.Equal(0, _world.RefCount("data.bundle"));

        ResService.UnloadResource(again);
        Assert.Equal(0, _world.RefCount("data.bundle"));
        // A release too many would show up as this message, which the count of 0 alone might hide.
        Assert.DoesNotContain(_world.Scope.Echo.Lines, l => l.Text.Contains("reference count is zero", StringComparison.Ordinal));
    }

    [Fact]
    public void A_resource_missing_from_its_bundle_gives_the_bundle_reference_back()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Pack("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");
        // Replaces the configuration with one that also lists Ghost, which the bundle just packed
        // does not contain. The request therefore opens the bundle, taking a reference, and fails
        // only when looking inside it.
        Res.LoadResPackConfig(PackBytes.File(1, f => f.Bundle("data.bundle", [("Data/Item", ".txt"), ("Data/Ghost", ".txt")])));

        Assert.Null(ResService.GetResource("Data/Ghost"));
        Assert.Equal(0, _world.RefCount("data.bundle"));

        Assert.NotNull(ResService.GetResource("Data/Item"));
        // The failed request left the bundle usable, and the count is 1 rather than 2 because its
        // reference was returned.
        Assert.Equal(1, _world.RefCount("data.bundle"));
    }

    [Fact]
    public void The_sweep_keeps_a_listed_idle_record_and_strikes_it_from_the_list_before_the_bundle_sweep()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Source("Other/Thing.txt", "other");
        _world.Configure("""
            { "packs": [
              { "kind": "bundle", "path": "data.bundle", "source": "Data" },
              { "kind": "bundle", "path": "other.bundle", "source": "Other" }
            ] }
            """);
        var kept = ResService.GetResource("Data/Item")!;
        var dropped = ResService.GetResource("Other/Thing")!;
        // Both records must be idle first, because the sweep passes over records that are still in
        // use. After this only the list separates the two.
        ResService.UnloadResource(kept);
        ResService.UnloadResource(dropped);
        var willUse = new ZelkObjList<string>();
        willUse.Add("Data/Item");

        Res.UnloadUnusedAssets(willUse);

        // The kept record outlives its bundle: its content is already loaded, so it stays cached
        // although data.bundle is unloaded below.
        Assert.True(Res.Exists("Data/Item"));
        Assert.False(Res.Exists("Other/Thing"));
        Assert.Equal(0, willUse.Count);

        // The list no longer names the bundle's resource, so its idle bundle goes too.
        Assert.Null(_world.Bundles.GetBundle("data.bundle"));
        Assert.Null(_world.Bundles.GetBundle("other.bundle"));
    }

    [Fact]
    public void A_damaged_configuration_is_refused_with_one_line_and_resources_come_from_the_build()
    {
        _world.BuiltIn("Data/Item.txt", "built in");
        _world.Source("Data/Item.txt", "packed");
        var good = _world.Pack("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");
        // Drops whatever packing logged, so that the single error counted below belongs to the
        // refused load.
        _world.ClearLog();

        // Three bytes short, the file still begins with a readable pack, so a reader that kept
        // what it had parsed so far would show up in the lookup below.
        Res.LoadResPackConfig(good[..^3]);

        Assert.Single(_world.Errors);
        Assert.Null(Res.GetResPackInfo("Data/Item"));
        Assert.Equal("built in", Text(ResService.GetResource("Data/Item")!));

        // A damaged reload keeps the configuration that was read.
        Res.LoadResPackConfig(good);
        // Announces one pack of type 5, which is unknown. The bundle found afterwards comes from
        // the good load before it.
        Res.LoadResPackConfig([0x01, 0x00, 0x05]);
        Assert.IsType<BundlePackInfo>(Res.GetResPackInfo("Data/Item"));
    }

    [Fact]
    public void Releasing_a_record_counts_down_and_gives_its_bundle_reference_back_at_zero()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Configure("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");
        var record = ResService.GetResource("Data/Item")!;
        // Raises the record's count to 2 but not the bundle's, which stays 1 because the content
        // is loaded once. The first release therefore leaves the bundle alone and the second
        // returns its reference.
        ResService.GetResource("Data/Item");

        ResService.UnloadResource(record);
        Assert.Equal(1, record.RefCnt);
        Assert.Equal(1, _world.RefCount("data.bundle"));

        ResService.UnloadResource(record);
        Assert.Equal(0, record.RefCnt);
        Assert.Equal(0, _world.RefCount("data.bundle"));
        Assert.True(Res.Exists("Data/Item"));

        // One release more than there were requests is reported and does not throw.
        ResService.UnloadResource(record);
        Assert.Contains("Unloading resource [Data/Item] while its reference count is zero.", _world.Errors);
    }

    [Fact]
    public void An_asynchronous_request_for_an_uncompressed_bundle_completes_through_the_synchronous_opening()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Configure("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data", "flags": ["UnCompress"] } ] }""");

        Assert.Equal("packed", Text(LoadAsync("Data/Item")!));
        Assert.Equal(1, _world.RefCount("data.bundle"));
    }

    [Fact]
    public void An_asynchronous_request_for_cached_content_is_done_at_once()
    {
        _world.BuiltIn("Data/Item.txt", "built in");
        var record = ResService.GetResource("Data/Item");

        var request = Res.GetResourceAsync("Data/Item")!;

        // The host has not run since the request was made, so the request must have been completed
        // before it was returned.
        Assert.True(request.isDone);
        Assert.Same(record, request.resource);
        // An empty path yields no request object at all, so callers have to check for null before
        // reading isDone.
        Assert.Null(Res.GetResourceAsync(""));
    }

    [Fact]
    public void An_asynchronous_load_from_a_bundle_that_fails_completes_with_nothing_and_no_reference()
    {
        _world.Source("Data/Item.txt", "packed");
        _world.Configure("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");
        // The configuration still lists the bundle while its file is gone, so the failure comes
        // from opening it and not from the lookup.
        File.Delete(Path.Combine(_world.Scope.Assets, "data.bundle"));

        var request = Res.GetResourceAsync("Data/Item")!;

        // Failure must also set isDone, or code waiting on the request would never continue. A
        // null resource is what tells the two outcomes apart.
        Assert.True(_world.Host.RunUntil(() => request.isDone));
        Assert.Null(request.resource);
        Assert.False(Res.Exists("Data/Item"));
        Assert.Contains("Load bundle failed, error:", _world.Errors);
    }

    [Fact]
    public void Binary_resources_are_found_in_the_package_or_the_extract_folder()
    {
        _world.Source("Data/Item.bytes", "packed");
        _world.Configure("""{ "packs": [ { "kind": "binary", "path": "bin", "source": "Data" } ] }""");

        Assert.True(Res.IsBinaryResourceExsitInPkg("Data/Item"));
        // The path may carry its extension and differ in case.
        Assert.True(Res.IsBinaryResourceExsitInPkg("data/item.bytes"));
        Assert.False(Res.IsBinaryResourceExsitInPkg("Data/Other"));
        Assert.True(Res.CheckResourceExist("Data/Item"));
        Assert.IsType<BinaryPackInfo>(Res.GetResPackInfo("Data/Item"));
    }

    [Fact]
    public void A_merged_configuration_from_the_extract_folder_takes_over_its_resources()
    {
        _world.Source("Data/Item.txt", "first");
        _world.Configure("""{ "packs": [ { "kind": "binary", "path": "bin", "source": "Data" } ] }""");
        _world.Source("Data/Item.txt", "update");
        // The packs have different paths, so the merge replaces no pack. It is the entry for
        // Data/Item that moves from "bin", packed with "first", to the bundle packed with
        // "update".
        _world.PackOutside("""{ "packs": [ { "kind": "bundle", "path": "data.bundle", "source": "Data" } ] }""");

        Res.MergeResPackConfig("ResPackConfig.bytes");
        // A missing file is logged and leaves the merge before it in force.
        Res.MergeResPackConfig("Absent.bytes");

        Assert.Equal("update", Text(ResService.GetResource("Data/Item")!));
        Assert.Contains("ResService MergeResPackConfig No File Exist:Absent.bytes", _world.Errors);
    }

    [Fact]
    public void Clearing_the_resource_cache_deletes_the_extract_folder_and_keeps_the_game_files()
    {
        var root = _world.Scope.CacheRoot;
        string[] kept = ["last_login.bytes", "GameData/player.json", "CfgCache/LevelCfg.cfg", "ZelkLog/old.log", "notes.txt"];
        // The file below Resources is created along with the others but left out of the kept list,
        // since it lies in the extract folder that must disappear.
        foreach (var file in kept.Append("Resources/bin/Data/Item.bytes"))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            Cobalt.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(root, file), "x");
        }

        Assert.Equal(ClearCacheResult.Suc, Res.ClearAllCachePath());

        Assert.False(Directory.Exists(_world.Extract));
        Assert.All(kept, file => Assert.True(File.Exists(Path.Combine(root, file)), file));
    }

    [Fact]
    public void A_stubborn_extract_folder_is_tried_three_times_with_the_lines_kept()
    {
        Directory.CreateDirectory(Path.Combine(_world.Extract, "bin"));
        var disk = _world.Scope.UseFaultyFileSystem();
        // Deletion must still be failing at the last assertion, where ClearAllCachePath meets the
        // same folder again.
        disk.Fail(nameof(Zelk.Files.IZelkFileSystem.DeleteDirectory), 18);
        _world.ClearLog();

        Assert.False(Res.ClearResCachePath());

        var lines = _world.Errors.Where(e => e.StartsWith("CleanCache", StringComparison.Ordinal)).ToList();
        // One line per attempt: the first two are numbered as chances 1 and 2, and the last has no
        // chance left and omits the bracket.
        Assert.Equal(3, lines.Count);
        Assert.Equal("CleanCache Res Cache Failed [Have Chance : 1] isClearSuc : False, isDirExsit : True, notClearFile : ", lines[0]);
        Assert.StartsWith("CleanCache Res Cache Failed [Have Chance : 2]", lines[1], StringComparison.Ordinal);
        Assert.Equal("CleanCache Res Cache Failed isClearSuc : False, isDirExsit : True, notClearFile : ", lines[2]);
        Assert.Equal(ClearCacheResult.FailClearResCache, Res.ClearAllCachePath());
    }

    /// <summary>
    /// Runs the host until the request reports completion and returns its record, or null if the
    /// load failed. The path must not be empty, as no request would come back to wait on.
    /// </summary>
    private ResObj? LoadAsync(string path)
    {
        var request = Res.GetResourceAsync(path)!;
        Assert.True(_world.Host.RunUntil(() => request.isDone));
        return request.resource;
    }

    /// <summary>
    /// Fails the test unless the content is a BinaryObject, then decodes its bytes as UTF-8 for
    /// comparison with the text that was stored.
    /// </summary>
    private static string Text(ResObj record) =>
        Encoding.UTF8.GetString(Assert.IsType<BinaryObject>(record.Content).m_data!);
}
