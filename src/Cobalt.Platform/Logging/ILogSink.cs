namespace Cobalt.Platform.Logging;

/// <summary>Receives every line the platform logs; the engine log replaces the console sink once it runs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
