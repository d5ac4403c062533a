using System.Globalization;
using Cobalt.Toolkit.Core;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Toolkit.Utils;

/// <summary>Duration texts and conversions between Unix time stamps and dates, on the toolkit clock.</summary>
public static class TimeUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

    /// <summary>"hh:mm:ss", each part at least two digits; hours past 99 keep all their digits.</summary>
    public static string FormatSecond(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    public static string FormatSecond(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>"mm:ss" with the whole minutes, not capped at 59.</summary>
    public static string FormatSecondNoHour(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>Whole milliseconds since 1970-01-01 00:00:00 UTC now.</summary>
    public static long TimestampMillSec => ToolkitClock.Time.GetUtcNow().ToUnixTimeMilliseconds();

    public static long TimestampSec => TimestampMillSec / 1000;

    /// <summary>The whole hours from a past stamp (milliseconds) to now; 0 for a stamp not in the past.</summary>
    public static int OffsetHour(long stampMilliseconds)
    {
        long now = TimestampMillSec;
        return stampMilliseconds < now ? (int)((now - stampMilliseconds) / 3600000) : 0;
    }

    /// <summary>Seconds from 1970-01-01 00:00:00 to the date and time, both without zone; 0 and an error line for an impossible date.</summary>
    public static long GetDateTime(int year, int month, int day, int hour, int minute, int second)
    {
        try
        {
            return (long)(new DateTime(year, month, day, hour, minute, second) - Epoch).TotalSeconds;
        }
        catch (ArgumentOutOfRangeException ex)
        {
            PlatformLog.Error("GetDateTime err " + ex.Message);
            return 0;
        }
    }

    public static DateTime SecondsToDate(long seconds) => Epoch.AddSeconds(seconds);

    public static DateTime Timestamp2DateTime(long seconds) => SecondsToDate(seconds);

    /// <summary>Today's local date as "yyyyMMdd".</summary>
    public static string GetDay() => ToolkitClock.Time.GetLocalNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static int GetMonth(long seconds) => Timestamp2DateTime(seconds).Month;

    public static int GetMonthDays(long seconds) => GetMonthDays(Timestamp2DateTime(seconds));

    public static int GetMonthDays(DateTime date) => DateTime.DaysInMonth(date.Year, date.Month);
}
