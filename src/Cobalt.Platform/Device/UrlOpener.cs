using System.Diagnostics;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Device;

/// <summary>
/// Opens web addresses in the system's browser. Only absolute http and https addresses are opened; anything else
/// (file:, javascript:, intent:, a bare word) is refused and logged. The address is passed to the opener as one
/// argument of a process started without a shell, so no part of it is ever read as a command.
/// </summary>
public sealed class UrlOpener
{
    private readonly IProcessLauncher _launcher;
    private readonly string _command;

    /// <param name="launcher">Starts the opener process.</param>
    /// <param name="command">The program that opens an address in the browser.</param>
    public UrlOpener(IProcessLauncher launcher, string command = "xdg-open")
    {
        _launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        ArgumentException.ThrowIfNullOrWhiteSpace(command);
        _command = command;
    }

    /// <summary>The normalised address when it may be opened, else null.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri.AbsoluteUri;
    }

    /// <summary>Opens the address; false when it was refused or the opener could not start, each with one log line.</summary>
    public bool Open(string? url)
    {
        var accepted = Accept(url);
        if (accepted == null)
        {
            Log.Warning($"UrlOpener.Open : refused \"{url}\": only http and https addresses are opened");
            return false;
        }

        var info = new ProcessStartInfo(_command) { UseShellExecute = false };
        info.ArgumentList.Add(accepted);
        return _launcher.Start(info);
    }
}
