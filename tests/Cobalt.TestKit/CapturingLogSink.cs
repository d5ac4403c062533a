using Cobalt.Platform.Logging;

namespace Cobalt.TestKit;

/// <summary>
/// Collects the lines the platform logs from the creating test's own flow of work (its thread, the tasks it starts
/// and the work they post back), while it is installed; tests running side by side never see each other's lines.
/// Lines of other flows go on to the sink that was installed before. Disposing puts the previous capture back.
/// </summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private static readonly AsyncLocal<CapturingLogSink?> Installed = new();
    private static readonly Lock Gate = new();

    private readonly CapturingLogSink? _previous;
    private readonly List<(LogLevel Level, string Text)> _entries = [];

    public CapturingLogSink()
    {
        lock (Gate)
        {
            if (Log.Sink is not FlowSink)
            {
                Log.Sink = new FlowSink(Log.Sink);
            }
        }

        _previous = Installed.Value;
        Installed.Value = this;
    }

    /// <summary>The lines so far, each as "Level: text".</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_entries)
            {
                return [.. _entries.Select(e => $"{e.Level}: {e.Text}")];
            }
        }
    }

    /// <summary>The lines so far with their levels.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get
        {
            lock (_entries)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The texts of the lines that contain <paramref name="text"/> (ordinal).</summary>
    public IReadOnlyList<string> Containing(string text) =>
        [.. Entries.Select(e => e.Text).Where(t => t.Contains(text, StringComparison.Ordinal))];

    public void Write(LogLevel level, string text)
    {
        lock (_entries)
        {
            _entries.Add((level, text));
        }
    }

    public void Dispose() => Installed.Value = _previous;

    // Installed once as the platform's sink: a line goes to the capture of the flow that logs it, else onwards.
    private sealed class FlowSink(ILogSink inner) : ILogSink
    {
        public void Write(LogLevel level, string text) => (Installed.Value ?? inner).Write(level, text);
    }
}
