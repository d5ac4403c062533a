/*
 * Checks what QuorLog sends to the console echo and to its day file in the ZelkLog folder under
 * the cache root. The logging tests open an EngineScope, which supplies the clock, the threshold,
 * the echo and the cache root, then log and compare both outputs. Tests that set no time expect
 * 09:05:07 on 5 March 2026, so the scope's starting clock is part of their expected values. The
 * platform's Log.Sink is shared state that configuring replaces and destruction restores.
 */
using System.Text;
using Cobalt.Platform.Logging;
using Korrin.Base;
using Korrin.Tests.Support;

namespace Korrin.Tests.Base;

public class QuorLogTests
{
    [Theory]
    [InlineData(QuorLog.Type.Error, 9, 5, 7, "Load Cfg Asset Error", "[09:05:07]E:Load Cfg Asset Error")]
    [InlineData(QuorLog.Type.Warning, 0, 0, 0, "w", "[00:00:00]W:w")]
    [InlineData(QuorLog.Type.Debug, 23, 59, 59, "d \u00e9", "[23:59:59]D:d \u00e9")]
    public void Lines_are_stamped_with_the_local_time_and_the_level_mark(QuorLog.Type level, int h, int m, int s, string text, string expected)
    {
        using var engine = new EngineScope();
        engine.Now = new DateTime(2026, 3, 5, h, m, s);

        Write(level, text);

        Assert.Equal(Encoding.UTF8.GetBytes(expected + "\n"), File.ReadAllBytes(DayFile(engine, "ZelkEngineLog_2026_3_5.log")));
        // The echo gets the bare text; the time stamp and level mark belong to the file line.
        Assert.Equal([text], engine.Echo.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The year 999 row shows that the year is not padded to four digits either.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 5, "ZelkEngineLog_2026_3_5.log")]
    [InlineData(2026, 12, 31, "ZelkEngineLog_2026_12_31.log")]
    [InlineData(999, 1, 1, "ZelkEngineLog_999_1_1.log")]
    public void Day_files_are_named_without_leading_zeros(int year, int month, int day, string expected)
    {
        Assert.Equal(expected, QuorLog.DayFileName(new DateTime(year, month, day, 23, 0, 0)));
    }

    [Theory]
    [InlineData(QuorLog.Type.Debug, "DWE")]
    [InlineData(QuorLog.Type.Warning, "WE")]
    [InlineData(QuorLog.Type.Error, "E")]
    [InlineData(QuorLog.Type.None, "")]
    public void Lines_below_the_threshold_reach_neither_console_nor_file(QuorLog.Type threshold, string expectedMarks)
    {
        using var engine = new EngineScope(threshold);

        QuorLog.LogD("d");
        QuorLog.LogW("w");
        QuorLog.LogE("e");

        // Each message is the lower-case form of its mark, so threshold Warning expects "we" here
        // and the marks "WE" in the file.
        Assert.Equal(expectedMarks.ToLowerInvariant(), string.Concat(engine.Echo.Lines.Select(l => l.Text)));
        var folder = Path.Combine(engine.CacheRoot, "ZelkLog");
        // With None not even the folder may be created.
        Assert.Equal(threshold != QuorLog.Type.None, Directory.Exists(folder));
        if (expectedMarks.Length > 0)
        {
            // The stamp "[09:05:07]" fills indexes 0 to 9, which puts the level mark at index 10.
            var marks = File.ReadAllLines(Path.Combine(folder, "ZelkEngineLog_2026_3_5.log")).Select(l => l[10]);
            Assert.Equal(expectedMarks, string.Concat(marks));
        }
    }

    [Fact]
    public void Format_calls_expand_their_arguments_and_write_nothing_without_any()
    {
        using var engine = new EngineScope();

        QuorLog.LogE("a {0} b {1}", 1.5, "x");
        // An empty or null argument list drops the line altogether instead of writing the raw
        // format text.
        QuorLog.LogE("no args {0}", []);
        QuorLog.LogD("null args {0}", null);
        // A malformed format must not throw into the caller; its text is logged unexpanded.
        QuorLog.LogD("broken {", 1);

        Assert.Equal(["a 1.5 b x", "broken {"], engine.Echo.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Configuring_deletes_one_file_of_an_earlier_day_and_appends_to_today()
    {
        // Threshold None leaves the folder uncreated, so both files can be laid out before
        // SetConfig runs with a real threshold.
        using var engine = new EngineScope(QuorLog.Type.None);
        var folder = Path.Combine(engine.CacheRoot, "ZelkLog");
        Directory.CreateDirectory(folder);
        File.AppendAllText(Path.Combine(folder, "ZelkEngineLog_2026_3_4.log"), "old\n");
        File.AppendAllText(Path.Combine(folder, "ZelkEngineLog_2026_3_5.log"), "kept\n");

        QuorLog.Instance!.SetConfig(QuorLog.Type.Debug);
        QuorLog.LogD("new");

        Assert.Equal(["ZelkEngineLog_2026_3_5.log"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(["kept", "[09:05:07]D:new"], File.ReadAllLines(Path.Combine(folder, "ZelkEngineLog_2026_3_5.log")));
    }

    [Fact]
    public void The_day_file_stays_open_past_midnight()
    {
        using var engine = new EngineScope();
        QuorLog.LogD("before");
        // The clock now says 6 March, yet both lines are expected in the 5 March file: the name is
        // settled when the file is opened, not for each line.
        engine.Now = engine.Now.AddDays(1);
        QuorLog.LogD("after");

        Assert.Equal(2, File.ReadAllLines(DayFile(engine, "ZelkEngineLog_2026_3_5.log")).Length);
    }

    [Fact]
    public void A_day_file_that_cannot_be_opened_loses_only_its_lines_and_the_next_line_tries_again()
    {
        using var engine = new EngineScope();
        var day = DayFile(engine, "ZelkEngineLog_2026_3_5.log");
        // A directory at the day file's own path makes opening it fail until the test deletes it.
        // The echo must still get all three lines.
        Directory.CreateDirectory(day);

        QuorLog.LogE("lost");
        QuorLog.LogE("lost too");
        Directory.Delete(day);
        QuorLog.LogE("kept");

        Assert.Equal(["lost", "lost too", "kept"], engine.Echo.Errors);
        Assert.Equal(["[09:05:07]E:kept"], File.ReadAllLines(day));
    }

    [Fact]
    public void Configuring_takes_over_the_platform_log_and_teardown_gives_it_back()
    {
        // Taken before the scope exists, because configuring inside the scope replaces the sink.
        var original = Log.Sink;
        using (var engine = new EngineScope())
        {
            Log.Warning("from the platform");
            Assert.Equal([(LogLevel.Warning, "from the platform")], engine.Echo.Lines);
            Assert.Equal(["[09:05:07]W:from the platform"], File.ReadAllLines(DayFile(engine, "ZelkEngineLog_2026_3_5.log")));

            // Destroyed while the scope is still open, so the restored sink is due to this call
            // and not to the scope's disposal.
            QuorLog.DestroyInstance();
            Assert.Same(original, Log.Sink);
        }
    }

    [Fact]
    public void A_log_call_after_destruction_echoes_but_writes_no_file()
    {
        using var engine = new EngineScope();
        QuorLog.DestroyInstance();
        // With the folder removed first, finding it afterwards could only mean that the late call
        // wrote a file.
        Directory.Delete(Path.Combine(engine.CacheRoot, "ZelkLog"), recursive: true);

        QuorLog.LogE("late");

        Assert.Equal(["late"], engine.Echo.Errors);
        Assert.False(Directory.Exists(Path.Combine(engine.CacheRoot, "ZelkLog")));
    }

    /// <summary>
    /// Slashes on both sides collapse into one, and an empty first part still yields the leading
    /// slash.
    /// </summary>
    [Theory]
    [InlineData("a/", "/b", "a/b")]
    [InlineData("a", "b", "a/b")]
    [InlineData("", "b", "/b")]
    public void CombinePath_joins_with_exactly_one_slash(string first, string second, string expected)
    {
        Assert.Equal(expected, QuorLog.CombinePath(first, second));
    }

    /// <summary>
    /// Maps a level to its log call; a level other than Error or Warning goes to LogD.
    /// </summary>
    private static void Write(QuorLog.Type level, string text)
    {
        switch (level)
        {
            case QuorLog.Type.Error:
                QuorLog.LogE(text);
                break;
            case QuorLog.Type.Warning:
                QuorLog.LogW(text);
                break;
            default:
                QuorLog.LogD(text);
                break;
        }
    }

    private static string DayFile(EngineScope engine, string name) => Path.Combine(engine.CacheRoot, "ZelkLog", name);
}
