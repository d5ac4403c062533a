/*
 * Checks that cancelling a load in flight does not abandon its resource work: the loader keeps the
 * request as discarded until the work ends, and starts nothing new before then. Two loads are
 * started and cancelled in turn, a third is queued behind them, and the held work is then
 * released.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Tests.Support;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

/// <summary>Cancelling loads that are in flight, with the resource work held back until the test releases it.</summary>
public sealed class AssetLoaderCancelTests : IDisposable
{
    /// <summary>
    /// Must stay above the next field: initializers run in textual order, and AssetMgr.Instance is
    /// read right after this one.
    /// </summary>
    private readonly ClientScope _scope = new(holdLoads: true);
    private readonly AssetMgr _assets = AssetMgr.Instance!;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Every_cancelled_load_in_flight_is_kept_until_done_and_new_work_waits_for_all_of_them()
    {
        var loader = _assets.Loader!;
        var callback = new RecordingCallback();
        var later = new RecordingCallback();
        _assets.LoadAsyn(AssetType.Instantiate, "Items/Coin", callback);
        _assets.LoadAsyn(AssetType.Instantiate, "Models/Robot", callback);
        Assert.True(_scope.Host.RunUntil(() => loader.RequestOf("Items/Coin") != null, 30));
        // Let the loop settle into waiting on that load, so the next request starts in the cycle the cancel frees.
        _scope.Host.RunFrames(5);
        _assets.CancelAsyn(callback, "Items/Coin");
        Assert.True(_scope.Host.RunUntil(() => loader.RequestOf("Models/Robot") != null, 30));

        _assets.CancelAsyn(callback, "Models/Robot");
        _assets.LoadAsyn(AssetType.Sprite, "Sprites/btn", later);
        _scope.Host.RunFrames(20);

        Assert.Equal(2, loader.DiscardedRequestCount);
        // Only the sprite request is still pending; the cancelled two are counted as discarded.
        Assert.Equal(1, loader.PendingCount);
        Assert.Empty(later.Reports);
        Assert.Equal(2, _scope.HeldLoads.Count);
        _scope.RunHeldLoads();
        Assert.True(_scope.Host.RunUntil(() => loader.DiscardedRequestCount == 0, 10));
        // The sprite's own work may be held as well once it starts, hence the either-or condition
        // and the second release.
        Assert.True(_scope.Host.RunUntil(() => later.Reports.Count > 0 || _scope.HeldLoads.Count > 0, 30));
        _scope.RunHeldLoads();
        Assert.True(_scope.Host.RunUntil(() => later.Reports.Count > 0, 30));
        Assert.Empty(callback.Reports);
        Assert.Equal(0, _assets.GetHolder()!.GetCacheCount("Items/Coin"));
        Assert.Equal(0, _assets.GetHolder()!.GetCacheCount("Models/Robot"));
    }
}
