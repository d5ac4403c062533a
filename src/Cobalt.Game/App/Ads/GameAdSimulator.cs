using Cobalt.Client.Windows;

namespace Cobalt.Game.App.Ads;

/// <summary>
/// Plays ads in the simulator windows and reports what the tester's buttons decide as ad events: one full-screen
/// window (rewarded video or interstitial) at a time and any number of banners.
/// </summary>
public sealed class GameAdSimulator
{
    private readonly List<UIAdSimulator> bannerWnds = [];
    private UIAdSimulator? adWnd;

    /// <summary>Hears (ad type, event) for every decided outcome.</summary>
    public Action<GameAdType, GameAdEventType>? EventHandler { get; set; }

    /// <summary>The open full-screen window, or none.</summary>
    public UIAdSimulator? AdWnd => adWnd;

    /// <summary>The open banner windows, oldest first.</summary>
    public IReadOnlyList<UIAdSimulator> BannerWnds => bannerWnds;

    public void Init()
    {
    }

    /// <summary>Opens a banner beside the others, or the full-screen window of the type in place of an open one.</summary>
    public void ShowAd(GameAdType type)
    {
        if (type == GameAdType.Banner)
        {
            if (UIWndHelper.CreateWndClass<UIAdSimulator>(OnBannerAction, GameAdType.Banner, cached: true) is { } banner)
            {
                bannerWnds.Add(banner);
            }

            return;
        }

        // NOTE: the earlier window goes first, so its handler can never close the new one.
        UIWndHelper.DisposeWndClass(ref adWnd);
        adWnd = UIWndHelper.CreateWndClass<UIAdSimulator>(OnFullScreenAction, type, cached: true);
    }

    /// <summary>Closes the newest banner.</summary>
    public void RemoveBanner() => RemoveBannerAt(bannerWnds.Count - 1);

    /// <summary>Closes the banner at the index of <see cref="BannerWnds"/>; nothing outside the list.</summary>
    public void RemoveBannerAt(int index)
    {
        if (index < 0 || index >= bannerWnds.Count)
        {
            return;
        }

        var banner = bannerWnds[index];
        bannerWnds.RemoveAt(index);
        UIWndHelper.DisposeWndClass(banner);
    }

    /// <summary>Closes the full-screen window and every banner.</summary>
    public void UnInit()
    {
        UIWndHelper.DisposeWndClass(ref adWnd);
        while (bannerWnds.Count > 0)
        {
            RemoveBanner();
        }
    }

    private void OnFullScreenAction(string action, object? param)
    {
        (GameAdType Type, GameAdEventType Event)? outcome = action switch
        {
            UIAdSimulator.CancelRV => (GameAdType.RewardedVideo, GameAdEventType.CloseRV),
            UIAdSimulator.GotRV => (GameAdType.RewardedVideo, GameAdEventType.GotRV),
            UIAdSimulator.CloseInters => (GameAdType.Interstitial, GameAdEventType.CloseInters),
            UIAdSimulator.ClickInters => (GameAdType.Interstitial, GameAdEventType.CloseInters),
            _ => null,
        };
        if (outcome is not { } heard)
        {
            return;
        }

        var reporting = adWnd;
        EventHandler?.Invoke(heard.Type, heard.Event);
        // NOTE: a handler that opened another ad has already closed this one.
        if (ReferenceEquals(adWnd, reporting))
        {
            UIWndHelper.DisposeWndClass(ref adWnd);
        }
    }

    private void OnBannerAction(string action, object? param)
    {
        if (action == UIAdSimulator.BannerAd)
        {
            EventHandler?.Invoke(GameAdType.Banner, GameAdEventType.ClickedBanner);
        }
    }
}
