/*
 * Drives the simulator through its window actions and checks three things: the events it reports,
 * the panel each window shows, and which windows close. Most tests call ShowAd directly and read
 * what EventHandler collected in _events. The last two put an AdSimulatorBridge between the
 * desktop SDK and the simulator, so a button press travels through the SDK to AdManager's
 * callbacks or the analytics events. Those two depend on scheduler time, which moves only when the
 * AdScope is run.
 */
using Cobalt.Game.App.Ads;
using Cobalt.Game.Tests.App.States;
using Cobalt.TestKit.Client;
using Korrin.Res;
using Korrin.Schedule;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>The simulator windows from their shipped template, and the bridge that lets the desktop SDK play in them.</summary>
public sealed class AdSimulatorTests : IDisposable
{
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);
    private readonly GameAdSimulator _simulator = new();
    private readonly List<(GameAdType, GameAdEventType)> _events = [];

    public AdSimulatorTests()
    {
        // The values are thrown away; the reads are there so that both managers exist before a
        // test opens its first window.
        _ = ScheduleMgr.Instance;
        _ = ResMgr.Instance;
        _simulator.EventHandler = (type, ev) => _events.Add((type, ev));
    }

    /// <summary>
    /// The simulator goes first, so its windows are closed while the client scope they live in is
    /// still up.
    /// </summary>
    public void Dispose()
    {
        _simulator.UnInit();
        _scope.Dispose();
    }

    /// <summary>
    /// Each row gives the ad shown, the button's action, and the type and event expected back. Both
    /// interstitial buttons expect CloseInters, so a click on the ad counts as closing it.
    /// </summary>
    public static TheoryData<GameAdType, string, GameAdType, GameAdEventType> KnownActions => new()
    {
        { GameAdType.RewardedVideo, UIAdSimulator.CancelRV, GameAdType.RewardedVideo, GameAdEventType.CloseRV },
        { GameAdType.RewardedVideo, UIAdSimulator.GotRV, GameAdType.RewardedVideo, GameAdEventType.GotRV },
        { GameAdType.Interstitial, UIAdSimulator.CloseInters, GameAdType.Interstitial, GameAdEventType.CloseInters },
        { GameAdType.Interstitial, UIAdSimulator.ClickInters, GameAdType.Interstitial, GameAdEventType.CloseInters },
    };

    [Theory]
    [MemberData(nameof(KnownActions))]
    public void A_full_screen_button_reports_its_event_and_closes_the_window(GameAdType shown, string action, GameAdType type, GameAdEventType ev)
    {
        _simulator.ShowAd(shown);
        // Held in a local because AdWnd is null once the action has closed the window, and the
        // last assertion still needs it.
        var wnd = _simulator.AdWnd!;
        Assert.True(wnd.Panel(shown == GameAdType.RewardedVideo ? 0 : 1)!.ActiveSelf);

        wnd.Action(action, null);

        Assert.Equal([(type, ev)], _events);
        Assert.Null(_simulator.AdWnd);
        Assert.True(Closed(wnd));
    }

    [Fact]
    public void An_unknown_action_reports_nothing_and_leaves_the_window_open()
    {
        _simulator.ShowAd(GameAdType.RewardedVideo);

        // AdWnd stays set after an action the window does not know, so the same property can be
        // read again below.
        _simulator.AdWnd!.Action("Skip", null);

        Assert.Empty(_events);
        Assert.False(Closed(_simulator.AdWnd!));
    }

    [Fact]
    public void An_offerwall_opens_the_window_with_no_panel_shown()
    {
        _simulator.ShowAd(GameAdType.Offervall);

        var wnd = _simulator.AdWnd!;
        // All three panels must exist in the template and be inactive; a missing one would throw
        // here, not pass as hidden.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(wnd.Panel(i)!.ActiveSelf));
    }

    [Fact]
    public void Two_banners_stay_open_side_by_side_their_click_is_reported_and_removing_one_closes_the_newer()
    {
        _simulator.ShowAd(GameAdType.Banner);
        _simulator.ShowAd(GameAdType.Banner);
        // BannerWnds lists the oldest banner first, so index 1 is the newer window, the one
        // RemoveBanner is expected to take.
        var (first, second) = (_simulator.BannerWnds[0], _simulator.BannerWnds[1]);
        Assert.True(first.Panel(2)!.ActiveSelf);
        Assert.False(first.Panel(0)!.ActiveSelf);

        second.Action(UIAdSimulator.BannerAd, null);
        // The unknown action adds no event, which is why a single click is expected below after
        // two actions.
        second.Action("Other", null);
        _simulator.RemoveBanner();

        Assert.Equal([(GameAdType.Banner, GameAdEventType.ClickedBanner)], _events);
        Assert.Equal([first], _simulator.BannerWnds);
        Assert.False(Closed(first));
        Assert.True(Closed(second));
    }

    [Fact]
    public void A_second_full_screen_ad_closes_the_first_and_uninit_closes_every_window()
    {
        _simulator.ShowAd(GameAdType.RewardedVideo);
        var video = _simulator.AdWnd!;
        _simulator.ShowAd(GameAdType.Interstitial);
        var inters = _simulator.AdWnd!;
        _simulator.ShowAd(GameAdType.Banner);
        _simulator.ShowAd(GameAdType.Banner);
        // Copied to an array because UnInit empties BannerWnds, and the windows themselves are
        // checked afterwards.
        var banners = _simulator.BannerWnds.ToArray();

        Assert.True(Closed(video));
        // A late button press on the replaced video must not clear AdWnd, which by now belongs to
        // the interstitial.
        video.Action(UIAdSimulator.GotRV, null);
        Assert.Same(inters, _simulator.AdWnd);
        _simulator.UnInit();

        Assert.True(Closed(inters));
        Assert.All(banners, b => Assert.True(Closed(b)));
        Assert.Empty(_simulator.BannerWnds);
    }

    [Theory]
    [InlineData(UIAdSimulator.GotRV, "success")]
    [InlineData(UIAdSimulator.CancelRV, "failure")]
    public void Through_the_bridge_only_a_video_watched_to_its_end_rewards_and_the_next_video_loads(string action, string outcome)
    {
        // The ad scope shares the client scope's host, and being a using local it is disposed
        // before the fixture's own Dispose runs.
        using var ads = new AdScope(_scope.Host);
        var bridge = new AdSimulatorBridge(ads.Desktop, _simulator);
        ads.Desktop.Simulator = bridge;
        var heard = new List<string>();
        ads.StartLoaded();

        AdManager.ShowRewardAD(() => heard.Add("success"), () => heard.Add("failure"));
        // The window is read only after the scheduler has moved. RunTo splits 0.05 s into three
        // frames of 1/64 s (0.046875 s) and a last one of 0.003125 s.
        ads.Run(0.05);
        var wnd = _simulator.AdWnd!;
        wnd.Action(action, null);
        ads.Run(0.05);
        // Leaves time for the following video to load after either outcome, so HasAd can be
        // asserted for both rows.
        ads.Run(5.2);

        // Comparing the whole list also proves that the other callback stayed silent and that
        // neither ran twice.
        Assert.Equal([outcome], heard);
        Assert.True(Closed(wnd));
        Assert.True(AdManager.HasAd());
    }

    [Fact]
    public void Through_the_bridge_a_banner_click_reaches_the_sdk_and_hiding_closes_its_window()
    {
        using var ads = new AdScope(_scope.Host);
        ads.Desktop.Simulator = new AdSimulatorBridge(ads.Desktop, _simulator);
        ads.Start();
        ads.RunTo(1);
        AdManager.ShowBannerAD();
        ads.Run(1.1);

        // Single also checks that one ShowBannerAD opened exactly one window.
        _simulator.BannerWnds.Single().Action(UIAdSimulator.BannerAd, null);
        ads.Run(0.05);
        // No scheduler time passes between this call and the assertions, so hiding has to empty
        // BannerWnds at once.
        AdManager.DestoryBannerAD();

        Assert.Contains(ads.Analytics.Events, e => e.Name == "af_ad_click_banner_level");
        Assert.Empty(_simulator.BannerWnds);
    }

    /// <summary>Closed, or asked to close at the UI root's next update.</summary>
    private static bool Closed(UIAdSimulator wnd) => wnd.Form is not { } form || form.IsNeedClose() || form.IsClosed();
}
