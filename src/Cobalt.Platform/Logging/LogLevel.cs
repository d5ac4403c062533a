namespace Cobalt.Platform.Logging;

/// <summary>Severity of a platform log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
