namespace Cobalt.Game.App.Ads;

/// <summary>The kinds of ad an SDK layer shows.</summary>
public enum GameAdType
{
    None = 0,
    RewardedVideo = 1,
    Interstitial = 2,
    Banner = 3,
    Offervall = 4,
    PanorEmbedBanner = 5,
    AdTypeCnt = 6,
}
