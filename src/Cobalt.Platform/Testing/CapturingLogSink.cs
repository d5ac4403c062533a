using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Testing;

/// <summary>Collects every logged line while it is installed; disposing puts the previous sink back.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly ILogSink _previous;
    private readonly List<string> _lines = [];

    public CapturingLogSink()
    {
        _previous = Log.Sink;
        Log.Sink = this;
    }

    /// <summary>The lines so far, each as "Level: text".</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (_lines)
        {
            _lines.Add($"{level}: {text}");
        }
    }

    public void Dispose() => Log.Sink = _previous;
}
