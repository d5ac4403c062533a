namespace Cobalt.Platform.Logging;

/// <summary>The platform's one log front; every platform type logs through it.</summary>
public static class Log
{
    private static volatile ILogSink _sink = new ConsoleLogSink();

    /// <summary>The sink that receives lines; never null.</summary>
    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string text) => _sink.Write(LogLevel.Info, text);

    public static void Warning(string text) => _sink.Write(LogLevel.Warning, text);

    public static void Error(string text) => _sink.Write(LogLevel.Error, text);
}
