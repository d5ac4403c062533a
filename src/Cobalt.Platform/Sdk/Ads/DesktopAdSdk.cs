/*
 * Simulates ad loading and showing by keeping a state per unit id and posting outcomes through the
 * scheduler. A rewarded unit moves from None to Loading, Ready and Showing, then back to None; the
 * simulator or the auto-close timer drives that last step through a RewardedAdSession, which calls
 * back into the internal OnSession methods. Banners keep a BannerState instead, and their
 * visibility changes go through SetVisible. The initialised flag and the load failure switches are
 * read when a load completes, so Initialize has to finish before then.
 */
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Sdk.Ads;

/// <summary>
/// The desktop ad SDK: no network, ads "load" after <see cref="LoadDelaySeconds"/> on the SDK scheduler, and a shown
/// rewarded video is played by the hooked <see cref="Simulator"/> or, without one, closes by itself after
/// <see cref="AutoCloseSeconds"/>. Loads and plays can be set to fail so the game's retry paths can be driven.
/// </summary>
public sealed class DesktopAdSdk : IAdSdk
{
    private readonly SdkScheduler _scheduler;
    private readonly Dictionary<string, RewardedState> _rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerState> _banners = new(StringComparer.Ordinal);

    public DesktopAdSdk(SdkScheduler scheduler, IAdSimulator? simulator = null)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Simulator = simulator;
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
    /// None is zero so that GetValueOrDefault reports a unit that was never requested as None.
    /// </summary>
    private enum RewardedState
    {
        None = 0,
        Loading = 1,
        Ready = 2,
        Showing = 3,
    }

    /// <summary>The game's ad windows; null plays videos invisibly.</summary>
    public IAdSimulator? Simulator { get; set; }

    public string AdUnitId { get; set; } = "";

    public bool IsInitialized { get; private set; }

    public double InitializeDelaySeconds { get; set; } = 0.5;

    public double LoadDelaySeconds { get; set; } = 1;

    /// <summary>How long a video plays when no simulator is hooked.</summary>
    public double AutoCloseSeconds { get; set; } = 1;

    /// <summary>When set, rewarded-video loads fail with "no fill".</summary>
    public bool RewardedLoadsFail { get; set; }

    /// <summary>When set, showing a loaded rewarded video fails.</summary>
    public bool RewardedPlaysFail { get; set; }

    /// <summary>When set, banner loads fail with "no fill".</summary>
    public bool BannerLoadsFail { get; set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        _scheduler.Schedule(InitializeDelaySeconds, () =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke("desktop ad stand-in");
        });
    }

    public void PrepareUnits(params string[] unitIds)
    {
        Log.Info("DesktopAdSdk : units ready: " + string.Join(", ", unitIds));
    }

    public void RequestRewardedVideo(RewardedVideoRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var unit = request.UnitId;
        var state = _rewarded.GetValueOrDefault(unit);
        // A load under way or a video on screen makes the request a no-op that raises no event. A
        // Ready unit passes and is loaded again, so it cannot be shown until the new load
        // completes.
        if (state is RewardedState.Loading or RewardedState.Showing)
        {
            return;
        }

        _rewarded[unit] = RewardedState.Loading;
        _scheduler.Schedule(LoadDelaySeconds, () =>
        {
            // Checked on completion, not on request: with the default delays, Initialize and a
            // request made together succeed, since initialisation ends at 0.5 s and the load at 1
            // s.
            if (!IsInitialized || RewardedLoadsFail)
            {
                // The state is reset before the event so that a RewardedLoadFailed handler can
                // request again at once; with the unit still Loading, that retry would be ignored.
                _rewarded[unit] = RewardedState.None;
                RewardedLoadFailed?.Invoke(unit, IsInitialized ? "no fill" : "sdk not initialised");
                return;
            }

            _rewarded[unit] = RewardedState.Ready;
            RewardedLoaded?.Invoke(unit);
        });
    }

    public bool IsRewardedVideoReady(string unitId) => _rewarded.GetValueOrDefault(unitId) == RewardedState.Ready;

    public void ShowRewardedVideo(string unitId, string? customData = null)
    {
        if (_rewarded.GetValueOrDefault(unitId) != RewardedState.Ready)
        {
            _scheduler.Schedule(0, () => RewardedPlayFailed?.Invoke(unitId, "no video loaded"));
            return;
        }

        // A failed play uses up the loaded video: the unit returns to None and must be requested
        // again.
        if (RewardedPlaysFail)
        {
            _rewarded[unitId] = RewardedState.None;
            _scheduler.Schedule(0, () => RewardedPlayFailed?.Invoke(unitId, "video could not play"));
            return;
        }

        // Marked as showing here rather than in the callback, so a second show gets "no video
        // loaded" and a new request is ignored even before the callback has run.
        _rewarded[unitId] = RewardedState.Showing;
        var session = new RewardedAdSession(this, unitId);
        _scheduler.Schedule(0, () =>
        {
            RewardedShown?.Invoke(unitId);
            ImpressionTracked?.Invoke(unitId, Impression(unitId, "REWARDED"));
            // Read when the callback runs, so a simulator hooked after the show call still gets
            // the video. With a simulator, the unit stays in Showing until the session is closed
            // or failed.
            if (Simulator != null)
            {
                Simulator.ShowRewarded(session);
            }
            else
            {
                _scheduler.Schedule(AutoCloseSeconds, session.Close);
            }
        });
    }

    public void RequestBanner(BannerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var unit = request.UnitId;
        if (_banners.TryGetValue(unit, out var existing) && existing.Loading)
        {
            return;
        }

        // Only a banner that has finished loading gets here. It is hidden before its entry is
        // replaced, because afterwards HideBanner could no longer reach it by unit id.
        if (existing != null)
        {
            SetVisible(existing, false);
        }

        var banner = new BannerState(request) { Loading = true };
        // Further requests are refused while Loading is set, so the banner captured by the
        // callback is still the one stored under the unit when the load completes.
        _banners[unit] = banner;
        _scheduler.Schedule(LoadDelaySeconds, () =>
        {
            banner.Loading = false;
            if (!IsInitialized || BannerLoadsFail)
            {
                _banners.Remove(unit);
                BannerLoadFailed?.Invoke(unit, IsInitialized ? "no fill" : "sdk not initialised");
                return;
            }

            banner.Loaded = true;
            BannerLoaded?.Invoke(unit, request.MaxHeight);
            ImpressionTracked?.Invoke(unit, Impression(unit, "BANNER"));
            // Runs after both events; if a handler has already called ShowBanner, SetVisible finds
            // no change and the simulator is not told twice.
            SetVisible(banner, true);
        });
    }

    public void ShowBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var banner) && banner.Loaded)
        {
            SetVisible(banner, true);
        }
    }

    public void HideBanner(string unitId)
    {
        if (_banners.TryGetValue(unitId, out var banner))
        {
            SetVisible(banner, false);
        }
    }

    /// <summary>True while the unit's banner is loaded and on screen.</summary>
    public bool IsBannerVisible(string unitId) => _banners.TryGetValue(unitId, out var banner) && banner.Visible;

    /// <summary>The player clicked the unit's banner; ignored unless it is on screen.</summary>
    public void ClickBanner(string unitId)
    {
        if (IsBannerVisible(unitId))
        {
            _scheduler.Schedule(0, () => BannerClicked?.Invoke(unitId));
        }
    }

    internal void OnSessionClicked(RewardedAdSession session)
    {
        _scheduler.Schedule(0, () => RewardedClicked?.Invoke(session.UnitId));
    }

    internal void OnSessionClosed(RewardedAdSession session)
    {
        // The unit is freed before RewardedClosed is scheduled, so the next load can be requested
        // without waiting for that event.
        _rewarded[session.UnitId] = RewardedState.None;
        _scheduler.Schedule(0, () => RewardedClosed?.Invoke(session.UnitId));
    }

    internal void OnSessionFailed(RewardedAdSession session, string error)
    {
        _rewarded[session.UnitId] = RewardedState.None;
        _scheduler.Schedule(0, () => RewardedPlayFailed?.Invoke(session.UnitId, error));
    }

    private void SetVisible(BannerState banner, bool visible)
    {
        // Only real changes reach the simulator. Visible is kept up to date without one too, so
        // IsBannerVisible and ClickBanner work with no simulator hooked.
        if (banner.Visible == visible)
        {
            return;
        }

        banner.Visible = visible;
        var request = banner.Request;
        if (visible)
        {
            Simulator?.ShowBanner(request.UnitId, request.Position, request.MaxHeight);
        }
        else
        {
            Simulator?.HideBanner(request.UnitId);
        }
    }

    /// <summary>
    /// Revenue, currency and precision are not set here and keep the AdImpression defaults: 0,
    /// "USD" and "estimated".
    /// </summary>
    private static AdImpression Impression(string unitId, string format) => new()
    {
        AdUnitId = unitId,
        AdFormat = format,
        NetworkName = "desktop",
        Country = "ZZ",
    };

    private sealed class BannerState(BannerRequest request)
    {
        public BannerRequest Request { get; } = request;

        public bool Loading { get; set; }

        public bool Loaded { get; set; }

        public bool Visible { get; set; }
    }
}
