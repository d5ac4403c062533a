/*
 * Writes log lines to standard error for a server whose options name no log provider. The loggers
 * keep no state of their own and share one static lock, so messages from parallel requests come
 * out one after another, unmixed.
 */
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>
/// The standalone server's log: one line per message on standard error, with the exception's message and stack
/// under it.
/// </summary>
internal sealed class ConsoleLineProvider : ILoggerProvider
{
    private static readonly Lock Gate = new();

    public ILogger CreateLogger(string categoryName) => new Line();

    public void Dispose()
    {
    }

    private sealed class Line : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            // Built before the lock is taken, so a slow formatter holds up no other writer. An
            // appended exception brings its type and inner exceptions as well as its stack.
            string text = formatter(state, exception) + (exception is null ? "" : Environment.NewLine + exception);
            lock (Gate)
            {
#pragma warning disable RS0030 // NOTE: the standalone server has no game log; its lines go to standard error.
                Console.Error.WriteLine(text);
#pragma warning restore RS0030
            }
        }
    }
}
