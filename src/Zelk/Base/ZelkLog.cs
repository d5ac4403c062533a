using System.Globalization;
using System.Text;
using Cobalt.Platform.Logging;

namespace Zelk.Base;

/// <summary>
/// The library's logger. A message at or above the threshold is echoed to the console and appended to the day file
/// "ZelkEngineLog_{year}_{month}_{day}.log" as "[hh:mm:ss]X:text". The threshold starts at <see cref="Type.None"/>
/// and nothing in the library lowers it, so every call returns without output.
/// </summary>
public sealed class ZelkLog : Singleton<ZelkLog>
{
    /// <summary>Name of the log folder under the cache root.</summary>
    public const string FolderName = "ZelkLog";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // NOTE: the HTTP download answers on a worker thread and may log; one lock guards the builders and the writer.
    private readonly Lock _gate = new();
    private StringBuilder? _lineBuilder;
    private StringBuilder? _formatBuilder;
    private StreamWriter? _writer;
    private string? _logPath;

    /// <summary>The level of a message, and of the threshold.</summary>
    public enum Type
    {
        Debug = 0,
        Warning = 1,
        Error = 2,
        None = 3,
    }

    /// <summary>The threshold; messages below it are dropped.</summary>
    internal static Type LogLevel { get; private set; } = Type.None;

    /// <summary>The clock whose local time stamps lines and names day files.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The engine console the messages are echoed to.</summary>
    internal static ILogSink Echo { get; set; } = new ConsoleLogSink();

    /// <summary>Logs a debug message.</summary>
    public static void LogD(string text) => GetInstance()?.OutputLog(Type.Debug, text);

    /// <summary>Logs a debug message expanded from a composite format; nothing without arguments.</summary>
    public static void LogD(string format, params object?[]? args) => GetInstance()?.OutputLog(Type.Debug, format, args);

    /// <summary>Logs a warning expanded from a composite format; nothing without arguments.</summary>
    public static void LogW(string format, params object?[]? args) => GetInstance()?.OutputLog(Type.Warning, format, args);

    /// <summary>Logs an error message.</summary>
    public static void LogE(string text) => GetInstance()?.OutputLog(Type.Error, text);

    /// <summary>Logs an error message expanded from a composite format; nothing without arguments.</summary>
    public static void LogE(string format, params object?[]? args) => GetInstance()?.OutputLog(Type.Error, format, args);

    /// <summary>The day file's name for <paramref name="date"/>, its numbers without leading zeros.</summary>
    public static string DayFileName(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"ZelkEngineLog_{date.Year}_{date.Month}_{date.Day}.log");

    public override bool Initialize() => true;

    /// <summary>Flushes and closes the day file and drops both builders.</summary>
    public override void Uninitialize()
    {
        lock (_gate)
        {
            CloseWriter();
            _lineBuilder = null;
            _formatBuilder = null;
        }
    }

    /// <summary>
    /// Sets the threshold and the log folder and makes the two builders; the library itself never calls it. A
    /// threshold of <see cref="Type.None"/> drops the builders again. The folder is created when it is missing.
    /// </summary>
    internal static void Configure(Type threshold, string? logFolder)
    {
        LogLevel = threshold;
        var logger = GetInstance();
        if (logger == null)
        {
            return;
        }

        lock (logger._gate)
        {
            logger.CloseWriter();
            logger._logPath = logFolder;
            bool enabled = threshold != Type.None;
            logger._lineBuilder = enabled ? new StringBuilder(256) : null;
            logger._formatBuilder = enabled ? new StringBuilder(256) : null;
            if (enabled && logFolder != null)
            {
                try
                {
                    Directory.CreateDirectory(logFolder);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    // NOTE: without its folder the logger still echoes; each line tries the file again.
                }
            }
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
            Echo.Write(ToEchoLevel(level), text);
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

            line.Append(text).Append('\n');
            try
            {
                // NOTE: another logger may share the day file; a stream keeps its own position, so each line goes
                // after whatever is at the end now instead of over it.
                var stream = _writer.BaseStream;
                stream.Seek(0, SeekOrigin.End);
                _writer.Write(line);
                _writer.Flush();
                stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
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
            if (_formatBuilder == null)
            {
                return;
            }

            _formatBuilder.Clear();
            try
            {
                _formatBuilder.AppendFormat(CultureInfo.InvariantCulture, format, args);
            }
            catch (FormatException)
            {
                // NOTE: a malformed format is written as it stands; the logger never throws at its caller.
                _formatBuilder.Clear().Append(format);
            }

            text = _formatBuilder.ToString();
        }

        OutputLog(level, text);
    }

    private static LogLevel ToEchoLevel(Type level) => level switch
    {
        Type.Error => Cobalt.Platform.Logging.LogLevel.Error,
        Type.Warning => Cobalt.Platform.Logging.LogLevel.Warning,
        _ => Cobalt.Platform.Logging.LogLevel.Info,
    };

    private void OpenFile()
    {
        if (_logPath == null)
        {
            return;
        }

        var today = Clock.GetLocalNow().DateTime;
        var path = _logPath.TrimEnd('/') + "/" + DayFileName(today);
        try
        {
            var mode = File.Exists(path) ? FileMode.Append : FileMode.OpenOrCreate;
            var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writer = null;
        }
    }

    private StringBuilder? BuildLog(Type level)
    {
        var builder = _lineBuilder;
        if (builder == null)
        {
            return null;
        }

        var now = Clock.GetLocalNow().DateTime;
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
            Type.Debug => "]D:",
            _ => string.Empty,
        });
        return builder;
    }

    private void CloseWriter()
    {
        try
        {
            _writer?.Flush();
            _writer?.BaseStream.Flush();
            _writer?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }

        _writer = null;
    }
}
