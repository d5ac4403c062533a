/*
 * Exercises the bundle service's reference counts, its lifetimes and its synchronous, asynchronous
 * and batch openings. The constructor gives the packs their source files, configures a world from
 * the Packs text and makes a component to run routines on. Tests look up a pack by path, open or
 * release it through the service, and then read the counts, the open bundles and the logged lines.
 * Routines and deferred unloads move on only when the test runs the host's frames, so checks made
 * right after StartRoutine see just what happened in its first step.
 */
using Zelk.Base;
using Zelk.Res;
using Zelk.Tests.Support;

namespace Zelk.Tests.Res;

public sealed class BundleServiceTests : IDisposable
{
    /// <summary>
    /// Only cache.bundle has a dependency, so the count of base.bundle shows what opening and
    /// closing it does. The others each add one trait: a resident or immediate life, no
    /// compression, or a NoBundle flag, which makes an opening fail.
    /// </summary>
    private const string Packs = """
        { "packs": [
          { "kind": "bundle", "path": "cache.bundle", "source": "Cache", "dependencies": ["base.bundle"] },
          { "kind": "bundle", "path": "base.bundle", "source": "Base" },
          { "kind": "bundle", "path": "resident.bundle", "source": "Resident", "life": "Resident" },
          { "kind": "bundle", "path": "immediate.bundle", "source": "Immediate", "life": "Immediate" },
          { "kind": "bundle", "path": "flat.bundle", "source": "Flat", "flags": ["UnCompress"] },
          { "kind": "bundle", "path": "inside.bundle", "source": "Inside", "flags": ["NoBundle"] }
        ] }
        """;

    private readonly ResWorld _world = new();
    private readonly Host _runner;

    public BundleServiceTests()
    {
        // The packs name these folders as their sources, so the files have to be there before
        // Configure.
        foreach (var folder in new[] { "Cache", "Base", "Resident", "Immediate", "Flat", "Inside" })
        {
            _world.Source($"{folder}/{folder}Item.txt", folder);
        }

        _world.Configure(Packs);
        _runner = new Cobalt.Platform.Scenes.SceneObject("Runner", _world.Host).AddComponent<Host>();
    }

    public void Dispose() => _world.Dispose();

    private BundleService Bundles => _world.Bundles;

    /// <summary>
    /// Looks the pack up in the current configuration on every call, so after a merge or a new
    /// Configure it gives the entry then in force.
    /// </summary>
    private BundlePackInfo Pack(string path) => _world.BundlePack(path);

    [Fact]
    public void Opening_an_open_bundle_twice_counts_three_and_the_third_immediate_release_unloads_it()
    {
        var pack = Pack("cache.bundle");
        Bundles.LoadSync(pack);
        Bundles.LoadSync(pack);
        Bundles.LoadSync(pack);
        Assert.Equal(3, _world.RefCount("cache.bundle"));
        // The dependency is counted once for the open bundle, not once for each of the three
        // openings.
        Assert.Equal(1, _world.RefCount("base.bundle"));

        // The count goes from 3 to 2 to 1 here, and the flag closes the bundle only when a release
        // brings it to 0.
        Bundles.Unload(pack, true);
        Bundles.Unload(pack, true);
        Assert.NotNull(Bundles.GetBundle("cache.bundle"));

        Bundles.Unload(pack, true);

        Assert.Null(Bundles.GetBundle("cache.bundle"));
        Assert.False(Bundles.BundleDict.ContainsKey("cache.bundle"));

        // Its opening took one reference on its dependency, and closing gave it back.
        Assert.Equal(0, _world.RefCount("base.bundle"));
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// Two openings and four releases would come to -2, but the count stops at 1. As it never
    /// reaches 0, the sweep passes the bundle by, and only UnloadImmediately, which ignores the
    /// count, closes it.
    /// </summary>
    [Fact]
    public void A_resident_bundle_never_drops_below_one_and_goes_only_when_unloaded_outright()
    {
        var pack = Pack("resident.bundle");
        Bundles.LoadSync(pack);
        Bundles.LoadSync(pack);

        for (int i = 0; i < 4; i++)
        {
            Bundles.Unload(pack, true);
        }

        Assert.Equal(1, _world.RefCount("resident.bundle"));
        Bundles.UnloadUnusedBundles();
        Assert.NotNull(Bundles.GetBundle("resident.bundle"));

        Bundles.UnloadImmediately("resident.bundle");
        Assert.Null(Bundles.GetBundle("resident.bundle"));
    }

    /// <summary>
    /// The finished asset load queues the bundle, and the queue asks for frames while it counts
    /// down. Six updates leave the bundle open and the seventh closes it; after that neither the
    /// service nor the host wants another frame.
    /// </summary>
    [Fact]
    public void An_immediate_bundle_goes_on_the_seventh_update_after_an_asset_load_and_the_game_then_rests()
    {
        var pack = Pack("immediate.bundle");
        Bundles.LoadSync(pack);
        Bundles.OnAssetLoaded(pack);
        Assert.True(Bundles.NeedsFrames);

        _world.Host.RunFrames(6);
        Assert.NotNull(Bundles.GetBundle("immediate.bundle"));

        _world.Host.RunFrames(1);
        Assert.Null(Bundles.GetBundle("immediate.bundle"));
        Assert.False(Bundles.NeedsFrames);
        Assert.False(_world.Host.NeedsFrame);
    }

    [Fact]
    public void Opening_a_queued_bundle_again_cancels_its_deferred_unload()
    {
        var pack = Pack("immediate.bundle");
        Bundles.LoadSync(pack);
        Bundles.OnAssetLoaded(pack);
        // The second call finds the bundle already queued, which accounts for the one error line
        // expected below.
        Bundles.OnAssetLoaded(pack);
        _world.Host.RunFrames(3);

        Bundles.LoadSync(pack);
        // The countdown had used 3 of its 7 updates, so ten more would have closed the bundle if
        // the new opening had not taken it off the queue.
        _world.Host.RunFrames(10);

        Assert.NotNull(Bundles.GetBundle("immediate.bundle"));
        Assert.Equal(["Immediately unload bundle when it's already in unloading queue. bundle:immediate.bundle"], _world.Errors);
    }

    /// <summary>
    /// The second routine starts while the first opening is still under way and joins it. Both get
    /// the same BundleRef, and each adds its own reference, making 2.
    /// </summary>
    [Fact]
    public void Two_openings_in_one_frame_open_the_bundle_once_and_both_complete_with_a_reference_each()
    {
        var pack = Pack("base.bundle");
        var completed = new List<BundleRef>();

        _runner.StartRoutine(Bundles.LoadAsync(pack, completed.Add));
        _runner.StartRoutine(Bundles.LoadAsync(pack, completed.Add));

        Assert.True(Bundles.IsWorking());
        Assert.True(_world.Host.RunUntil(() => completed.Count == 2));
        Assert.Same(completed[0], completed[1]);
        Assert.Equal(2, _world.RefCount("base.bundle"));
        Assert.False(Bundles.IsWorking());
    }

    [Fact]
    public void A_routine_waiting_on_an_opening_that_fails_hears_the_failure_too()
    {
        File.Delete(Path.Combine(_world.Scope.Assets, "base.bundle"));
        var failed = new List<string>();
        bool complete = false;

        _runner.StartRoutine(Bundles.LoadAsync(Pack("base.bundle"), failure: (p, _) => failed.Add("first")));
        // The batch waits on the opening begun by the routine above. If the failure did not reach
        // it, it would never complete, and the limit of ten frames turns that hang into a failed
        // test.
        _runner.StartRoutine(Bundles.BatchLoadAsync([Pack("base.bundle")], () => complete = true));

        Assert.True(_world.Host.RunUntil(() => complete, maxFrames: 10));
        Assert.Equal(["first"], failed);
        Assert.False(Bundles.IsWorking());
    }

    [Fact]
    public void A_stopped_opening_leaves_nothing_marked_as_opening()
    {
        var routine = _runner.StartRoutine(Bundles.LoadAsync(Pack("base.bundle")));
        Assert.True(Bundles.IsWorking());

        // Stopping drops the routine before it reaches its end, so the opening mark has to be
        // cleared by the stop itself. A mark left behind would keep IsWorking true and make later
        // openings wait for one that never ends.
        routine!.Stop();

        Assert.False(Bundles.IsWorking());
        _world.Host.RunFrames(2);
        Bundles.LoadSync(Pack("base.bundle"));
        // Exactly 1 shows that the stopped opening left no reference behind.
        Assert.Equal(1, _world.RefCount("base.bundle"));
    }

    [Fact]
    public void An_asynchronous_opening_reports_progress_then_one_and_opens_its_dependency_first()
    {
        var progress = new List<float>();
        BundleRef? opened = null;

        _runner.StartRoutine(Bundles.LoadAsync(Pack("cache.bundle"), r => opened = r, loading: (_, value) => progress.Add(value)));

        Assert.True(_world.Host.RunUntil(() => opened != null));
        // The values before the last depend on timing, so only the closing 1 is fixed.
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(1, _world.RefCount("base.bundle"));
        Assert.Equal(1, opened!.RefCnt);
        Assert.NotNull(opened.Bundle);
    }

    /// <summary>
    /// No frame is run between the start and the check, so the whole opening must happen within
    /// StartRoutine. The callbacks still come in the asynchronous order, progress before
    /// completion.
    /// </summary>
    [Fact]
    public void An_uncompressed_bundle_opens_at_once_and_reports_as_an_asynchronous_opening()
    {
        var events = new List<string>();

        _runner.StartRoutine(Bundles.LoadAsync(Pack("flat.bundle"), r => events.Add("complete " + r.Path), (p, _) => events.Add("failure"), (p, v) => events.Add("loading " + v)));

        Assert.Equal(["loading 1", "complete flat.bundle"], events);
    }

    [Fact]
    public void An_uncompressed_bundle_whose_file_is_missing_reports_a_failure()
    {
        File.Delete(Path.Combine(_world.Scope.Assets, "flat.bundle"));
        var failed = new List<string>();

        _runner.StartRoutine(Bundles.LoadAsync(Pack("flat.bundle"), failure: (p, _) => failed.Add(p.Path)));

        Assert.Equal(["flat.bundle"], failed);
        Assert.Null(Bundles.GetBundle("flat.bundle"));
    }

    [Fact]
    public void A_batch_over_an_empty_list_reports_one_and_completes_at_once()
    {
        var events = new List<string>();

        // The cast picks the overload that takes packs, because an empty list alone does not say
        // what it holds. Progress is 1 here without any division by the count of zero.
        _runner.StartRoutine(Bundles.BatchLoadAsync((List<BundlePackInfo?>?)[], () => events.Add("complete"), p => events.Add("progress " + p)));

        Assert.Equal(["progress 1", "complete"], events);
    }

    /// <summary>
    /// The failing pack sits in the middle, so the test shows both that the packs around it open
    /// and that a failure counts towards completion.
    /// </summary>
    [Fact]
    public void A_batch_with_a_failing_pack_still_completes_once_the_others_are_open()
    {
        File.Delete(Path.Combine(_world.Scope.Assets, "resident.bundle"));
        bool complete = false;
        var failed = new List<string>();
        var progress = new List<float>();

        _runner.StartRoutine(Bundles.BatchLoadAsync(
            [Pack("base.bundle"), Pack("resident.bundle"), Pack("immediate.bundle")],
            () => complete = true,
            progress.Add,
            failure: (p, _) => failed.Add(p.Path)));

        Assert.True(_world.Host.RunUntil(() => complete));
        Assert.Equal(["resident.bundle"], failed);
        Assert.NotNull(Bundles.GetBundle("base.bundle"));
        Assert.NotNull(Bundles.GetBundle("immediate.bundle"));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    /// <summary>
    /// The three packs cover both kinds of failure and a success. The missing file gives a reason
    /// from the opening, the NoBundle pack fails with an empty one, and resident.bundle still opens
    /// after them.
    /// </summary>
    [Fact]
    public void The_list_form_reports_a_failed_request_with_its_reason_and_goes_on()
    {
        File.Delete(Path.Combine(_world.Scope.Assets, "base.bundle"));
        var list = new ZelkObjList<BundlePackInfo>();
        list.Add(Pack("base.bundle"));
        list.Add(Pack("inside.bundle"));
        list.Add(Pack("resident.bundle"));
        var failures = new List<(string Path, string Error)>();
        var opened = new List<string>();

        var routine = _runner.StartRoutine(Bundles.LoadAsync(list, r => opened.Add(r.Path), (p, e) => failures.Add((p.Path, e))));

        Assert.True(_world.Host.RunUntil(() => routine!.IsDone));
        Assert.Equal(["resident.bundle"], opened);
        Assert.Equal("base.bundle", failures[0].Path);
        Assert.NotEqual(string.Empty, failures[0].Error);
        Assert.Equal(("inside.bundle", ""), failures[1]);
        Assert.Contains(_world.Errors, e => e.StartsWith("Async loading bundle base.bundle failed, error:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The null list is passed over, and the NoBundle pack counts as failed, so neither holds up
    /// the completion.
    /// </summary>
    [Fact]
    public void A_batch_over_lists_completes_once_every_pack_is_open_or_failed()
    {
        var first = new ZelkObjList<BundlePackInfo>();
        first.Add(Pack("base.bundle"));
        first.Add(Pack("inside.bundle"));
        var second = new ZelkObjList<BundlePackInfo>();
        second.Add(Pack("flat.bundle"));
        bool complete = false;

        _runner.StartRoutine(Bundles.BatchLoadAsync([first, null, second], () => complete = true));

        Assert.True(_world.Host.RunUntil(() => complete));
        Assert.NotNull(Bundles.GetBundle("base.bundle"));
        Assert.NotNull(Bundles.GetBundle("flat.bundle"));
    }

    [Fact]
    public void The_sweep_keeps_a_bundle_holding_a_listed_resource_and_closes_the_others_with_their_dependencies()
    {
        Bundles.LoadSync(Pack("cache.bundle"));
        Bundles.LoadSync(Pack("immediate.bundle"));
        // Releasing with false brings the count to 0 but leaves the bundle open for the sweep, so
        // it still holds its reference on base.bundle, as the count of 1 below shows.
        Bundles.Unload(Pack("cache.bundle"), false);
        Bundles.UnloadImmediately("immediate.bundle");
        Bundles.LoadSync(Pack("resident.bundle"));
        Assert.Equal(1, _world.RefCount("base.bundle"));

        var willUse = new ZelkObjList<string>();
        willUse.Add("RESIDENT/residentitem");
        Bundles.UnloadUnusedBundles(willUse);

        Assert.Null(Bundles.GetBundle("cache.bundle"));
        Assert.Equal(0, _world.RefCount("base.bundle"));
        // Closing cache.bundle gives its reference back during this sweep, so base.bundle reaches
        // 0 but stays open. It takes the second sweep to close it.
        Assert.NotNull(Bundles.GetBundle("base.bundle"));

        Bundles.UnloadUnusedBundles(willUse);
        Assert.Null(Bundles.GetBundle("base.bundle"));
    }

    [Fact]
    public void Dependency_counts_come_back_to_zero_after_open_merge_and_close()
    {
        Bundles.LoadSync(Pack("cache.bundle"));
        _world.Source("Extra/ExtraItem.txt", "extra");
        var merged = new ResPackConfig(_world.PackOutside("""
            { "packs": [
              { "kind": "bundle", "path": "base.bundle", "source": "Base" },
              { "kind": "bundle", "path": "cache.bundle", "source": "Cache", "dependencies": ["base.bundle"] }
            ] }
            """), true);
        // The merge brings in new entries for both paths while cache.bundle is open with a
        // reference on base.bundle.
        _world.Res.PackConfig!.MergeWithOther(merged);

        // The pack is looked up after the merge, so the release must find the open bundle by its
        // path and still give back the reference taken before.
        Bundles.Unload(_world.BundlePack("cache.bundle"), true);

        Assert.Equal(0, _world.RefCount("base.bundle"));
        Assert.Null(Bundles.GetBundle("cache.bundle"));
    }

    [Fact]
    public void A_dependency_cycle_is_cut_so_opening_ends()
    {
        _world.Source("Loop/LoopItem.txt", "loop");
        _world.Configure("""
            { "packs": [
              { "kind": "bundle", "path": "a.bundle", "source": "Cache", "dependencies": ["b.bundle"] },
              { "kind": "bundle", "path": "b.bundle", "source": "Loop", "dependencies": ["a.bundle"] }
            ] }
            """);
        BundleRef? opened = null;

        // Opening a opens b as its dependency, and b's way back to a is cut, since following it
        // would never end. That leaves b with one reference.
        Bundles.LoadSync(_world.BundlePack("a.bundle"));
        _runner.StartRoutine(Bundles.LoadAsync(_world.BundlePack("b.bundle"), r => opened = r));

        Assert.True(_world.Host.RunUntil(() => opened != null));
        // One reference comes from a and one from the direct opening.
        Assert.Equal(2, _world.RefCount("b.bundle"));
        Assert.Contains("Bundle dependency cycle cut: b.bundle -> a.bundle", _world.Errors);
    }

    /// <summary>
    /// The first release finds nothing open and warns. After one opening, the second release takes
    /// the count from 1 to 0 without a word, and the third warns instead of going below zero. With
    /// the flag false, the bundle stays open throughout.
    /// </summary>
    [Fact]
    public void Releasing_what_is_not_open_or_not_counted_warns_and_changes_nothing()
    {
        _world.ClearLog();
        Bundles.Unload(Pack("base.bundle"), true);
        Bundles.LoadSync(Pack("base.bundle"));
        Bundles.Unload(Pack("base.bundle"), false);
        Bundles.Unload(Pack("base.bundle"), false);

        Assert.Equal(
            ["Unloading bundle which is not exist. path:base.bundle", "Unloading bundle [base.bundle] while its reference count is zero."],
            _world.Scope.Echo.Lines.Where(l => l.Level == Cobalt.Platform.Logging.LogLevel.Warning).Select(l => l.Text));
        Assert.NotNull(Bundles.GetBundle("base.bundle"));
    }

    [Fact]
    public void Null_packs_are_refused_with_a_line()
    {
        Bundles.LoadSync(null);
        // The cast chooses between the overloads for one pack and for a list. The refusal is
        // logged in the routine's first step, so no frame is needed.
        _runner.StartRoutine(Bundles.LoadAsync((BundlePackInfo?)null));

        Assert.Equal(["Sync loading bundle with null pack info.", "Async loading bundle with null pack info."], _world.Errors);
    }

    /// <summary>
    /// Used space is 0, some space is always reported as available, and cleaning answers true, so a
    /// caller that checks these before loading can go on.
    /// </summary>
    [Fact]
    public void There_is_no_bundle_cache_to_manage()
    {
        Assert.Equal(0, Bundles.UsedCache());
        Assert.True(Bundles.AvailableCache() > 0);
        Assert.True(Bundles.CleanCache());
    }

    [Fact]
    public void Unloading_everything_releases_the_assets_taken_from_the_bundles()
    {
        Bundles.LoadSync(Pack("base.bundle"));
        // The handle is kept across UnloadAll to see what a holder of an old reference meets: it
        // reports itself unloaded and gives null for an asset it served before, without throwing.
        var handle = Bundles.GetBundle("base.bundle")!;
        Assert.NotNull(handle.LoadAsset("Assets/Resources/Base/BaseItem.txt"));

        Bundles.UnloadAll();

        Assert.True(handle.IsUnloaded);
        Assert.Empty(Bundles.BundleDict);
        Assert.Null(handle.LoadAsset("Assets/Resources/Base/BaseItem.txt"));
    }

    /// <summary>A behaviour that hosts the test's routines.</summary>
    private sealed class Host : Cobalt.Platform.Scenes.Behaviour
    {
    }
}
