using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Device;

/// <summary>
/// The device services the game asks for: internet reachability, a device id made once and kept in the stored
/// settings, the interface language, vibration (nothing to shake on a desktop), an in-process clipboard and
/// opening web addresses.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>Stored-settings key of the device id.</summary>
    public const string DeviceIdKey = "cobalt.device.id";

    private readonly StoredSettings _settings;
    private readonly object _gate = new();
    private string? _deviceId;
    private int _vibrations;

    public DeviceServices(StoredSettings settings, IReachabilityProbe reachability, UrlOpener urlOpener, DeviceLanguage language)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));
        UrlOpener = urlOpener ?? throw new ArgumentNullException(nameof(urlOpener));
        Language = language;
    }

    /// <summary>The services of <paramref name="host"/>, over its stored settings and the environment, made on first use.</summary>
    public static DeviceServices Of(AppHost host) => host.GetOrAddService(static h => FromEnvironment(h.Settings));

    /// <summary>Answers reachability; replace it to simulate losing the network.</summary>
    public IReachabilityProbe Reachability { get; set; }

    public UrlOpener UrlOpener { get; }

    /// <summary>The device's interface language, read once at start.</summary>
    public DeviceLanguage Language { get; }

    public DeviceClipboard Clipboard { get; } = new();

    /// <summary>How many vibrations were asked for; the desktop has nothing to shake.</summary>
    public int VibrationCount => _vibrations;

    /// <summary>True when the probe reports any way to the internet.</summary>
    public bool IsInternetReachable => Reachability.Check() != NetworkReachability.NotReachable;

    /// <summary>
    /// The device's id: 32 lower-case hexadecimal digits made on first use, saved in the stored settings at once and
    /// the same from then on, across restarts.
    /// </summary>
    public string DeviceId
    {
        get
        {
            lock (_gate)
            {
                return _deviceId ??= LoadOrCreateDeviceId();
            }
        }
    }

    /// <summary>Builds the services with the real opener, the configured reachability and the detected language.</summary>
    public static DeviceServices FromEnvironment(StoredSettings settings)
    {
        return new DeviceServices(
            settings,
            ConfiguredReachability.FromEnvironment(),
            new UrlOpener(new ProcessLauncher()),
            DeviceLanguages.Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable));
    }

    /// <summary>One vibration of the device; a no-op here.</summary>
    public void Vibrate() => Interlocked.Increment(ref _vibrations);

    /// <summary>Opens an http or https address in the browser; see <see cref="Device.UrlOpener"/>.</summary>
    public bool OpenUrl(string? url) => UrlOpener.Open(url);

    private string LoadOrCreateDeviceId()
    {
        var stored = _settings.GetString(DeviceIdKey);
        if (stored.Length > 0)
        {
            return stored;
        }

        var id = Guid.NewGuid().ToString("N");
        _settings.SetString(DeviceIdKey, id);
        _settings.Save();
        return id;
    }
}
