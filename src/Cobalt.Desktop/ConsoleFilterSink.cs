using Cobalt.Platform.Logging;

namespace Cobalt.Desktop;

/// <summary>
/// The console's share of the log: lines below <see cref="Least"/> are dropped here, while the day log file (written
/// before the echo reaches this sink) keeps every line.
/// </summary>
public sealed class ConsoleFilterSink(ILogSink console, LogLevel least) : ILogSink
{
    /// <summary>The lowest level shown.</summary>
    public LogLevel Least { get; } = least;

    public void Write(LogLevel level, string text)
    {
        if (level >= Least)
        {
            console.Write(level, text);
        }
    }
}
