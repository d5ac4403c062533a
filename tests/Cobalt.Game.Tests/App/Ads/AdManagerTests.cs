/*
 * Tests the static AdManager against a recording SDK on a scheduler that the tests move by hand.
 * AdScope binds the two and collects SDK calls, log lines and analytics events; Run moves time on
 * by a span and RunTo moves it to a given second. Most tests start the binding, let a video or
 * banner load, show it, and compare the callbacks heard with the requests the SDK received. The
 * timings build on each other: a load takes one second, and the next request follows a fixed delay
 * after a close or a failure.
 */
using Cobalt.Game.App.Ads;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>The ad wrapper over the desktop stand-in: its load cycle, its shows, its banner and its reports.</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly AdScope _ads = new();
    /// <summary>
    /// Callbacks add their names here in the order they are called, so a missing, doubled or wrong
    /// outcome shows up in the list.
    /// </summary>
    private readonly List<string> _heard = [];

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Binding_prepares_banner_then_video_after_a_quarter_second_and_asks_for_a_video_two_seconds_after_the_sdk_starts()
    {
        _ads.Start();
        _ads.RunTo(3.6);

        Assert.Equal(AdScope.Reward, _ads.Sdk.AdUnitId);
        Assert.Equal(["Initialize", "PrepareUnits banner-unit,rv-unit at 0.25"], _ads.Sdk.Calls);
        // Single also proves that no second request was made in the 3.6 s, by which time the first
        // video has loaded.
        var (time, request) = Assert.Single(_ads.Sdk.RewardedRequests);
        Assert.Equal(2.5, time, 2);
        Assert.Equal(
            (AdScope.Reward, AdScope.Keywords, "", 99999d, 99999d, "123123123"),
            (request.UnitId, request.Keywords, request.UserDataKeywords, request.Latitude, request.Longitude, request.CustomerId));
        var lines = _ads.Log.Lines;
        Assert.Contains(lines, l => l.Contains("绑定广告回调", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("加载广告", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("****************SDK初始化完成****************desktop ad stand-in", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("请求激励视频************************* rv-unit", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("****************加载激励广告成功****************", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_video_calls_success_once_and_the_next_is_asked_for_two_seconds_after_the_close()
    {
        _ads.StartLoaded();
        Assert.Equal(1, _ads.AdIsLoadCount);

        AdManager.ShowRewardAD(() => _heard.Add("success"), () => _heard.Add("failure"));
        // The video still counts as available straight after the show call; it is given up only
        // once the scheduler runs.
        Assert.True(AdManager.HasAd());
        _ads.Run(1.1);

        Assert.Equal(["success"], _heard);
        Assert.False(AdManager.HasAd());
        // This stretch ends before the next video can have loaded, and the one after it ends later
        // than that.
        _ads.Run(1.9);
        Assert.False(AdManager.HasAd());
        _ads.Run(1.2);
        Assert.True(AdManager.HasAd());
        Assert.Equal(2, _ads.AdIsLoadCount);
        // The second request at 6.6 s is two seconds after the close at about 4.6 s, and its load
        // ends about one second later.
        Assert.Equal([2.5, 6.6], _ads.Sdk.RewardedRequestTimes);
        Assert.Equal(["success"], _heard);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_load_or_play_is_retried_four_seconds_later_and_a_failed_play_calls_failure_once(bool loadsFail, bool playsFail)
    {
        // The switches are set before the start so that the very first load or play already meets
        // them.
        _ads.Desktop.RewardedLoadsFail = loadsFail;
        _ads.Desktop.RewardedPlaysFail = playsFail;
        _ads.Start();
        _ads.RunTo(3.6);
        if (playsFail)
        {
            AdManager.ShowRewardAD(() => _heard.Add("success"), () => _heard.Add("failure"));
            // A failed play is reported through the scheduler, so a short run is needed before the
            // callback can be heard.
            _ads.Run(0.05);
            Assert.Equal(["failure"], _heard);
        }

        Assert.False(AdManager.HasAd());
        _ads.RunTo(12);

        // A load fails 1 s after its request, so each retry comes 5 s after the one before; a play failed at 3.6 s is heard a frame later and asks again 4 s on.
        Assert.Equal(loadsFail ? [2.5, 7.5] : [2.5, 7.6], _ads.Sdk.RewardedRequestTimes.Take(2));
        Assert.Equal(playsFail ? ["failure"] : [], _heard);
        // With failing plays the loads still work: one ends at 3.5 s and the retry from 7.6 s at
        // about 8.6 s, which makes two. With failing loads none is counted.
        Assert.Equal(playsFail ? 2 : 0, _ads.AdIsLoadCount);
    }

    [Fact]
    public void Binding_another_sdk_forgets_the_video_the_first_had_loaded()
    {
        _ads.StartLoaded();
        var other = new RecordingAdSdk(new DesktopAdSdk(_ads.Scheduler), _ads.Scheduler);

        AdManager.InitAdManager(AdScope.Reward, AdScope.Banner, other, _ads.Scheduler);
        AdManager.ShowRewardAD(() => _heard.Add("success"), () => _heard.Add("failure"));

        // No time has passed since the new binding, so it is the binding itself that dropped the
        // loaded video.
        Assert.False(AdManager.HasAd());
        Assert.Equal(["failure"], _heard);
        Assert.DoesNotContain(other.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_before_any_video_has_loaded_calls_failure_at_once_and_asks_nothing_of_the_sdk()
    {
        _ads.Start();
        _ads.RunTo(1);

        AdManager.ShowRewardAD(() => _heard.Add("success"), () => _heard.Add("failure"));
        // A missing failure callback is allowed: this show fails too, yet adds nothing to the
        // list.
        AdManager.ShowRewardAD(() => _heard.Add("success"), null);

        Assert.Equal(["failure"], _heard);
        Assert.Null(AdManager.FailedAction);
        Assert.DoesNotContain(_ads.Sdk.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
        // Runs past the first load at about 3.5 s, to show that a video arriving late neither
        // plays nor calls back for the earlier shows.
        _ads.RunTo(8);
        Assert.Equal(["failure"], _heard);
    }

    [Fact]
    public void A_second_show_while_the_video_plays_replaces_the_callbacks_and_the_close_calls_only_the_second_success()
    {
        _ads.StartLoaded();

        AdManager.ShowRewardAD(() => _heard.Add("first success"), () => _heard.Add("first failure"));
        // Lets the first video begin, so that the second show arrives during the play.
        _ads.Run(0.05);
        AdManager.ShowRewardAD(() => _heard.Add("second success"), () => _heard.Add("second failure"));
        _ads.Run(1.1);

        Assert.Equal(["second success"], _heard);
        // The SDK is asked to play just once; the second call only changes who hears the outcome.
        Assert.Single(_ads.Sdk.Calls, c => c == "ShowRewardedVideo rv-unit null");
    }

    [Fact]
    public void A_show_hears_one_outcome_so_a_second_close_or_a_late_failure_calls_nothing()
    {
        _ads.StartLoaded();
        AdManager.ShowRewardAD(() => _heard.Add("success"), () => _heard.Add("failure"));
        _ads.Run(1.1);

        // The video has already closed and used up its callbacks, so these two events, raised by
        // hand, find none left to call.
        _ads.Sdk.RaiseRewardedClosed(AdScope.Reward);
        _ads.Sdk.RaiseRewardedPlayFailed(AdScope.Reward, "late");

        Assert.Equal(["success"], _heard);
    }

    [Fact]
    public void Every_ad_event_reaches_attribution_with_its_parameter_and_a_failed_play_reports_after_the_failure_callback()
    {
        var timeline = new List<string>();
        // The analytics recorder and the callbacks below write to one list, which makes the order
        // between them comparable.
        _ads.Analytics.Timeline = timeline;
        _ads.StartLoaded();

        _ads.Sdk.RaiseRewardedClicked(AdScope.Reward);
        AdManager.ShowRewardAD(() => timeline.Add("success"), () => timeline.Add("failure"));
        _ads.Run(0.05);
        _ads.Sdk.RaiseRewardedPlayFailed(AdScope.Reward, "broken");
        AdManager.ShowBannerAD();
        _ads.Run(1.1);
        _ads.Desktop.ClickBanner(AdScope.Banner);
        _ads.Run(0.05);

        var events = _ads.Analytics.Events;
        Assert.Equal(
            ["af_ad_click_rv_gamestart", "ad_success", "af_ad_view_rv_failed", "ad_success", "af_ad_click_banner_level"],
            events.Select(e => e.Name));
        // The events starting with af_ carry just the player's uid, while ad_success carries a
        // single Json entry, checked next for the rewarded video.
        Assert.All(events.Where(e => e.Name.StartsWith("af_", StringComparison.Ordinal)), e => Assert.Equal(new Dictionary<string, string> { ["uid"] = "player-7" }, e.Parameters));
        var json = Assert.Single(events[1].Parameters);
        Assert.Equal("Json", json.Key);
        Assert.Contains("\"AdFormat\":\"REWARDED\"", json.Value, StringComparison.Ordinal);
        // The game's failure callback comes before the failure report. Only the first four entries
        // are compared, which leaves out the banner's events.
        Assert.Equal(["event af_ad_click_rv_gamestart", "event ad_success", "failure", "event af_ad_view_rv_failed"], timeline.Take(4));
    }

    [Fact]
    public void The_banner_is_asked_for_once_then_shown_and_hidden_without_a_new_request()
    {
        _ads.Start();
        _ads.RunTo(1);

        AdManager.ShowBannerAD();
        // The request goes out at once, but HasBanner stays false until the load has finished a
        // second later.
        Assert.False(AdManager.HasBanner);
        _ads.Run(1.1);

        var (_, request) = Assert.Single(_ads.Sdk.BannerRequests);
        Assert.Equal(
            (AdScope.Banner, BannerPosition.BottomCenter, AdScope.Width, 90f, "", ""),
            (request.UnitId, request.Position, request.MaxWidth, request.MaxHeight, request.Keywords, request.UserDataKeywords));
        Assert.True(AdManager.HasBanner);
        Assert.True(_ads.Desktop.IsBannerVisible(AdScope.Banner));

        // Hides the banner but keeps it loaded, which is why the next show needs no new request.
        AdManager.DestoryBannerAD();
        Assert.False(_ads.Desktop.IsBannerVisible(AdScope.Banner));
        Assert.True(AdManager.HasBanner);
        AdManager.ShowBannerAD();

        Assert.True(_ads.Desktop.IsBannerVisible(AdScope.Banner));
        Assert.Single(_ads.Sdk.BannerRequests);
        Assert.Contains(_ads.Log.Lines, l => l.Contains("****************请求Banner广告****************--False", StringComparison.Ordinal));
        Assert.Contains(_ads.Log.Lines, l => l.Contains("****************请求Banner广告****************--True", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_asked_for_again_two_seconds_later_until_one_loads()
    {
        _ads.Desktop.BannerLoadsFail = true;
        _ads.Start();
        _ads.RunTo(1);
        AdManager.ShowBannerAD();

        _ads.RunTo(7.2);
        // The switch changes after the third request at 7.0 s. Even if that one still failed, a
        // fourth at 10 s would have loaded by 11 s, inside the 12 s allowed.
        _ads.Desktop.BannerLoadsFail = false;
        _ads.RunTo(12);

        // Each round takes three seconds: one until the load fails and two of waiting, so 1, 4 and
        // 7.
        Assert.Equal([1.0, 4.0, 7.0], _ads.Sdk.BannerRequests.Select(r => Math.Round(r.Time, 1)).Take(3));
        Assert.True(AdManager.HasBanner);
        Assert.Equal(AdScope.Width, _ads.Sdk.BannerRequests[^1].Request.MaxWidth);
    }

    [Fact]
    public void Binding_again_drops_the_earlier_binding_and_its_timers()
    {
        AdManager.InitAdManager("old-rv", "old-banner", _ads.Sdk, _ads.Scheduler);
        // Stops before the 0.25 s at which units are prepared, so the old binding's timer is still
        // pending when the new one replaces it.
        _ads.RunTo(0.1);
        _ads.Start();
        _ads.RunTo(3.6);

        // If the old timers had survived, units would be prepared twice and a second video
        // requested.
        Assert.Single(_ads.Sdk.Calls, c => c.StartsWith("PrepareUnits", StringComparison.Ordinal));
        Assert.Equal(AdScope.Reward, Assert.Single(_ads.Sdk.RewardedRequests).Request.UnitId);
        Assert.Equal(1, _ads.AdIsLoadCount);
    }
}
