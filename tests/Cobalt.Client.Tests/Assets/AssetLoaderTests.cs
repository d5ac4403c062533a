/*
 * Covers the asynchronous loader: queueing, priorities, failures and cancelling. Requests enter
 * through LoadAsyn, or through AddTask when a test picks the priority itself. They wait as
 * pending, run as tasks and end in a callback, and on success the object is already parked in the
 * holder's cache by then. Loading advances only as frames run, so tests queue their requests first
 * and then call RunUntil.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Tests.Support;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// Frame limit for a wait. A load that never reports makes RunUntil return false and the
    /// assertion fail, so the test cannot hang.
    /// </summary>
    private const int MaxFrames = 60;

    private readonly ClientScope _scope;
    private readonly AssetMgr _assets;
    private readonly AssetLoader _loader;

    public AssetLoaderTests()
        : this(new ClientScope())
    {
    }

    /// <summary>
    /// Takes the scope as an argument so that it exists before AssetMgr.Instance is read. It is
    /// private because xUnit accepts only one public constructor on a test class.
    /// </summary>
    private AssetLoaderTests(ClientScope scope)
    {
        _scope = scope;
        _assets = AssetMgr.Instance!;
        _loader = _assets.Loader!;
    }

    public void Dispose() => _scope.Dispose();

    private int Frame => (int)_scope.Host.Clock.FrameCount;

    private AssetHolder Holder => _assets.GetHolder()!;

    /// <summary>
    /// Builds a request for AddTask with a chosen priority. The factory has to match the type, so
    /// both come from the same argument.
    /// </summary>
    private static AssetData Request(IAssetLoadCallback? callback, string name, int priority, int type = AssetType.Sprite) => new()
    {
        Callback = callback,
        Type = type,
        Name = name,
        Filename = name,
        Life = LifeType.Trust,
        Priority = priority,
        Factory = AssetClassFactory.GetFactory(type),
        Count = 1,
    };

    [Fact]
    public void A_loaded_asset_is_parked_before_its_callback_and_the_synchronous_load_takes_it_from_the_cache()
    {
        var callback = new RecordingCallback(() => Frame);
        // Starts at -1 so that a callback that never ran cannot be mistaken for an empty cache.
        int parkedAtReport = -1;
        // The count is taken inside the callback; reading it afterwards would not prove that
        // parking came first.
        callback.OnReport = (name, _) => parkedAtReport = Holder.GetCacheCount(name);

        _assets.LoadAsyn(AssetType.Instantiate, "Items/Coin", callback);

        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count > 0, MaxFrames));
        Assert.Equal(("Items/Coin", AssetLoadResult.Success), (callback.Reports[0].Name, callback.Reports[0].Result));
        Assert.Equal(1, parkedAtReport);
        // The synchronous load takes the parked object out, so the count drops from 1 to 0. The
        // object still hangs under AssetCache until its user moves it.
        var coin = _assets.LoadInstantiateAsset("Items/Coin")!;
        Assert.Equal(0, Holder.GetCacheCount("Items/Coin"));
        Assert.Equal("AssetCache", coin.RootGo!.Parent!.Name);
        // Extra frames give a wrong second report time to show up.
        _scope.Host.RunFrames(10);
        Assert.Single(callback.Reports);
    }

    [Fact]
    public void A_request_for_an_already_parked_asset_is_answered_without_loading()
    {
        // Loading and giving back at once leaves one sprite parked before the request is made.
        _assets.Unload(_assets.LoadSpriteAsset("Sprites/btn"));
        var callback = new RecordingCallback();
        var started = false;

        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", callback);
        // The flag is latched on each check, because a task could start and finish before the
        // report is seen.
        Assert.True(_scope.Host.RunUntil(() => (started |= _loader.TaskCount > 0) || callback.Reports.Count > 0, MaxFrames));

        Assert.False(started);
        Assert.Equal(AssetLoadResult.Success, Assert.Single(callback.Reports).Result);
        // Answering the request does not use up the parked object; it stays for whoever loads it
        // next.
        Assert.Equal(1, Holder.GetCacheCount("Sprites/btn"));
    }

    [Fact]
    public void Two_callers_asking_for_one_sprite_each_take_their_own_parked_object()
    {
        var taken = new List<SpriteAsset?>();
        var first = new RecordingCallback { OnReport = (name, _) => taken.Add(_assets.LoadSpriteAsset(name)) };
        // Both callbacks share one handler, which takes a sprite as soon as it is told. If only
        // one object were parked for the two requests, the cache could not serve both.
        var second = new RecordingCallback { OnReport = first.OnReport };

        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", first);
        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", second);

        Assert.True(_scope.Host.RunUntil(() => first.Reports.Count + second.Reports.Count == 2, MaxFrames));
        Assert.Equal(AssetLoadResult.Success, Assert.Single(first.Reports).Result);
        Assert.Equal(AssetLoadResult.Success, Assert.Single(second.Reports).Result);
        Assert.Equal(2, taken.Count);
        Assert.NotSame(taken[0], taken[1]);
        Assert.All(taken, t => Assert.NotNull(t!.SpriteObj));
        Assert.Equal(0, Holder.GetCacheCount("Sprites/btn"));
    }

    [Fact]
    public void The_same_caller_asking_twice_while_pending_keeps_one_request()
    {
        var callback = new RecordingCallback();

        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", callback);
        // The same path in other letter case, so the match with the pending request has to ignore
        // case.
        _assets.LoadAsyn(AssetType.Sprite, "SPRITES/BTN", callback);

        Assert.Equal(1, _loader.PendingCount);
        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count > 0, MaxFrames));
        _scope.Host.RunFrames(10);
        Assert.Single(callback.Reports);
        Assert.Equal(1, Holder.GetCacheCount("Sprites/btn"));
    }

    [Fact]
    public void A_waiting_request_never_starts_until_it_is_queued_again_with_a_priority()
    {
        var callback = new RecordingCallback();

        _loader.AddTask(Request(callback, "Sprites/btn", LoadPriority.Wait));
        // Thirty frames pass and the request is still pending, never a task: with this priority it
        // only holds a place in the queue.
        _scope.Host.RunFrames(30);

        Assert.Empty(callback.Reports);
        Assert.Equal((1, 0), (_loader.PendingCount, _loader.TaskCount));
        // Adding it again with a real priority replaces the waiting entry, which is why the
        // pending count stays at 1.
        _loader.AddTask(Request(callback, "Sprites/btn", LoadPriority.ImmediateShow));
        Assert.Equal(1, _loader.PendingCount);
        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count > 0, MaxFrames));
    }

    [Fact]
    public void Urgent_requests_load_first_and_equal_priorities_load_in_arrival_order()
    {
        var callback = new RecordingCallback();

        // Queued out of order on purpose. ImmediateShow arrives fourth but loads first, the three
        // SpareShow requests follow as they came (Coin, btn, Robot), and Silent arrives first but
        // ends last.
        _loader.AddTask(Request(callback, "Audio/tone", LoadPriority.Silent, AssetType.Audio));
        _loader.AddTask(Request(callback, "Items/Coin", LoadPriority.SpareShow, AssetType.Instantiate));
        _loader.AddTask(Request(callback, "Sprites/btn", LoadPriority.SpareShow));
        _loader.AddTask(Request(callback, "Atlas/Ui", LoadPriority.ImmediateShow, AssetType.SAtlas));
        _loader.AddTask(Request(callback, "Models/Robot", LoadPriority.SpareShow, AssetType.Instantiate));

        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count == 5, MaxFrames * 3));
        Assert.Equal(["Atlas/Ui", "Items/Coin", "Sprites/btn", "Models/Robot", "Audio/tone"], callback.Reports.Select(r => r.Name));
        Assert.All(callback.Reports, r => Assert.Equal(AssetLoadResult.Success, r.Result));
    }

    [Fact]
    public void Background_requests_start_one_at_a_time_and_only_while_nothing_else_loads()
    {
        var callback = new RecordingCallback();
        _loader.AddTask(Request(callback, "Sprites/btn", LoadPriority.Preprocess));
        _loader.AddTask(Request(callback, "Audio/tone", LoadPriority.Preprocess, AssetType.Audio));
        // The urgent request is queued last and still has to finish before both background ones.
        _loader.AddTask(Request(callback, "Items/Coin", LoadPriority.ImmediateShow, AssetType.Instantiate));
        int mostTasks = 0;
        bool backgroundBesideOther = false;

        Assert.True(_scope.Host.RunUntil(
            () =>
            {
                // Sampled at each check of the condition. A peak of 1 means that the background
                // loads overlapped neither each other nor the urgent one.
                mostTasks = Math.Max(mostTasks, _loader.TaskCount);
                backgroundBesideOther |= _loader.TaskCount > 1;
                return callback.Reports.Count == 3;
            },
            MaxFrames * 3));

        Assert.Equal(["Items/Coin", "Sprites/btn", "Audio/tone"], callback.Reports.Select(r => r.Name));
        Assert.Equal(1, mostTasks);
        Assert.False(backgroundBesideOther);
    }

    [Fact]
    public void A_missing_resource_reports_resource_fail_and_a_new_request_starts_over()
    {
        var callback = new RecordingCallback();

        _assets.LoadAsyn(AssetType.Sprite, "Sprites/none", callback);
        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count == 1, MaxFrames));
        // The failed task must be gone, or the next request for that name could not start over and
        // give its own report.
        Assert.Equal(0, _loader.TaskCount);
        _assets.LoadAsyn(AssetType.Sprite, "Sprites/none", callback);
        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count == 2, MaxFrames));

        Assert.All(callback.Reports, r => Assert.Equal(AssetLoadResult.ResourceFail, r.Result));
        Assert.Contains("Loader.AsynchronousLoad_InstantiateResource : load failed - Sprites/none", _scope.Log.Errors);
    }

    [Fact]
    public void A_failed_bundle_stage_reports_bundle_fail_without_loading()
    {
        var callback = new RecordingCallback();
        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", callback);
        // The bundle result has to arrive while the load is a running task, so the test waits for
        // that state first.
        Assert.True(_scope.Host.RunUntil(() => _loader.TaskCount == 1, MaxFrames));
        var names = new Korrin.Base.ZelkObjList<string>();

        // An empty name list is refused and logged, and leaves the load as it is. The second call,
        // with the name added, is the one that fails it.
        _loader.OnBundleLoadCompleted(names, false);
        names.Add("Sprites/btn");
        _loader.OnBundleLoadCompleted(names, false);

        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count == 1, MaxFrames));
        Assert.Equal(AssetLoadResult.BundleFail, callback.Reports[0].Result);
        // No resource request exists for the name, so the load ended at the bundle stage.
        Assert.Null(_loader.RequestOf("Sprites/btn"));
        Assert.Contains("Loader.OnBundleLoadCompleted : invalid parameter", _scope.Log.Errors);
        Assert.Contains("Loader.AsynchronousLoad_Resource : load bundle failed - Sprites/btn", _scope.Log.Errors);
    }

    [Fact]
    public void A_resource_that_makes_no_asset_reports_resource_fail()
    {
        var callback = new RecordingCallback();

        // The path holds a sprite but is asked for as audio. The resource itself loads, and the
        // failure comes when an asset is made from it, hence a different log line from that of a
        // missing resource.
        _assets.LoadAsyn(AssetType.Audio, "Sprites/btn", callback);

        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count == 1, MaxFrames));
        Assert.Equal(AssetLoadResult.ResourceFail, callback.Reports[0].Result);
        Assert.Contains("Loader.AsynchronousLoad_Resource : add cache failed - Sprites/btn", _scope.Log.Errors);
        Assert.Equal(0, Holder.GetCacheCount("Sprites/btn"));
    }

    [Fact]
    public void A_count_of_two_parks_two_objects_before_the_one_callback()
    {
        var callback = new RecordingCallback();
        int parkedAtReport = -1;
        callback.OnReport = (name, _) => parkedAtReport = Holder.GetCacheCount(name);

        _assets.LoadAsyn(AssetType.Instantiate, "Items/Coin", callback, count: 2);

        Assert.True(_scope.Host.RunUntil(() => callback.Reports.Count > 0, MaxFrames));
        // Time for a second callback to appear, should each of the two objects report on its own.
        _scope.Host.RunFrames(10);
        Assert.Equal(AssetLoadResult.Success, Assert.Single(callback.Reports).Result);
        Assert.Equal(2, parkedAtReport);
    }

    /// <summary>
    /// One row has a good name with a count of zero, the other a good count with an empty name;
    /// either fault is enough for a refusal.
    /// </summary>
    [Theory]
    [InlineData(0, "Sprites/btn")]
    [InlineData(1, "")]
    public void An_invalid_request_is_logged_and_not_queued(int count, string name)
    {
        _assets.LoadAsyn(AssetType.Sprite, name, new RecordingCallback(), count: count);
        _assets.CancelAsyn(null);

        Assert.Equal(0, _loader.PendingCount);
        Assert.Contains("AssetService.AddAsyncLoad : invalid parameter", _scope.Log.Errors);
        Assert.Contains("Loader.CancelTask : invalid parameter", _scope.Log.Errors);
    }

    [Fact]
    public void Cancelling_pending_requests_by_name_or_all_at_once_drops_them_without_callbacks()
    {
        var callback = new RecordingCallback();
        var other = new RecordingCallback();
        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", callback);
        _assets.LoadAsyn(AssetType.Audio, "Audio/tone", callback);
        // The same asset for another caller is a request of its own, so three are pending here.
        _assets.LoadAsyn(AssetType.Audio, "Audio/tone", other);

        // Matches by caller and name, ignoring case, and takes the count from 3 to 2.
        _assets.CancelAsyn(callback, "sprites/BTN");
        Assert.Equal(2, _loader.PendingCount);
        // Without a name, all of this caller's requests go, while the other caller's request for
        // the same clip stays.
        _assets.CancelAsyn(callback);
        // Waiting for the other caller's report proves that the clip did load, so the silence of
        // the cancelled callback is not just a matter of too few frames.
        Assert.True(_scope.Host.RunUntil(() => other.Reports.Count == 1, MaxFrames));
        _scope.Host.RunFrames(10);

        Assert.Empty(callback.Reports);
    }
}
