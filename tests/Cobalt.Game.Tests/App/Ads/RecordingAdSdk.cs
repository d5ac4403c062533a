/*
 * Wraps a DesktopAdSdk: calls go to it and its events come back out through this class's own
 * events. Requests are kept with their scheduler time in two typed lists, while the other commands
 * go into Calls as text. Each command is recorded before it is forwarded, so the entry is there
 * even if the inner SDK answers at once. The Raise methods fire an event with no matching change
 * in the inner SDK.
 */
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>
/// The desktop stand-in with every call recorded at its scheduler time; its events pass through, and a test can
/// raise one itself to play an SDK that misbehaves.
/// </summary>
public sealed class RecordingAdSdk : IAdSdk
{
    private readonly DesktopAdSdk _inner;
    private readonly SdkScheduler _scheduler;

    public RecordingAdSdk(DesktopAdSdk inner, SdkScheduler scheduler)
    {
        _inner = inner;
        _scheduler = scheduler;
        // Each lambda looks up this class's event when the inner one fires, so handlers added
        // after construction are heard too. Passing the event's delegate directly would capture it
        // while it is still null.
        inner.SdkInitialized += t => SdkInitialized?.Invoke(t);
        inner.RewardedLoaded += u => RewardedLoaded?.Invoke(u);
        inner.RewardedLoadFailed += (u, e) => RewardedLoadFailed?.Invoke(u, e);
        inner.RewardedShown += u => RewardedShown?.Invoke(u);
        inner.RewardedClicked += u => RewardedClicked?.Invoke(u);
        inner.RewardedClosed += u => RewardedClosed?.Invoke(u);
        inner.RewardedPlayFailed += (u, e) => RewardedPlayFailed?.Invoke(u, e);
        inner.BannerLoaded += (u, h) => BannerLoaded?.Invoke(u, h);
        inner.BannerLoadFailed += (u, e) => BannerLoadFailed?.Invoke(u, e);
        inner.BannerClicked += u => BannerClicked?.Invoke(u);
        inner.ImpressionTracked += (u, i) => ImpressionTracked?.Invoke(u, i);
    }

    public event Action<string>? SdkInitialized;

    public event Action<string>? RewardedLoaded;

    public event Action<string, string>? RewardedLoadFailed;

    public event Action<string>? RewardedShown;

    public event Action<string>? RewardedClicked;

    public event Action<string>? RewardedClosed;

    public event Action<string, string>? RewardedPlayFailed;

    public event Action<string, float>? BannerLoaded;

    public event Action<string, string>? BannerLoadFailed;

    public event Action<string>? BannerClicked;

    public event Action<string, AdImpression>? ImpressionTracked;

    /// <summary>
    /// Holds the unrounded scheduler time and the request object itself, not a copy.
    /// </summary>
    public List<(double Time, RewardedVideoRequest Request)> RewardedRequests { get; } = [];

    public List<(double Time, BannerRequest Request)> BannerRequests { get; } = [];

    /// <summary>
    /// Commands in call order. Video and banner requests are not among them, so their order
    /// relative to these entries has to be worked out from the times.
    /// </summary>
    public List<string> Calls { get; } = [];

    public string AdUnitId
    {
        get => _inner.AdUnitId;
        set => _inner.AdUnitId = value;
    }

    public bool IsInitialized => _inner.IsInitialized;

    /// <summary>
    /// Rounded to a tenth because the scheduler moves in frames: a request made at 2.515625 s reads
    /// as 2.5.
    /// </summary>
    public IEnumerable<double> RewardedRequestTimes => RewardedRequests.Select(r => Math.Round(r.Time, 1));

    public void Initialize()
    {
        Calls.Add("Initialize");
        _inner.Initialize();
    }

    public void PrepareUnits(params string[] unitIds)
    {
        // Gives entries such as "PrepareUnits a,b at 0.5", with the units in the order passed and
        // the time rounded to two decimals.
        Calls.Add("PrepareUnits " + string.Join(",", unitIds) + " at " + Math.Round(_scheduler.Now, 2));
        _inner.PrepareUnits(unitIds);
    }

    public void RequestRewardedVideo(RewardedVideoRequest request)
    {
        RewardedRequests.Add((_scheduler.Now, request));
        _inner.RequestRewardedVideo(request);
    }

    /// <summary>
    /// A query, so it is forwarded without leaving a trace in Calls.
    /// </summary>
    public bool IsRewardedVideoReady(string unitId) => _inner.IsRewardedVideoReady(unitId);

    public void ShowRewardedVideo(string unitId, string? customData = null)
    {
        // Missing custom data is written as the word null, so the entry keeps its three parts.
        Calls.Add("ShowRewardedVideo " + unitId + " " + (customData ?? "null"));
        _inner.ShowRewardedVideo(unitId, customData);
    }

    public void RequestBanner(BannerRequest request)
    {
        BannerRequests.Add((_scheduler.Now, request));
        _inner.RequestBanner(request);
    }

    public void ShowBanner(string unitId)
    {
        Calls.Add("ShowBanner " + unitId);
        _inner.ShowBanner(unitId);
    }

    public void HideBanner(string unitId)
    {
        Calls.Add("HideBanner " + unitId);
        _inner.HideBanner(unitId);
    }

    /// <summary>
    /// Reaches only the subscribers of this wrapper; the inner SDK does not learn of it, and its
    /// readiness stays as it was.
    /// </summary>
    public void RaiseRewardedClosed(string unit) => RewardedClosed?.Invoke(unit);

    public void RaiseRewardedPlayFailed(string unit, string error) => RewardedPlayFailed?.Invoke(unit, error);

    public void RaiseRewardedClicked(string unit) => RewardedClicked?.Invoke(unit);
}
