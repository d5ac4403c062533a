using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.App.Ads;

/// <summary>
/// Holds the ad unit ids and starts the ad wrapper over its host's ad SDK when it is created: binds the wrapper,
/// plays the desktop stand-in's ads in the simulator windows, then starts the SDK so "initialised" is heard.
/// </summary>
public sealed class AdConst : Component
{
    public const string RewardKeySetting = "AdRewardKey";
    public const string BannerKeySetting = "AdBannerKey";
    public const string KeywordsSetting = "AdKeywords";

    /// <summary>What a new component starts with; the program sets it from the build settings.</summary>
    public static (string Reward, string Banner, string Keywords) Defaults { get; private set; } = ("desktop-rewarded", "desktop-banner", "");

    public string AdRewardKey = Defaults.Reward;
    public string AdBannerKey = Defaults.Banner;
    public string AdKeywords = Defaults.Keywords;

    /// <summary>The build's ad settings; an empty unit id keeps the stand-in's.</summary>
    public static void Configure(string rewardKey, string bannerKey, string keywords)
    {
        Defaults = (
            string.IsNullOrEmpty(rewardKey) ? Defaults.Reward : rewardKey,
            string.IsNullOrEmpty(bannerKey) ? Defaults.Banner : bannerKey,
            keywords ?? "");
    }

    /// <summary>The bridge playing the stand-in's ads, when the host's SDK is the desktop stand-in.</summary>
    public AdSimulatorBridge? Bridge { get; private set; }

    protected override void OnCreated()
    {
        var host = Owner.Host;
        var sdks = SdkServices.Of(host);
        var ads = sdks.Ads;
        if (ads is DesktopAdSdk { Simulator: null } desktop)
        {
            Bridge = new AdSimulatorBridge(desktop);
            desktop.Simulator = Bridge;
        }

        if (string.IsNullOrEmpty(AdRewardKey) || string.IsNullOrEmpty(AdBannerKey))
        {
            Log.Error("AdConst : an ad unit id is missing; no ads are loaded");
            return;
        }

        AdManager.InitAdManager(AdRewardKey, AdBannerKey, ads, sdks.Scheduler, AdKeywords, () => host.Backend.Window.Width);
        ads.Initialize();
    }
}
