using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cobalt.Platform.Logging;
using Raylib_cs;

namespace Cobalt.Platform.Raylib;

/// <summary>The window library's own messages, sent to the engine log at their level instead of the console.</summary>
internal static unsafe class RaylibLog
{
    private static int _installed;

    /// <summary>Routes the library's messages of <paramref name="level"/> and above to the log; once per process.</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(level);
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "window library: " + Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // NOTE: nothing may escape into native code; a message that cannot be formatted is dropped.
        }
    }
}
