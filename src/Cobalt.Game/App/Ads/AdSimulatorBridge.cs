using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.App.Ads;

/// <summary>
/// Lets the desktop ad SDK play its ads in the simulator windows: a video watched to its end ("GotRV") closes the
/// session, one closed early ("CancelRV") fails it; a banner click goes back to the SDK.
/// </summary>
public sealed class AdSimulatorBridge : IAdSimulator
{
    public const string ClosedEarly = "closed before the end";

    private readonly DesktopAdSdk _sdk;
    private readonly List<string> _bannerUnits = [];
    private RewardedAdSession? _session;

    public AdSimulatorBridge(DesktopAdSdk sdk, GameAdSimulator? simulator = null)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        Simulator = simulator ?? new GameAdSimulator();
        Simulator.EventHandler = OnAdEvent;
        Simulator.Init();
    }

    public GameAdSimulator Simulator { get; }

    public void ShowRewarded(RewardedAdSession session)
    {
        // NOTE: a video still open when another starts can no longer be decided; it counts as not watched.
        _session?.Fail(ClosedEarly);
        _session = session;
        Simulator.ShowAd(GameAdType.RewardedVideo);
        if (Simulator.AdWnd == null)
        {
            TakeSession()?.Fail("the simulator window could not open");
        }
    }

    public void ShowBanner(string unitId, BannerPosition position, float height)
    {
        int before = Simulator.BannerWnds.Count;
        Simulator.ShowAd(GameAdType.Banner);
        if (Simulator.BannerWnds.Count > before)
        {
            _bannerUnits.Add(unitId);
        }
    }

    public void HideBanner(string unitId)
    {
        int index = _bannerUnits.LastIndexOf(unitId);
        if (index >= 0)
        {
            _bannerUnits.RemoveAt(index);
            Simulator.RemoveBannerAt(index);
        }
    }

    private void OnAdEvent(GameAdType type, GameAdEventType ev)
    {
        switch (type, ev)
        {
            case (GameAdType.RewardedVideo, GameAdEventType.GotRV):
                TakeSession()?.Close();
                break;
            case (GameAdType.RewardedVideo, GameAdEventType.CloseRV):
                TakeSession()?.Fail(ClosedEarly);
                break;
            case (GameAdType.Banner, GameAdEventType.ClickedBanner) when _bannerUnits.Count > 0:
                _sdk.ClickBanner(_bannerUnits[^1]);
                break;
        }
    }

    private RewardedAdSession? TakeSession()
    {
        var session = _session;
        _session = null;
        return session;
    }
}
