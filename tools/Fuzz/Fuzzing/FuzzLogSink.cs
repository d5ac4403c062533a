using Cobalt.Platform.Logging;

namespace Cobalt.Fuzz.Fuzzing;

/// <summary>Counts the log lines each fuzzing thread writes, so a refusal can be told to have logged; lines are dropped.</summary>
public sealed class FuzzLogSink : ILogSink
{
    [ThreadStatic]
    private static int _lines;

    /// <summary>Lines written on this thread since <see cref="Reset"/>.</summary>
    public static int Lines => _lines;

    public static void Reset() => _lines = 0;

    public void Write(LogLevel level, string text) => _lines++;
}
