/*
 * Answers the logging framework's request for a category's logger with a stateless one that
 * ignores the category and scopes, filters by level and forwards formatted text to the game's
 * static log.
 */
using Microsoft.Extensions.Logging;
using GameLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Desktop;

/// <summary>
/// The embedded server's log lines into the game's log: information, warnings and errors, each error with its
/// exception's message and stack.
/// </summary>
internal sealed class ServerLogBridge : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Line();

    public void Dispose()
    {
    }

    private sealed class Line : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// None (6) ranks above Critical (5), so without the upper bound it would pass and be
        /// logged as an error.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Information and < LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Callers may log without asking IsEnabled first; checking here also spares the
            // formatter's work.
            if (!IsEnabled(logLevel))
            {
                return;
            }

            // The framework's usual formatter leaves the exception out of its text, so it is
            // appended here.
            string text = formatter(state, exception) + (exception is null ? "" : "\n" + exception);
            switch (logLevel)
            {
                case LogLevel.Information:
                    GameLog.Info(text);
                    break;
                case LogLevel.Warning:
                    GameLog.Warning(text);
                    break;
                // Only Error and Critical get here, the filter having dropped the rest.
                default:
                    GameLog.Error(text);
                    break;
            }
        }
    }
}
