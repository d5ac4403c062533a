/*
 * Drives the desktop ad SDK through loading, showing, closing and failing by moving a scheduler's
 * clock by hand, so no real time passes. The constructor leaves the SDK initialised and the
 * recorder empty. Tests then make a request, advance the clock and compare the events taken.
 * Without a simulator a shown video closes by itself, while with one the test ends the video
 * through the session it receives.
 */
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Platform.Tests.Sdk;

public class DesktopAdSdkTests
{
    private const string Unit = "rv-unit";
    private const string BannerUnit = "banner-unit";

    private readonly SdkScheduler _scheduler = new();
    private readonly DesktopAdSdk _sdk;
    private readonly AdEventRecorder _events;

    public DesktopAdSdkTests()
    {
        // Three different delays, so a test can tell from the time advanced which step has come
        // due.
        _sdk = new DesktopAdSdk(_scheduler) { InitializeDelaySeconds = 0.5, LoadDelaySeconds = 1, AutoCloseSeconds = 3 };
        _events = new AdEventRecorder(_sdk);
        _sdk.Initialize();
        _scheduler.Advance(0.5);
        // Take also removes this event, so the tests start from an empty record.
        Assert.Equal(["SdkInitialized"], _events.Take());
    }

    /// <summary>
    /// Advances by exactly the load delay, so the outcome of the load, good or bad, has been raised
    /// on return.
    /// </summary>
    private void LoadRewarded()
    {
        _sdk.RequestRewardedVideo(new RewardedVideoRequest(Unit));
        _scheduler.Advance(1);
    }

    [Fact]
    public void Rewarded_video_loads_shows_and_closes_by_itself_without_a_simulator()
    {
        _sdk.RequestRewardedVideo(new RewardedVideoRequest(Unit) { CustomerId = "123123123" });
        // Just short of the 1 s load delay, to show that the event does not come early.
        _scheduler.Advance(0.9);
        Assert.Empty(_events.Events);
        _scheduler.Advance(0.1);
        Assert.Equal(["RewardedLoaded rv-unit"], _events.Take());
        Assert.True(_sdk.IsRewardedVideoReady(Unit));

        _sdk.ShowRewardedVideo(Unit);
        // Advancing by zero runs what is already due. The events of a show call are delivered
        // through the scheduler and not from inside the call.
        _scheduler.Advance(0);
        Assert.Equal(["RewardedShown rv-unit", "Impression rv-unit REWARDED"], _events.Take());
        // Showing uses up the loaded video, so another one needs a new load.
        Assert.False(_sdk.IsRewardedVideoReady(Unit));

        _scheduler.Advance(3);
        Assert.Equal(["RewardedClosed rv-unit"], _events.Take());
        Assert.False(_sdk.IsRewardedVideoReady(Unit));
    }

    /// <summary>Loads a video and shows it in a recording simulator; returns the session the simulator got.</summary>
    private RewardedAdSession ShowInSimulator()
    {
        var simulator = new RecordingAdSimulator();
        // Set before the video is shown, so that the session goes to the simulator.
        _sdk.Simulator = simulator;
        LoadRewarded();
        _sdk.ShowRewardedVideo(Unit);
        _scheduler.Advance(0);
        // Throws away the load and show events, so callers see just what they cause through the
        // session.
        _events.Take();
        return Assert.Single(simulator.Sessions);
    }

    [Fact]
    public void Simulator_plays_the_video_and_a_session_ends_only_once()
    {
        var session = ShowInSimulator();

        session.Click();
        session.Close();
        // The session is already closed, so this failure and the second close must raise nothing.
        session.Fail("late");
        session.Close();
        // Well past the 3 s automatic close, which must not add a second closing event when a
        // simulator has the video.
        _scheduler.Advance(10);

        Assert.Equal(["RewardedClicked rv-unit", "RewardedClosed rv-unit"], _events.Take());
        Assert.True(session.IsFinished);
    }

    /// <summary>
    /// In the first row the load fails, so the show call that follows fails too, for want of a
    /// video. In the second the load succeeds and the failure comes at playing, with no
    /// "RewardedShown" before it.
    /// </summary>
    public static TheoryData<string, Action<DesktopAdSdk>, string[]> RewardedFailures => new()
    {
        { "load fails", sdk => sdk.RewardedLoadsFail = true, ["RewardedLoadFailed rv-unit no fill", "RewardedPlayFailed rv-unit no video loaded"] },
        { "play fails", sdk => sdk.RewardedPlaysFail = true, ["RewardedLoaded rv-unit", "RewardedPlayFailed rv-unit video could not play"] },
    };

    [Theory]
    [MemberData(nameof(RewardedFailures))]
    public void Rewarded_failures_raise_their_events_and_leave_nothing_ready(string setup, Action<DesktopAdSdk> configure, string[] expected)
    {
        // Applied before the load, since one of the rows changes how loading ends.
        configure(_sdk);
        LoadRewarded();
        _sdk.ShowRewardedVideo(Unit);
        _scheduler.Advance(10);

        // Compared by hand so that the row's name can serve as the failure message.
        Assert.True(expected.SequenceEqual(_events.Take()), setup);
        Assert.False(_sdk.IsRewardedVideoReady(Unit));
    }

    [Fact]
    public void Simulator_failure_is_a_play_failure_and_a_new_load_can_follow()
    {
        ShowInSimulator().Fail("player left");
        // Delivers the failure before the next load begins.
        _scheduler.Advance(0);
        LoadRewarded();

        Assert.Equal(["RewardedPlayFailed rv-unit player left", "RewardedLoaded rv-unit"], _events.Take());
    }

    [Fact]
    public void Banner_loads_then_shows_hides_and_shows_again_without_a_new_load()
    {
        var simulator = new RecordingAdSimulator();
        _sdk.Simulator = simulator;

        // Asked for before any banner is loaded. The wish is remembered, and the banner appears as
        // soon as the load ends.
        _sdk.ShowBanner(BannerUnit);
        _sdk.RequestBanner(new BannerRequest(BannerUnit, BannerPosition.BottomCenter, 720, 90));
        _scheduler.Advance(1);
        Assert.Equal(["BannerLoaded banner-unit 90", "Impression banner-unit BANNER"], _events.Take());
        Assert.True(_sdk.IsBannerVisible(BannerUnit));

        _sdk.HideBanner(BannerUnit);
        // The banner is hidden, so this click must not count. Of the two clicks, one event is
        // expected.
        _sdk.ClickBanner(BannerUnit);
        _sdk.ShowBanner(BannerUnit);
        _sdk.ClickBanner(BannerUnit);
        _scheduler.Advance(5);

        // No second load or impression event appears, so showing again reuses the banner already
        // loaded.
        Assert.Equal(["BannerClicked banner-unit"], _events.Take());
        Assert.Equal(["show banner-unit BottomCenter 90", "hide banner-unit", "show banner-unit BottomCenter 90"], simulator.Banners);
    }

    [Fact]
    public void Failed_banner_is_not_shown_and_can_be_requested_again()
    {
        _sdk.BannerLoadsFail = true;
        _sdk.RequestBanner(new BannerRequest(BannerUnit, BannerPosition.BottomCenter, 720, 90));
        _scheduler.Advance(1);
        // There is nothing to show yet, but the call is not lost: the later successful load makes
        // the banner visible without another show call.
        _sdk.ShowBanner(BannerUnit);
        Assert.False(_sdk.IsBannerVisible(BannerUnit));

        _sdk.BannerLoadsFail = false;
        _sdk.RequestBanner(new BannerRequest(BannerUnit, BannerPosition.BottomCenter, 720, 90));
        _scheduler.Advance(1);

        Assert.Equal(["BannerLoadFailed banner-unit no fill", "BannerLoaded banner-unit 90", "Impression banner-unit BANNER"], _events.Take());
        Assert.True(_sdk.IsBannerVisible(BannerUnit));
    }

    [Fact]
    public void Loads_before_the_sdk_is_initialised_fail()
    {
        // A second SDK on the same scheduler, without a call to Initialize. It needs its own
        // recorder, as the shared one listens to the other SDK.
        var sdk = new DesktopAdSdk(_scheduler);
        var events = new AdEventRecorder(sdk);

        sdk.RequestRewardedVideo(new RewardedVideoRequest(Unit));
        _scheduler.Advance(1);

        Assert.Equal(["RewardedLoadFailed rv-unit sdk not initialised"], events.Events);
    }
}
