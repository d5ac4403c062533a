using System.Globalization;

namespace Cobalt.Toolkit.Utils;

/// <summary>Countdown texts; each part below 10 gets a "0" in front.</summary>
public static class FormatUtil
{
    /// <summary>"h:mm:ss" with the total hours (days counted in).</summary>
    public static string M_timeStringToHours(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return Part(span.Days * 24 + span.Hours) + ":" + Part(span.Minutes) + ":" + Part(span.Seconds);
    }

    /// <summary>"mm:ss" with the minutes of the hour (whole hours are dropped).</summary>
    public static string M_timeStringToMinutes(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return Part(span.Minutes) + ":" + Part(span.Seconds);
    }

    private static string Part(int value) => value < 10 ? "0" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
