using System.Globalization;
using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;
using Cobalt.Toolkit.Core;

namespace Cobalt.Toolkit.Logging;

/// <summary>
/// The toolkit's logging front. Messages go to the configured <see cref="ILog"/> sink (without one they vanish); apart
/// from that, a text buffer collects lines that can be saved as one file in the persistent data folder. Main thread only.
/// </summary>
public static class Log
{
    /// <summary>The saved buffer's file, directly in the persistent data folder.</summary>
    public const string FileName = "ToolkitLog.bytes";

    private const string StampFormat = "{0:yyyy-MM-dd HH:mm:ss:fff}";

    private static readonly string[] ColorPrefixes = ["<color=#C86400FF>{0}", "<color=#00FF21FF>{0}", "<color=#0099FFFF>{0}"];
    private static readonly StringBuilder Buffer = new();
    private static ILog? sink;

    /// <summary>The folders <see cref="M_save"/> writes under; the program's folders unless a test sets its own.</summary>
    internal static AppFolders? Folders { get; set; }

    /// <summary>Makes <paramref name="log"/> the sink, replacing any earlier one.</summary>
    public static void M_config(ILog? log) => sink = log;

    public static void M_info(params object?[] values) => sink?.M_info(Join(values));

    /// <summary>The joined text in the colour's tag, followed by two blanks, the local time and the closing tag.</summary>
    public static void M_info(E_LogColor color, params object?[] values)
    {
        if (sink is null)
        {
            return;
        }

        string prefix = (int)color >= 0 && (int)color < ColorPrefixes.Length ? ColorPrefixes[(int)color] : "{0}";
        sink.M_info(string.Format(CultureInfo.InvariantCulture, prefix + "  {1:yyyy-MM-dd HH:mm:ss:fff} </color>", Join(values), Now()));
    }

    public static void M_warn(params object?[] values) => sink?.M_warn(Join(values));

    public static void M_error(params object?[] values) => sink?.M_error(Join(values));

    public static void M_special(params object?[] values) => sink?.M_special(Join(values));

    public static void M_exception(Exception exception) => sink?.M_exception(exception);

    /// <summary>Hands the sink a new exception whose message is the joined text.</summary>
    public static void M_exception(params object?[] values)
    {
        if (sink is not null)
        {
            M_exception(new Exception(Join(values)));
        }
    }

    /// <summary>Appends the text and a line end, with a blank and the local time stamp before the line end when asked.</summary>
    public static void M_log(string text, bool withTime)
    {
        Buffer.Append(text);
        if (withTime)
        {
            Buffer.Append(' ').AppendFormat(CultureInfo.InvariantCulture, StampFormat, Now());
        }

        Buffer.AppendLine();
    }

    public static void M_clearLog() => Buffer.Clear();

    /// <summary>
    /// Replaces the log file by the buffer as one length-prefixed UTF-8 string (a 7-bit variable-length byte count,
    /// then the bytes). A failure reaches the caller and leaves any earlier file as it was; the buffer keeps its text.
    /// </summary>
    public static void M_save()
    {
        var folder = (Folders ?? AppHost.Running.Folders).PersistentData;
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, new UTF8Encoding(false), leaveOpen: true))
        {
            writer.Write(Buffer.ToString());
        }

        AtomicFile.WriteAllBytes(folder + "/" + FileName, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    /// <summary>The buffer's text so far.</summary>
    internal static string BufferText => Buffer.ToString();

    /// <summary>Drops the sink and the buffer so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        sink = null;
        Buffer.Clear();
        Folders = null;
    }

    /// <summary>The values as text joined by "," with no blanks; a null adds no text.</summary>
    internal static string Join(object?[]? values)
    {
        if (values is null || values.Length == 0)
        {
            return "";
        }

        if (values.Length == 1)
        {
            return Convert.ToString(values[0], CultureInfo.InvariantCulture) ?? "";
        }

        var text = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(Convert.ToString(values[i], CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static DateTimeOffset Now() => ToolkitClock.Time.GetLocalNow();
}
