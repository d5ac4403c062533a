/*
 * Checks how resources are loaded, shared, counted and unloaded, using real files in a temporary
 * Resources folder. Records are found by path without regard to letter case, and each successful
 * get raises the record's count. Synchronous gets answer at once, while asynchronous ones need a
 * host frame to complete. Failed loads and unloading are covered too, including what stays
 * registered afterwards.
 */
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Base;
using Korrin.Res;
using Korrin.Tests.Support;

namespace Korrin.Tests.Res;

public sealed class ResMgrTests : IDisposable
{
    /// <summary>
    /// Holds a byte order mark, a zero byte and 0xFF, which would be lost or altered if the content
    /// passed through text decoding on its way to the caller.
    /// </summary>
    private static readonly byte[] TableBytes = [0xEF, 0xBB, 0xBF, (byte)'{', 0x00, 0xFF, (byte)'}'];
    private readonly EngineScope _engine = new();
    private readonly HeadlessHost _host = new();

    public ResMgrTests()
    {
        var root = _engine.Temp.Combine("Resources");
        Directory.CreateDirectory(Path.Combine(root, "Cfgs"));
        AtomicFile.WriteAllBytes(Path.Combine(root, "Cfgs", "LevelCfg.bytes"), TableBytes);
        AtomicFile.WriteAllText(Path.Combine(root, "Cfgs", "Notes.txt"), "plain text");
        // Loads run inline and complete through the dispatcher on the next frame, so no test waits on a worker.
        _host.Resources = new ResourceStore(root, _host.Dispatcher, work => work());
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Paths_differing_in_letter_case_share_one_record_with_a_count_of_two()
    {
        var first = ResMgr.GetResource("Cfgs/LevelCfg")!;
        var second = ResMgr.GetResource("CFGS/levelcfg")!;

        Assert.Same(first, second);
        Assert.Equal(2, first.RefCnt);
        // A third spelling finds the same record, yet OriginPath keeps the spelling of the first
        // request.
        Assert.True(ResMgr.Instance!.Exists("cfgs/LEVELCFG"));
        Assert.Equal("Cfgs/LevelCfg", first.OriginPath);
    }

    /// <summary>
    /// The extension is optional in the request. When given, it is cut from the load path and the
    /// name and kept in Ext, and both forms load the same file.
    /// </summary>
    [Theory]
    [InlineData("Cfgs/LevelCfg", "Cfgs/LevelCfg", "LevelCfg", "")]
    [InlineData("Cfgs/LevelCfg.bytes", "Cfgs/LevelCfg", "LevelCfg", ".bytes")]
    public void A_text_resource_comes_back_as_its_exact_bytes_with_or_without_the_extension(string path, string loadPath, string name, string ext)
    {
        var record = ResMgr.GetResource(path)!;

        var binary = Assert.IsType<BinaryObject>(record.Content);
        Assert.Equal(TableBytes, binary.m_data);
        Assert.Equal((loadPath, name, ext, 1, false), (record.Path, record.Name, record.Ext, record.RefCnt, record.UsingCache));
    }

    [Fact]
    public void A_missing_resource_gives_none_with_a_log_line_and_is_tried_again_next_time()
    {
        Assert.Null(ResMgr.GetResource("Cfgs/Missing"));
        Assert.Contains("Resource.Load Fail:Cfgs/Missing", _engine.Echo.Errors);
        Assert.Contains("Load resource failed, path:Cfgs/Missing", _engine.Echo.Errors);
        // The failed path stays registered, so Exists returning true does not mean that there is
        // content.
        Assert.True(ResMgr.Instance!.Exists("Cfgs/Missing"));

        var root = _host.Resources.Root;
        // The file appears only after the failure. The next get must load again rather than answer
        // from the empty record.
        AtomicFile.WriteAllText(Path.Combine(root, "Cfgs", "Missing.txt"), "late");
        Assert.Equal("late"u8.ToArray(), Assert.IsType<BinaryObject>(ResMgr.GetResource("Cfgs/Missing")!.Content).m_data);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_path_gives_none_from_both_getters_without_a_log(string? path)
    {
        Assert.Null(ResMgr.GetResource(path));
        Assert.Null(ResMgr.Instance!.GetResourceAsync(path));
        Assert.Empty(_engine.Echo.Errors);
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_a_loaded_path_completes_at_once()
    {
        var manager = ResMgr.Instance!;
        var request = manager.GetResourceAsync("Cfgs/Notes")!;
        // The load has already run inline, but its completion waits in the dispatcher, so the
        // request stays open until a frame runs.
        Assert.False(request.isDone);
        _host.RunFrames(1);
        Assert.True(request.isDone);
        Assert.Equal("plain text"u8.ToArray(), Assert.IsType<BinaryObject>(request.resource!.Content).m_data);

        // A path that is already loaded needs no frame. The count of two comes from one reference
        // per request.
        var again = manager.GetResourceAsync("cfgs/notes")!;
        Assert.True(again.isDone);
        Assert.Same(request.resource, again.resource);
        Assert.Equal(2, again.resource!.RefCnt);
    }

    /// <summary>
    /// Unlike the synchronous getter, which returns null, a failed request completes with a record
    /// whose Content is null, so callers must check Content and not just the record.
    /// </summary>
    [Fact]
    public void A_failed_asynchronous_load_completes_with_a_record_without_content()
    {
        var request = ResMgr.Instance!.GetResourceAsync("Cfgs/Nothing")!;

        Assert.False(request.isDone);
        _host.RunFrames(1);
        Assert.True(request.isDone);
        Assert.NotNull(request.resource);
        Assert.Null(request.resource.Content);
    }

    /// <summary>
    /// UnloadResource does not lower the count, with or without the immediate flag. The record
    /// therefore still counts as used, and the sweep for unused assets leaves it alone.
    /// </summary>
    [Fact]
    public void Giving_a_resource_back_keeps_its_record_and_count()
    {
        var record = ResMgr.GetResource("Cfgs/LevelCfg")!;
        ResMgr.UnloadResource(record);
        ResMgr.UnloadResource(record, immediately: true);
        ResMgr.Instance!.UnloadUnusedAssets();

        Assert.Equal(1, record.RefCnt);
        Assert.True(ResMgr.Instance.Exists("Cfgs/LevelCfg"));
        Assert.Same(record, ResMgr.GetResource("Cfgs/LevelCfg"));
    }

    [Fact]
    public void Unloading_unused_records_spares_the_wanted_ones_and_takes_them_off_the_wanted_list()
    {
        var kept = ResMgr.GetResource("Cfgs/LevelCfg")!;
        var dropped = ResMgr.GetResource("Cfgs/Notes")!;
        // The counts are set to zero by hand because giving a resource back does not lower them,
        // and only then can the sweep treat the records as unused.
        kept.RefCnt = 0;
        dropped.RefCnt = 0;
        var wanted = new ZelkObjList<string>();
        wanted.Add("Cfgs/LevelCfg");
        wanted.Add("Cfgs/Other");
        int pooled = ResObj.PoolCount;

        ResMgr.Instance!.UnloadUnusedAssets(wanted);

        // The wanted list is changed by the call: a path that is already loaded is spared and
        // removed, so what remains is what still has to be loaded.
        Assert.Equal(["Cfgs/Other"], wanted);
        Assert.True(ResMgr.Instance.Exists("Cfgs/LevelCfg"));
        Assert.False(ResMgr.Instance.Exists("Cfgs/Notes"));
        // A dropped record is cleared and goes back to the pool, so a reference held past the
        // sweep no longer describes its resource.
        Assert.Null(dropped.OriginPath);
        Assert.Equal(pooled + 1, ResObj.PoolCount);

        // The spared record had a count of zero; getting it again reuses the same object, marks it
        // as cached and counts from one.
        var reused = ResMgr.GetResource("Cfgs/LevelCfg")!;
        Assert.Same(kept, reused);
        Assert.True(reused.UsingCache);
        Assert.Equal(1, reused.RefCnt);
    }
}
