namespace Cobalt.Platform.Sdk.Ads;

/// <summary>
/// An ad mediation SDK for rewarded videos and banners. Every event is raised on the main thread. A rewarded video
/// goes: requested, then loaded or failed to load; shown, then closed or failed to play, each show ending in exactly
/// one of the two. A closed video counts as watched.
/// </summary>
public interface IAdSdk
{
    /// <summary>Raised once after <see cref="Initialize"/>, with the SDK's start-up text.</summary>
    event Action<string>? SdkInitialized;

    /// <summary>A rewarded video of the unit is loaded and may be shown.</summary>
    event Action<string>? RewardedLoaded;

    /// <summary>A rewarded-video load of the unit failed, with the error.</summary>
    event Action<string, string>? RewardedLoadFailed;

    /// <summary>The rewarded video of the unit is on screen.</summary>
    event Action<string>? RewardedShown;

    event Action<string>? RewardedClicked;

    /// <summary>The player closed the rewarded video of the unit after it played.</summary>
    event Action<string>? RewardedClosed;

    /// <summary>A rewarded video of the unit could not be shown, with the error.</summary>
    event Action<string, string>? RewardedPlayFailed;

    /// <summary>A banner of the unit loaded, with its height in pixels.</summary>
    event Action<string, float>? BannerLoaded;

    /// <summary>A banner load of the unit failed, with the error.</summary>
    event Action<string, string>? BannerLoadFailed;

    event Action<string>? BannerClicked;

    /// <summary>An ad of the unit was seen, with the impression record.</summary>
    event Action<string, AdImpression>? ImpressionTracked;

    /// <summary>The ad unit the SDK's scene manager is bound to.</summary>
    string AdUnitId { get; set; }

    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <see cref="SdkInitialized"/> follows.</summary>
    void Initialize();

    /// <summary>Gets the units' ad networks ready for loading, in the order given.</summary>
    void PrepareUnits(params string[] unitIds);

    void RequestRewardedVideo(RewardedVideoRequest request);

    bool IsRewardedVideoReady(string unitId);

    /// <summary>Shows the loaded rewarded video of the unit; without one, <see cref="RewardedPlayFailed"/> follows.</summary>
    void ShowRewardedVideo(string unitId, string? customData = null);

    /// <summary>Loads a banner of the unit and shows it once it has loaded.</summary>
    void RequestBanner(BannerRequest request);

    /// <summary>Shows the loaded banner of the unit again.</summary>
    void ShowBanner(string unitId);

    /// <summary>Hides the banner of the unit; it stays loaded.</summary>
    void HideBanner(string unitId);
}
