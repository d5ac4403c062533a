using Cobalt.Platform.Device;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Sdk.Apps;

/// <summary>
/// The desktop app bridge: apps count as installed when configured so (none by default), launching one is logged and
/// raised as <see cref="AppLaunched"/>, and web addresses go to the device's shell-free URL opener.
/// </summary>
public sealed class DesktopAppBridge : IAppBridge
{
    private readonly UrlOpener _urlOpener;
    private readonly HashSet<string> _installed;

    public DesktopAppBridge(UrlOpener urlOpener, IEnumerable<string>? installedPackages = null)
    {
        _urlOpener = urlOpener ?? throw new ArgumentNullException(nameof(urlOpener));
        _installed = new HashSet<string>(installedPackages ?? [], StringComparer.Ordinal);
    }

    /// <summary>Raised with the package name when an installed app is launched.</summary>
    public event Action<string>? AppLaunched;

    /// <summary>The packages that count as installed; may be changed at any time.</summary>
    public ISet<string> InstalledPackages => _installed;

    public bool IsAppInstalled(string packageName) => !string.IsNullOrEmpty(packageName) && _installed.Contains(packageName);

    public bool LaunchApp(string packageName)
    {
        if (!IsAppInstalled(packageName))
        {
            return false;
        }

        Log.Info($"DesktopAppBridge : launch {packageName}");
        AppLaunched?.Invoke(packageName);
        return true;
    }

    public bool OpenUrl(string url) => _urlOpener.Open(url);
}
