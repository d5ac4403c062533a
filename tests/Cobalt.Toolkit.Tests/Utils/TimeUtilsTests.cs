/*
 * Pins the time formatting, Unix stamp conversion, MD5 text and console logging helpers. The
 * constructor puts a fake clock set to a fixed moment in UTC behind ToolkitClock, which the stamp
 * and hour offset tests read through TimeUtils, so results depend on neither the machine's time
 * nor its zone. The other tests pass their input in directly, and those that expect log output
 * capture it in a sink for the length of the test.
 */
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Utils;
using Microsoft.Extensions.Time.Testing;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Utils;

public sealed class TimeUtilsTests : ToolkitState
{
    /// <summary>
    /// The single-digit month and day show whether GetDay pads with zeros, and the 42 ms keep the
    /// millisecond stamp from being a round number of seconds.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 3, 2, 9, 5, 3, 42, TimeSpan.Zero);
    private readonly FakeTimeProvider _clock = new(Now);

    /// <summary>
    /// ToolkitClock.Time is static, so it has to be set before a test body calls TimeUtils. The
    /// zone is fixed to UTC so that local dates equal the expected ones.
    /// </summary>
    public TimeUtilsTests()
    {
        _clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        ToolkitClock.Time = _clock;
    }

    /// <summary>
    /// Hours take at least two digits and are not cut at a day: 360000 s is 100 hours. The int and
    /// long overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Seconds_format_as_hours_minutes_and_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, TimeUtils.FormatSecond(seconds));
        Assert.Equal(expected, TimeUtils.FormatSecond((long)seconds));
    }

    /// <summary>
    /// The hour count is far beyond the range of int. The 775 s left over give 12:55.
    /// </summary>
    [Fact]
    public void Long_seconds_keep_their_full_hours() => Assert.Equal("2562047788015:12:55", TimeUtils.FormatSecond(9_223_372_036_854_775L));

    /// <summary>
    /// Minutes carry the hours: 3725 s is 62 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(3725, "62:05")]
    public void Seconds_format_as_minutes_without_a_cap(int seconds, string expected) => Assert.Equal(expected, TimeUtils.FormatSecondNoHour(seconds));

    /// <summary>
    /// Days are folded into the hours: 90061 s is one day, one hour, one minute and one second,
    /// hence 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(90061, "25:01:01")]
    [InlineData(5, "00:00:05")]
    [InlineData(36000, "10:00:00")]
    public void Countdowns_in_hours_count_the_days_in(int seconds, string expected) => Assert.Equal(expected, FormatUtil.M_timeStringToHours(seconds));

    /// <summary>
    /// Here 3725 s loses its full hour and the remaining 125 s show as 02:05, where
    /// FormatSecondNoHour gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(600, "10:00")]
    [InlineData(59, "00:59")]
    public void Countdowns_in_minutes_drop_the_whole_hours(int seconds, string expected) => Assert.Equal(expected, FormatUtil.M_timeStringToMinutes(seconds));

    [Fact]
    public void Stamps_read_the_toolkit_clock()
    {
        Assert.Equal(Now.ToUnixTimeMilliseconds(), TimeUtils.TimestampMillSec);
        Assert.Equal(Now.ToUnixTimeSeconds(), TimeUtils.TimestampSec);
        Assert.Equal("20240302", TimeUtils.GetDay());
    }

    /// <summary>
    /// The argument is a stamp in milliseconds, and part hours are dropped: 125 minutes count as 2.
    /// A negative minutesAgo puts the stamp in the future, which answers 0.
    /// </summary>
    [Theory]
    [InlineData(90, 1)]
    [InlineData(59, 0)]
    [InlineData(125, 2)]
    [InlineData(0, 0)]
    [InlineData(-30, 0)]
    public void The_offset_in_hours_counts_whole_hours_to_a_past_stamp_and_zero_otherwise(int minutesAgo, int expected) =>
        Assert.Equal(expected, TimeUtils.OffsetHour(Now.ToUnixTimeMilliseconds() - minutesAgo * 60_000L));

    [Fact]
    public void A_date_converts_to_unix_seconds_and_back()
    {
        long seconds = TimeUtils.GetDateTime(2024, 2, 29, 12, 30, 15);

        Assert.Equal(new DateTimeOffset(2024, 2, 29, 12, 30, 15, TimeSpan.Zero).ToUnixTimeSeconds(), seconds);
        // DateTime equality compares ticks and ignores Kind, so this does not pin the kind of the
        // returned date.
        Assert.Equal(new DateTime(2024, 2, 29, 12, 30, 15), TimeUtils.SecondsToDate(seconds));
        Assert.Equal(TimeUtils.SecondsToDate(seconds), TimeUtils.Timestamp2DateTime(seconds));
        Assert.Equal(2, TimeUtils.GetMonth(seconds));
        // GetMonthDays answers the length of the month, not the day: 5 December gives 31.
        Assert.Equal(29, TimeUtils.GetMonthDays(seconds));
        Assert.Equal(31, TimeUtils.GetMonthDays(new DateTime(2023, 12, 5)));
    }

    /// <summary>
    /// A day, a month and an hour out of range each give 0 and one log line, so the caller sees no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(2021, 2, 30, 0, 0, 0)]
    [InlineData(2021, 13, 1, 0, 0, 0)]
    [InlineData(2021, 1, 1, 24, 0, 0)]
    public void An_impossible_date_logs_the_error_line_and_answers_zero(int year, int month, int day, int hour, int minute, int second)
    {
        using var log = new CapturingLogSink();

        Assert.Equal(0, TimeUtils.GetDateTime(year, month, day, hour, minute, second));
        Assert.StartsWith("Error: GetDateTime err ", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// The "é" case pins the encoding, since that letter is two bytes in UTF-8 and one in Latin-1.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void The_md5_text_is_lower_case_hex_of_the_utf8_bytes(string text, string expected) => Assert.Equal(expected, text.GetMD5());

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_unix_stamp_becomes_a_date_of_the_given_dates_kind(DateTimeKind kind)
    {
        // Of this date only the kind matters. The stamp is one day and 61 seconds, which lands on
        // 2 January 1970 at 00:01:01.
        var given = new DateTime(1999, 9, 9, 9, 9, 9, kind);

        var date = given.UnixTimestampToDateTime(86_400 + 61);

        Assert.Equal(new DateTime(1970, 1, 2, 0, 1, 1), new DateTime(date.Ticks));
        Assert.Equal(kind, date.Kind);
    }

    /// <summary>
    /// Values that are not strings are logged as their text, and a colour name puts a rich text tag
    /// around the message without changing the level.
    /// </summary>
    [Fact]
    public void Console_lines_go_to_the_platform_log_and_a_colour_wraps_the_text()
    {
        using var log = new CapturingLogSink();

        LogUtil.Log("plain");
        LogUtil.Log(42);
        LogUtil.Log("tinted", "yellow");

        Assert.Equal(["Info: plain", "Info: 42", "Info: <color=yellow>tinted</color>"], log.Lines);
    }
}
