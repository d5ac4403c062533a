using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Tests.Storage;

/// <summary>
/// Collects the log lines written by the current test's own flow (an async-local list), so tests that run in
/// parallel never see each other's lines; everything still reaches the previous sink.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<List<string>?> Lines = new();
    private static readonly object Gate = new();

    public LogCapture()
    {
        lock (Gate)
        {
            if (Log.Sink is not Tee)
            {
                Log.Sink = new Tee(Log.Sink);
            }
        }

        Lines.Value = Captured;
    }

    public List<string> Captured { get; } = [];

    public void Dispose() => Lines.Value = null;

    private sealed class Tee(ILogSink inner) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            var list = Lines.Value;
            if (list != null)
            {
                lock (list)
                {
                    list.Add(level + ": " + text);
                }
            }

            inner.Write(level, text);
        }
    }
}
