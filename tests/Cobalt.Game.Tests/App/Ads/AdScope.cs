using System.Diagnostics;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Sdk.Apps;
using Cobalt.Platform.Sdk.Facebook;
using Cobalt.Platform.Sdk.Google;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>
/// The ad wrapper over the desktop stand-in on a manual scheduler, attribution into a recording SDK, and a clean
/// wrapper and event bus before and after.
/// </summary>
public sealed class AdScope : IDisposable
{
    public const string Reward = "rv-unit";
    public const string Banner = "banner-unit";
    public const string Keywords = "cards,casual";
    public const float Width = 540;

    public AdScope(AppHost? host = null)
    {
        AdManager.ResetForTests();
        EventManager.Instance.ClearForTests();
        Host = host ?? new HeadlessHost();
        Desktop = new DesktopAdSdk(Scheduler);
        Sdk = new RecordingAdSdk(Desktop, Scheduler);
        Host.GetOrAddService(_ => new SdkServices(
            Scheduler, Sdk, Analytics, new DesktopFacebookSdk(Scheduler), new DesktopGoogleSignIn(Scheduler),
            new DesktopAppBridge(new UrlOpener(new NoLauncher()))));
        TrkEventManager.Instance.Attach(Host);
        EventManager.Instance.AddListener(GlobalEventType.AdIsLoad, this, _ => AdIsLoadCount++);
        AdManager.PlayerRid = static () => "player-7";
    }

    public AppHost Host { get; }

    public SdkScheduler Scheduler { get; } = new();

    public DesktopAdSdk Desktop { get; }

    public RecordingAdSdk Sdk { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public CapturingLogSink Log { get; } = new();

    public int AdIsLoadCount { get; private set; }

    /// <summary>Binds the wrapper as the start-up does and starts the SDK.</summary>
    public void Start()
    {
        AdManager.InitAdManager(Reward, Banner, Sdk, Scheduler, Keywords, static () => Width);
        Sdk.Initialize();
    }

    /// <summary>Moves the scheduler on to the time in frames of 1/64 s, which add up exactly.</summary>
    public void RunTo(double time)
    {
        while (Scheduler.Now < time - 1e-9)
        {
            Scheduler.Advance(Math.Min(1.0 / 64, time - Scheduler.Now));
        }
    }

    public void Run(double seconds) => RunTo(Scheduler.Now + seconds);

    /// <summary>Runs until the first video has loaded (2.5 s to the request, 1 s to load).</summary>
    public void StartLoaded()
    {
        Start();
        RunTo(3.6);
        Assert.True(AdManager.HasAd());
    }

    public void Dispose()
    {
        AdManager.ResetForTests();
        EventManager.Instance.ClearForTests();
        Log.Dispose();
    }

    private sealed class NoLauncher : IProcessLauncher
    {
        public bool Start(ProcessStartInfo info) => false;
    }
}

/// <summary>Analytics events as sent, each with a copy of its parameters.</summary>
public sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = [];

    /// <summary>Where each event lands among other recorded happenings, when a test shares its list.</summary>
    public List<string>? Timeline { get; set; }

    public bool IsStarted => true;

    public string SdkDeviceId => "device";

    public void Start(string developerKey, string appId, string customerUserId, string deviceId)
    {
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        Events.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));
        Timeline?.Add("event " + name);
    }
}
