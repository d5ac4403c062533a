/*
 * Checks that an idle loader lets the host stop running frames and that an open request keeps them
 * coming until its asset is reported. Tick's result tells the two apart: 0 over ten tries at rest,
 * 1 for each single try while loading.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Tests.Support;
using Cobalt.TestKit.Client;
using static Cobalt.Client.Tests.Support.RestTicks;

namespace Cobalt.Client.Tests.Assets;

public sealed class AssetLoaderRestTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_idle_loader_lets_the_host_rest_and_a_request_keeps_frames_running_until_its_asset_is_reported()
    {
        var host = _scope.Host;
        var assets = AssetMgr.Instance!;
        host.RunFrames(3);
        Assert.Equal(0, host.Routines.Count);
        Assert.Equal(0, Tick(host, 10));

        var callback = new RecordingCallback(() => (int)host.Clock.FrameCount);
        // Posted through the dispatcher and not called directly, so that the request also wakes
        // the resting host.
        host.Dispatcher.Post(() => assets.LoadAsyn(AssetType.Instantiate, "Items/Coin", callback));
        // The limit of 60 turns a lost request into a failed check instead of an endless loop.
        for (int i = 0; i < 60 && callback.Reports.Count == 0; i++)
        {
            Assert.Equal(1, Tick(host, 1));
        }

        Assert.Equal(("Items/Coin", AssetLoadResult.Success), (callback.Reports.Single().Name, callback.Reports.Single().Result));
        Tick(host, 3);
        Assert.Equal(0, Tick(host, 10));
        Assert.Equal(0, host.Routines.Count);

        // Woken again, the loader still serves a second request.
        host.Dispatcher.Post(() => assets.LoadAsyn(AssetType.Instantiate, "Items/Coin", callback));
        Assert.True(host.RunUntil(() => callback.Reports.Count == 2, 60));
    }
}
