/*
 * Adds the Boot component to a scene object, runs the host for five seconds and checks what
 * start-up did with the ads. AdConst must hold the unit keys and the bridge, and the SDK must be
 * the host's own desktop one, initialised and with a video loaded. AdManager and EventManager are
 * static state shared between tests, so both are reset before and after.
 */
using Cobalt.Game.App;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>The ads as the start-up brings them up on the host's own SDK stand-in.</summary>
public sealed class AdStartUpTests : IDisposable
{
    /// <summary>
    /// Created before the client scope, so it is already listening while the scope and its host
    /// come up.
    /// </summary>
    private readonly CapturingLogSink _log = new();
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);

    public AdStartUpTests()
    {
        AdManager.ResetForTests();
        EventManager.Instance.ClearForTests();
    }

    public void Dispose()
    {
        AdManager.ResetForTests();
        EventManager.Instance.ClearForTests();
        // The log sink goes last, so it outlives the host that writes to it.
        _scope.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Start_up_binds_the_wrapper_to_the_hosts_sdk_which_is_initialised_and_has_a_video_within_five_seconds()
    {
        var boot = new SceneObject("Boot", _scope.Host).AddComponent<Boot>();

        // By the timings AdScope relies on, a first video takes 2.5 s to its request and 1 s to
        // load, 3.5 s in all, which fits in the five.
        _scope.Host.RunSeconds(5);

        var adConst = boot.Owner.GetComponent<AdConst>()!;
        Assert.Equal(("desktop-rewarded", "desktop-banner"), (adConst.AdRewardKey, adConst.AdBannerKey));
        var sdk = (DesktopAdSdk)SdkServices.Of(_scope.Host).Ads;
        Assert.Same(adConst.Bridge, sdk.Simulator);
        Assert.True(sdk.IsInitialized);
        Assert.True(AdManager.HasAd());
        // The engine log has taken the platform's lines over by now; the scope hears its echo.
        var lines = _scope.Log.Lines.Select(l => l.Text).Concat(_log.Lines).ToList();
        // Single fails on a repeat as well as on a missing line, so a second initialisation would
        // show up here.
        Assert.Single(lines, l => l.Contains("****************SDK初始化完成****************", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("****************加载激励广告成功****************", StringComparison.Ordinal));
        Assert.False(AdManager.HasBanner);
    }
}
