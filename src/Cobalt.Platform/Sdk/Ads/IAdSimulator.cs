namespace Cobalt.Platform.Sdk.Ads;

/// <summary>
/// The game's stand-in ad windows, hooked into <see cref="DesktopAdSdk"/>: it shows a rewarded video and ends it
/// through the session, and shows or hides a banner.
/// </summary>
public interface IAdSimulator
{
    /// <summary>A rewarded video starts; end it with <see cref="RewardedAdSession.Close"/> or <see cref="RewardedAdSession.Fail"/>.</summary>
    void ShowRewarded(RewardedAdSession session);

    /// <summary>A banner appears; a click is reported with <see cref="DesktopAdSdk.ClickBanner"/>.</summary>
    void ShowBanner(string unitId, BannerPosition position, float height);

    void HideBanner(string unitId);
}
