using Cobalt.Platform.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>Forwards to whatever sink the platform log has when a line is written.</summary>
internal sealed class PlatformLogSink : ILogSink
{
    public void Write(LogLevel level, string text) => Log.Sink.Write(level, text);
}
