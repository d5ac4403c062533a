using System.Globalization;
using System.Text;
using Cobalt.Platform.Logging;
using PlatformLevel = Cobalt.Platform.Logging.LogLevel;

namespace Korrin.Base;

/// <summary>
/// The system's file logger: a line at or above the threshold is echoed to the console and appended to the day file
/// "ZelkLog/ZelkEngineLog_{year}_{month}_{day}.log" under the cache root as "[hh:mm:ss]X:text". Nothing is output
/// until <see cref="SetConfig"/> sets a threshold other than <see cref="Type.None"/>.
/// </summary>
public sealed class QuorLog : Singleton<QuorLog>
{
    /// <summary>Name of the log folder under the cache root.</summary>
    public const string FolderName = "ZelkLog";

    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static ILogSink? _replacedSink;

    // NOTE: lines also arrive through the platform sink, which may be called off the main thread.
    private readonly object _gate = new();
    private StringBuilder? _stringBuilder;
    private StringBuilder? _stringHelper;
    private StreamWriter? _writer;
    private string? logPath;

    /// <summary>The level of a line, and the threshold.</summary>
    public enum Type
    {
        Debug = 0,
        Warning = 1,
        Error = 2,
        None = 3,
    }

    /// <summary>The threshold; lines below it are dropped. <see cref="Type.None"/> until configured; survives the instance.</summary>
    public static Type LogLevel { get; private set; } = Type.None;

    /// <summary>The local clock that stamps lines and names day files; tests set a fixed one.</summary>
    public static Func<DateTime> LocalNow { get; set; } = DefaultLocalNow;

    /// <summary>Where lines are echoed; the console unless a test or host sets another.</summary>
    public static ILogSink Echo { get; set; } = new ConsoleLogSink();

    /// <summary>The log folder once configured.</summary>
    public string? LogPath => logPath;

    /// <summary>Logs a debug line.</summary>
    public static void LogD(string text) => Instance?.OutputLog(Type.Debug, text);

    /// <summary>Logs a debug line expanded from a composite format; nothing without arguments.</summary>
    public static void LogD(string format, params object?[]? args) => Instance?.OutputLog(Type.Debug, format, args);

    /// <summary>Logs a warning line.</summary>
    public static void LogW(string text) => Instance?.OutputLog(Type.Warning, text);

    /// <summary>Logs an error line.</summary>
    public static void LogE(string text) => Instance?.OutputLog(Type.Error, text);

    /// <summary>Logs an error line expanded from a composite format; nothing without arguments.</summary>
    public static void LogE(string format, params object?[]? args) => Instance?.OutputLog(Type.Error, format, args);

    /// <summary>Day file name for <paramref name="date"/>, without leading zeros.</summary>
    public static string DayFileName(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"ZelkEngineLog_{date.Year}_{date.Month}_{date.Day}.log");

    /// <summary>Joins two path pieces with exactly one "/".</summary>
    public static string CombinePath(string path1, string path2)
    {
        if (path1.Length == 0 || path1[^1] != '/')
        {
            path1 += "/";
        }

        if (path2.StartsWith('/'))
        {
            path2 = path2[1..];
        }

        return path1 + path2;
    }

    public override bool Initialize() => true;

    /// <summary>
    /// Sets the threshold and takes over the platform log. For a level other than <see cref="Type.None"/> it also
    /// prepares the log folder and deletes at most one file of an earlier day.
    /// </summary>
    public void SetConfig(Type level)
    {
        LogLevel = level;
        TakeOverPlatformLog();
        if (level == Type.None)
        {
            return;
        }

        var cacheRoot = FileUtil.GetCachePath();
        if (cacheRoot != null)
        {
            logPath = CombinePath(cacheRoot, FolderName);
            PrepareFolder(logPath, DayFileName(LocalNow()));
        }

        lock (_gate)
        {
            _stringBuilder = new StringBuilder(512);
            _stringHelper = new StringBuilder(512);
        }
    }

    /// <summary>Flushes and closes the day file, drops the builders and gives the platform log its sink back.</summary>
    public override void Uninitialize()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
            }

            _writer = null;
            _stringBuilder = null;
            _stringHelper = null;
        }

        if (_replacedSink != null && Log.Sink is QuorLogSink)
        {
            Log.Sink = _replacedSink;
            _replacedSink = null;
        }
    }

    internal void OutputLog(Type level, string text)
    {
        if (level < LogLevel)
        {
            return;
        }

        lock (_gate)
        {
            Echo.Write(ToPlatformLevel(level), text);
            if (_writer == null)
            {
                OpenFile();
                if (_writer == null)
                {
                    return;
                }
            }

            var line = BuildLog(level);
            if (line == null)
            {
                return;
            }

            line.Append(text);
            try
            {
                _writer.Write(line);
                _writer.Write('\n');
                _writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // NOTE: a line that cannot be written is lost; the console echo stands.
            }
        }
    }

    internal void OutputLog(Type level, string format, object?[]? args)
    {
        if (level < LogLevel || string.IsNullOrEmpty(format) || args == null || args.Length == 0)
        {
            return;
        }

        string text;
        lock (_gate)
        {
            if (_stringHelper == null)
            {
                return;
            }

            _stringHelper.Clear();
            try
            {
                _stringHelper.AppendFormat(CultureInfo.InvariantCulture, format, args);
            }
            catch (FormatException)
            {
                // NOTE: a malformed format is logged as written rather than thrown at the caller.
                _stringHelper.Clear().Append(format);
            }

            text = _stringHelper.ToString();
        }

        OutputLog(level, text);
    }

    private static DateTime DefaultLocalNow()
    {
#pragma warning disable RS0030 // NOTE: log lines and day files are stamped with the device's local time.
        return DateTime.Now;
#pragma warning restore RS0030
    }

    private static PlatformLevel ToPlatformLevel(Type level) => level switch
    {
        Type.Error => PlatformLevel.Error,
        Type.Warning => PlatformLevel.Warning,
        _ => PlatformLevel.Info,
    };

    private static void TakeOverPlatformLog()
    {
        if (Log.Sink is not QuorLogSink)
        {
            _replacedSink = Log.Sink;
            Log.Sink = new QuorLogSink();
        }
    }

    private static void PrepareFolder(string folder, string todayName)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var entry in Directory.EnumerateFiles(folder))
            {
                if (!entry.Contains(todayName, StringComparison.Ordinal))
                {
                    File.Delete(entry);
                    break;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // NOTE: without its folder the log still echoes; each line tries the file again.
            Echo.Write(PlatformLevel.Error, "QuorLog.SetConfig : cannot prepare " + folder + " - " + ex.Message);
        }
    }

    private void OpenFile()
    {
        if (logPath == null)
        {
            return;
        }

        var path = CombinePath(logPath, DayFileName(LocalNow()));
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    private StringBuilder? BuildLog(Type level)
    {
        var builder = _stringBuilder;
        if (builder == null)
        {
            return null;
        }

        var now = LocalNow();
        builder.Clear();
        builder.Append('[');
        StringBuilderOperator.AppendInt(builder, now.Hour, 2);
        builder.Append(':');
        StringBuilderOperator.AppendInt(builder, now.Minute, 2);
        builder.Append(':');
        StringBuilderOperator.AppendInt(builder, now.Second, 2);
        builder.Append(level switch
        {
            Type.Error => "]E:",
            Type.Warning => "]W:",
            _ => "]D:",
        });
        return builder;
    }
}
