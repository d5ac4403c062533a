using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Tests.Support;

/// <summary>A toolkit log sink that keeps every message as "kind: text".</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    /// <summary>Makes a new recording sink the toolkit log's sink.</summary>
    public static RecordingLog Install()
    {
        var log = new RecordingLog();
        Log.M_config(log);
        return log;
    }

    public void M_info(string text) => Lines.Add("info: " + text);

    public void M_warn(string text) => Lines.Add("warn: " + text);

    public void M_error(string text) => Lines.Add("error: " + text);

    public void M_exception(Exception exception)
    {
        Exceptions.Add(exception);
        Lines.Add("exception: " + exception.Message);
    }

    public void M_special(string text) => Lines.Add("special: " + text);
}
