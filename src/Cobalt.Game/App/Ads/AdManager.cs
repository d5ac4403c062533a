using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Game.App.Ads;

/// <summary>
/// The game's one way to the ad SDK: keeps one rewarded video and one banner loaded, reloads after every use or
/// failure, shows the video with a success and a failure callback, shows and hides the banner, and reports ad
/// events to attribution. Main thread only; its delays run on the SDK scheduler in real time.
/// </summary>
public static class AdManager
{
    /// <summary>Seconds before every rewarded-video request and before a failed banner is asked for again.</summary>
    public const double RetryDelay = 2;

    /// <summary>Seconds from binding to preparing the units.</summary>
    public const double PrepareDelay = 0.25;

    public const float BannerHeight = 90;
    public const string CustomerId = "123123123";

    private static IAdSdk? sdk;
    private static SdkScheduler? scheduler;
    private static Func<float> screenWidth = static () => 720f;
    private static string bannerUnitId = "";
    private static string rewardedUnitId = "";
    private static string keywords = "";
    private static bool rewardedLoaded;
    private static bool videoOnScreen;

    // NOTE: bumped by every bind and reset, so timers of an earlier binding do nothing.
    private static int generation;

    /// <summary>Called once when a shown video closes after it played.</summary>
    public static Action? SuccessAction { get; set; }

    /// <summary>Called once when a shown video cannot play.</summary>
    public static Action? FailedAction { get; set; }

    public static bool HasBanner { get; private set; }

    /// <summary>The player id sent as "uid"; the card app's player data answers it.</summary>
    public static Func<string> PlayerRid { get; set; } = static () => PlayerManager.Instance.Rid ?? "";

    /// <summary>
    /// Binds the SDK's events and, after <see cref="PrepareDelay"/>, prepares the banner and rewarded units. The
    /// first video is asked for once the SDK reports itself initialised.
    /// </summary>
    public static void InitAdManager(
        string rewardedUnit, string bannerUnit, IAdSdk adSdk, SdkScheduler sdkScheduler, string adKeywords = "", Func<float>? width = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(rewardedUnit);
        ArgumentException.ThrowIfNullOrEmpty(bannerUnit);
        ArgumentNullException.ThrowIfNull(adSdk);
        ArgumentNullException.ThrowIfNull(sdkScheduler);
        Log.Info("绑定广告回调");
        Unbind();
        // What the previous SDK had loaded or showed is nothing of the new one's.
        rewardedLoaded = false;
        videoOnScreen = false;
        HasBanner = false;
        rewardedUnitId = rewardedUnit;
        bannerUnitId = bannerUnit;
        keywords = adKeywords;
        sdk = adSdk;
        scheduler = sdkScheduler;
        screenWidth = width ?? screenWidth;
        int bound = ++generation;
        adSdk.SdkInitialized += OnSdkInitialized;
        adSdk.RewardedShown += OnRewardedShown;
        adSdk.RewardedClicked += OnRewardedClicked;
        adSdk.RewardedLoadFailed += OnRewardedLoadFailed;
        adSdk.RewardedLoaded += OnRewardedLoaded;
        adSdk.RewardedClosed += OnRewardedClosed;
        adSdk.RewardedPlayFailed += OnRewardedPlayFailed;
        adSdk.BannerClicked += OnBannerClicked;
        adSdk.ImpressionTracked += OnImpressionTracked;
        adSdk.BannerLoaded += OnBannerLoaded;
        adSdk.BannerLoadFailed += OnBannerFailed;
        adSdk.AdUnitId = rewardedUnit;
        sdkScheduler.Schedule(PrepareDelay, () =>
        {
            if (bound == generation)
            {
                Log.Info("加载广告");
                adSdk.PrepareUnits(bannerUnitId, rewardedUnitId);
            }
        });
    }

    public static bool HasAd() => rewardedLoaded;

    /// <summary>Asks for a rewarded video after <see cref="RetryDelay"/>.</summary>
    public static void LoadRewardAD() => After(RetryDelay, static () =>
    {
        Log.Info("请求激励视频************************* " + rewardedUnitId);
        sdk!.RequestRewardedVideo(new RewardedVideoRequest(rewardedUnitId)
        {
            Keywords = keywords,
            UserDataKeywords = "",
            Latitude = RewardedVideoRequest.NoPosition,
            Longitude = RewardedVideoRequest.NoPosition,
            CustomerId = CustomerId,
        });
    });

    /// <summary>
    /// Shows the loaded video, success once it closes after playing and failure when it cannot play; without a loaded
    /// video calls the failure at once. While a video is on screen a new call only replaces the pair.
    /// </summary>
    public static void ShowRewardAD(Action? success, Action? failure)
    {
        if (!rewardedLoaded || sdk == null)
        {
            failure?.Invoke();
            return;
        }

        SuccessAction = success;
        FailedAction = failure;
        if (videoOnScreen)
        {
            return;
        }

        videoOnScreen = true;
        sdk.ShowRewardedVideo(rewardedUnitId);
    }

    /// <summary>Shows the loaded banner, or asks for one at the bottom centre, full width by 90.</summary>
    public static void ShowBannerAD()
    {
        Log.Info("****************请求Banner广告****************--" + (HasBanner ? "True" : "False"));
        if (sdk == null)
        {
            return;
        }

        if (HasBanner)
        {
            sdk.ShowBanner(bannerUnitId);
        }
        else
        {
            RequestBanner();
        }
    }

    /// <summary>Hides the banner; it stays loaded.</summary>
    public static void DestoryBannerAD() => sdk?.HideBanner(bannerUnitId);

    /// <summary>Unbinds the SDK and forgets every state, so a test starts from none.</summary>
    internal static void ResetForTests()
    {
        Unbind();
        generation++;
        sdk = null;
        scheduler = null;
        screenWidth = static () => 720f;
        rewardedLoaded = false;
        videoOnScreen = false;
        HasBanner = false;
        SuccessAction = null;
        FailedAction = null;
        PlayerRid = static () => PlayerManager.Instance.Rid ?? "";
    }

    private static void OnSdkInitialized(string text)
    {
        Log.Info("****************SDK初始化完成****************" + text);
        LoadRewardAD();
    }

    private static void OnRewardedShown(string unit) => Log.Info("****************展示激励广告****************" + unit);

    private static void OnRewardedClicked(string unit)
    {
        Log.Info("****************点击激励广告****************" + unit);
        Track("af_ad_click_rv_gamestart", "uid", PlayerRid());
    }

    private static void OnRewardedLoadFailed(string unit, string error)
    {
        rewardedLoaded = false;
        Log.Info(unit + "****************加载激励广告失败****************" + error);
        After(RetryDelay, LoadRewardAD);
    }

    private static void OnRewardedLoaded(string unit)
    {
        // NOTE: loaded before the event goes out, so a listener that shows the video at once finds it.
        rewardedLoaded = true;
        EventManager.Instance.SendMessage(GlobalEventType.AdIsLoad);
        Log.Info("****************加载激励广告成功****************");
    }

    private static void OnRewardedClosed(string unit)
    {
        rewardedLoaded = false;
        videoOnScreen = false;
        LoadRewardAD();
        Log.Info("****************关闭激励广告****************" + unit);
        // NOTE: the pair is taken out first, so a show hears exactly one outcome.
        var success = TakeOutcome().Success;
        success?.Invoke();
    }

    private static void OnRewardedPlayFailed(string unit, string error)
    {
        rewardedLoaded = false;
        videoOnScreen = false;
        Log.Info(unit + "****************展示激励广告失败****************" + error);
        var failure = TakeOutcome().Failure;
        failure?.Invoke();
        After(RetryDelay, LoadRewardAD);
        Track("af_ad_view_rv_failed", "uid", PlayerRid());
    }

    private static void OnBannerClicked(string unit)
    {
        Log.Info("****************点击Banner广告****************" + unit);
        Track("af_ad_click_banner_level", "uid", PlayerRid());
    }

    private static void OnImpressionTracked(string unit, AdImpression impression) => Track("ad_success", "Json", impression.ToJson());

    private static void OnBannerLoaded(string unit, float height)
    {
        HasBanner = true;
        Log.Info("****************Banner广告加载成功**************** " + unit + " height " + height);
    }

    private static void OnBannerFailed(string unit, string error)
    {
        HasBanner = false;
        Log.Info("****************Banner广告加载失败**************** " + unit + " " + error);
        After(RetryDelay, RequestBanner);
    }

    private static void RequestBanner() =>
        sdk?.RequestBanner(new BannerRequest(bannerUnitId, BannerPosition.BottomCenter, screenWidth(), BannerHeight)
        {
            Keywords = "",
            UserDataKeywords = "",
        });

    private static (Action? Success, Action? Failure) TakeOutcome()
    {
        var pair = (SuccessAction, FailedAction);
        SuccessAction = null;
        FailedAction = null;
        return pair;
    }

    private static void Track(string eventName, string key, string value)
    {
        DictionaryManager.Instance.OnInitDictionary();
        DictionaryManager.Instance.OnAddDictionary(key, value);
        TrkEventManager.Instance.OnTrackRichEvent(eventName);
    }

    /// <summary>Runs the work after the delay on the scheduler, unless the wrapper was bound again or reset meanwhile.</summary>
    private static void After(double seconds, Action work)
    {
        if (scheduler == null)
        {
            return;
        }

        int bound = generation;
        scheduler.Schedule(seconds, () =>
        {
            if (bound == generation && sdk != null)
            {
                work();
            }
        });
    }

    private static void Unbind()
    {
        if (sdk == null)
        {
            return;
        }

        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.RewardedShown -= OnRewardedShown;
        sdk.RewardedClicked -= OnRewardedClicked;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        sdk.RewardedLoaded -= OnRewardedLoaded;
        sdk.RewardedClosed -= OnRewardedClosed;
        sdk.RewardedPlayFailed -= OnRewardedPlayFailed;
        sdk.BannerClicked -= OnBannerClicked;
        sdk.ImpressionTracked -= OnImpressionTracked;
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerFailed;
    }
}
