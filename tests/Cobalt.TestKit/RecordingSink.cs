using Cobalt.Platform.Logging;

namespace Cobalt.TestKit;

/// <summary>Keeps every line written to it, in order.</summary>
public sealed class RecordingSink : ILogSink
{
    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(LogLevel level, string text) => Lines.Add((level, text));
}
