namespace Cobalt.Game.App.Ads;

/// <summary>What an SDK layer reports about a shown ad.</summary>
public enum GameAdEventType
{
    CloseRV = 0,
    GotRV = 1,
    ClickedRV = 2,
    CloseInters = 3,
    ClickedInters = 4,
    ClickedBanner = 5,
    CloseOfferwall = 6,
    RVShown = 7,
    IntersShown = 8,
    OffervallShown = 9,
    GotOfferwall = 10,
    BannerShown = 11,
}
