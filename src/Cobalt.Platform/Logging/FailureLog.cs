using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Cobalt.Platform.Logging;

/// <summary>
/// The one way a catch-all reports what it caught: every failure gives one line with its type and message, and the
/// first failure of each exception type at a site also gives its stack, so a fault repeated every frame stays short.
/// </summary>
public sealed class FailureLog
{
    private static readonly FailureLog Sites = new();

    private readonly ConcurrentDictionary<(string Site, Type Error), byte> _stackWritten = new();

    /// <summary>Logs a caught failure as an error through the platform log; the site is the calling line.</summary>
    public static void Error(string what, Exception error, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Log.Error(Sites.Describe(what, error, SiteOf(file, line)));

    /// <summary>Logs a caught failure as a warning through the platform log; the site is the calling line.</summary>
    public static void Warning(string what, Exception error, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Log.Warning(Sites.Describe(what, error, SiteOf(file, line)));

    /// <summary>The line for a caught failure, for a caller that writes to a log of its own; the site is the calling line.</summary>
    public static string Line(string what, Exception error, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Sites.Describe(what, error, SiteOf(file, line));

    /// <summary>
    /// "what: Type: message", followed by the stack the first time this log sees that exception type at
    /// <paramref name="site"/>.
    /// </summary>
    public string Describe(string what, Exception error, string site)
    {
        ArgumentNullException.ThrowIfNull(error);
        return IsFirst(site, error.GetType())
            ? what + ": " + error
            : what + ": " + error.GetType().FullName + ": " + error.Message;
    }

    /// <summary>True only the first time this log is asked about that exception type at that site.</summary>
    public bool IsFirst(string site, Type errorType) => _stackWritten.TryAdd((site, errorType), 0);

    private static string SiteOf(string file, int line) => file + ":" + line.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
