namespace Cobalt.Platform.Logging;

/// <summary>Writes log lines to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string text)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "W: ",
            LogLevel.Error => "E: ",
            _ => "I: ",
        };
        lock (_gate)
        {
#pragma warning disable RS0030 // NOTE: this sink is the one place that may write to the console.
            Console.Error.WriteLine(prefix + text);
#pragma warning restore RS0030
        }
    }
}
