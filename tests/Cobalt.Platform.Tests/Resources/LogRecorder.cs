using System.Collections.Concurrent;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>Records every log line while installed; tests using it belong to the <see cref="LogSinkCollection"/>.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly ILogSink _previous;
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _lines = new();

    public LogRecorder()
    {
        _previous = Log.Sink;
        Log.Sink = this;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => [.. _lines];

    /// <summary>Lines that contain the text (ordinal).</summary>
    public IReadOnlyList<string> Containing(string text) =>
        [.. _lines.Select(l => l.Text).Where(t => t.Contains(text, StringComparison.Ordinal))];

    public void Write(LogLevel level, string text) => _lines.Enqueue((level, text));

    public void Dispose() => Log.Sink = _previous;
}
