using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk.Ads;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Sdk.Apps;
using Cobalt.Platform.Sdk.Facebook;
using Cobalt.Platform.Sdk.Google;
using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Sdk;

/// <summary>The SDKs the game talks to, in one place, and the scheduler their desktop stand-ins answer by.</summary>
public sealed class SdkServices
{
    public SdkServices(SdkScheduler scheduler, IAdSdk ads, IAnalyticsSdk analytics, IFacebookSdk facebook, IGoogleSignIn google, IAppBridge apps)
    {
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        Facebook = facebook ?? throw new ArgumentNullException(nameof(facebook));
        Google = google ?? throw new ArgumentNullException(nameof(google));
        Apps = apps ?? throw new ArgumentNullException(nameof(apps));
    }

    /// <summary>
    /// The SDKs of <paramref name="host"/>: the desktop stand-ins over the host's scheduler, folders, settings and
    /// device, made on first use.
    /// </summary>
    public static SdkServices Of(AppHost host) =>
        host.GetOrAddService(static h => CreateDesktop(SdkScheduler.Of(h), h.Folders, h.Settings, DeviceServices.Of(h)));

    /// <summary>Advance it once per frame with the unscaled delta; the stand-ins' answers arrive through it.</summary>
    public SdkScheduler Scheduler { get; }

    public IAdSdk Ads { get; }

    public IAnalyticsSdk Analytics { get; }

    public IFacebookSdk Facebook { get; }

    public IGoogleSignIn Google { get; }

    public IAppBridge Apps { get; }

    /// <summary>The desktop stand-ins; analytics lines go to the persistent data folder, web addresses to the device's opener.</summary>
    public static SdkServices CreateDesktop(
        SdkScheduler scheduler, AppFolders folders, StoredSettings settings, DeviceServices device, IEnumerable<string>? installedPackages = null)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(device);
        return new SdkServices(
            scheduler,
            new DesktopAdSdk(scheduler),
            new FileAnalyticsSdk(folders.PersistentData, settings),
            new DesktopFacebookSdk(scheduler),
            new DesktopGoogleSignIn(scheduler),
            new DesktopAppBridge(device.UrlOpener, installedPackages));
    }
}
