using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.App.Ads;

/// <summary>The game's rewarded videos and banner through the platform's ad SDK.</summary>
public static class AdManager
{
    /// <summary>The rewarded-video unit used when the SDK is bound to none.</summary>
    public const string DefaultRewardedUnit = "rewarded";

    /// <summary>
    /// Shows a loaded rewarded video and calls <paramref name="success"/> once it is closed after being watched, or
    /// <paramref name="failure"/> when it could not play; with no video loaded, calls <paramref name="failure"/> at
    /// once and asks for the next one.
    /// </summary>
    public static void ShowRewardAD(Action? success, Action? failure)
    {
        var ads = SdkServices.Of(AppHost.Running).Ads;
        string unit = Unit(ads);
        if (!ads.IsRewardedVideoReady(unit))
        {
            Preload();
            failure?.Invoke();
            return;
        }

        void Closed(string u) => Finish(u, success);
        void Failed(string u, string _) => Finish(u, failure);
        void Finish(string u, Action? then)
        {
            if (u != unit)
            {
                return;
            }

            ads.RewardedClosed -= Closed;
            ads.RewardedPlayFailed -= Failed;
            Preload();
            then?.Invoke();
        }

        ads.RewardedClosed += Closed;
        ads.RewardedPlayFailed += Failed;
        ads.ShowRewardedVideo(unit);
    }

    /// <summary>Starts the SDK when needed and asks for a rewarded video.</summary>
    public static void Preload()
    {
        var ads = SdkServices.Of(AppHost.Running).Ads;
        ads.Initialize();
        ads.RequestRewardedVideo(new RewardedVideoRequest(Unit(ads)));
    }

    /// <summary>Hides the banner.</summary>
    public static void DestoryBannerAD()
    {
        var ads = SdkServices.Of(AppHost.Running).Ads;
        ads.HideBanner(ads.AdUnitId);
    }

    private static string Unit(IAdSdk ads) => ads.AdUnitId.Length > 0 ? ads.AdUnitId : DefaultRewardedUnit;
}
