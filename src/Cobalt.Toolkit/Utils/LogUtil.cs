using System.Globalization;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Toolkit.Utils;

/// <summary>Debug lines to the console (the platform log), optionally in a colour tag, while the switch is on.</summary>
public static class LogUtil
{
    /// <summary>On from the start; nothing turns it off.</summary>
    public static bool IsOpen = true;

    public static void Log(string text)
    {
        if (IsOpen)
        {
            PlatformLog.Info(text);
        }
    }

    public static void Log(int number)
    {
        if (IsOpen)
        {
            PlatformLog.Info(number.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Writes "&lt;color=<paramref name="color"/>&gt;<paramref name="text"/>&lt;/color&gt;".</summary>
    public static void Log(string text, string color)
    {
        if (IsOpen)
        {
            PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, text));
        }
    }
}
