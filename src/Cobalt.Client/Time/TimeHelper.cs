namespace Cobalt.Client.Time;

/// <summary>Conversions between Unix time stamps and dates.</summary>
public static class TimeHelper
{
    public const ulong SecsPerDay = 86400;

    public const ulong SecsPerHour = 3600;

    public const ulong SecsPerMin = 60;

    /// <summary>1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The largest Unix second a date can hold (9999-12-31 23:59:59 UTC).</summary>
    public static readonly long MaxUnixSeconds = (long)(DateTime.MaxValue - Epoch).TotalSeconds;

    /// <summary>The UTC date <paramref name="seconds"/> after the epoch.</summary>
    public static DateTime UnixTimeStampToDateTime(double seconds) => Epoch.AddSeconds(seconds);

    /// <summary>Seconds from the epoch to the date in UTC, with fractions; a date without a zone counts as local time.</summary>
    public static double DateTimeToUnixTimeStamp(DateTime date) => (date.ToUniversalTime() - Epoch).TotalSeconds;

    /// <summary>Splits a count of seconds into whole days, hours, minutes and seconds.</summary>
    public static void CalculateLeftTime(ulong seconds, out int days, out int hours, out int minutes, out int secs)
    {
        days = (int)(seconds / SecsPerDay);
        hours = (int)(seconds % SecsPerDay / SecsPerHour);
        minutes = (int)(seconds % SecsPerHour / SecsPerMin);
        secs = (int)(seconds % SecsPerMin);
    }

    /// <summary>The epoch in the device's time zone plus <paramref name="seconds"/>.</summary>
    public static DateTime GetDateTimeBySecondTicks(long seconds) => Epoch.ToLocalTime().AddSeconds(seconds);
}
