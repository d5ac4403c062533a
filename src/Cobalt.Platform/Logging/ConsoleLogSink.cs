namespace Cobalt.Platform.Logging;

/// <summary>
/// Writes log lines to standard error with a level prefix. Colour mark-up in a line becomes terminal colours when
/// standard error is a terminal (and NO_COLOR is not set), and is stripped otherwise.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();
    private readonly TextWriter? _writer;
    private readonly bool _colours;

    public ConsoleLogSink()
    {
#pragma warning disable RS0030 // NOTE: this sink is the one place that may look at the console.
        _colours = !Console.IsErrorRedirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
            && Environment.GetEnvironmentVariable("TERM") != "dumb";
#pragma warning restore RS0030
    }

    /// <summary>A sink over <paramref name="writer"/>, in colour or not.</summary>
    public ConsoleLogSink(TextWriter writer, bool colours)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _colours = colours;
    }

    public void Write(LogLevel level, string text)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "W: ",
            LogLevel.Error => "E: ",
            _ => "I: ",
        };
        var line = prefix + (_colours ? ConsoleMarkup.ToTerminal(text) : ConsoleMarkup.Strip(text));
        lock (_gate)
        {
#pragma warning disable RS0030 // NOTE: this sink is the one place that may write to the console.
            (_writer ?? Console.Error).WriteLine(line);
#pragma warning restore RS0030
        }
    }
}
