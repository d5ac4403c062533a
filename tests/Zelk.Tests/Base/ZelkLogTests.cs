/*
 * Checks the engine log by calling its static methods and then looking at two outputs: the lines
 * echoed to the console and the bytes of the day file. Each test that logs opens a ZelkScope,
 * which supplies the threshold, the log folder, the captured echo and a clock the test can set.
 * Expected values are exact, because that clock stands still until a test moves it. The logger is
 * a shared singleton, so the scope has to exist before the first log call and be disposed at the
 * end.
 */
using System.Text;
using Cobalt.Platform.Logging;
using Zelk.Base;
using Zelk.Tests.Support;

namespace Zelk.Tests.Base;

public sealed class ZelkLogTests
{
    /// <summary>
    /// Matches the date the scope's clock starts with; its starting time, 09:05:03, shows up in the
    /// expected line prefixes below.
    /// </summary>
    private const string Today = "ZelkEngineLog_2024_3_7.log";

    [Fact]
    public void As_the_library_stands_every_call_is_silent_and_writes_no_file()
    {
        using var scope = new ZelkScope();
        // Created up front because Directory.GetFiles throws on a missing folder, which would hide
        // the real question of whether a file was written.
        Directory.CreateDirectory(scope.LogFolder);

        ZelkLog.LogE("disk full");
        ZelkLog.LogE("code {0}", 3);
        ZelkLog.LogW("slow {0}", 1);
        ZelkLog.LogD("hello");

        Assert.Equal(ZelkLog.Type.None, ZelkLog.LogLevel);
        Assert.Empty(scope.Echo.Lines);
        Assert.Empty(Directory.GetFiles(scope.LogFolder));
        // The instance is registered even though nothing was written, so the silence comes from
        // the None threshold and not from a missing logger.
        Assert.True(SingletonManager.Singletons.Contains(ZelkLog.GetInstance()!));
    }

    [Theory]
    [InlineData(ZelkLog.Type.Debug, "DWE")]
    [InlineData(ZelkLog.Type.Warning, "WE")]
    [InlineData(ZelkLog.Type.Error, "E")]
    [InlineData(ZelkLog.Type.None, "")]
    public void Messages_below_the_threshold_reach_neither_console_nor_file(ZelkLog.Type threshold, string marks)
    {
        using var scope = new ZelkScope(threshold);

        ZelkLog.LogD("d");
        ZelkLog.LogW("w{0}", "!");
        ZelkLog.LogE("e");

        // Each mark stands for one message that passes the threshold, in call order: "WE" expects
        // "w!" as a warning and then "e" as an error. Debug lines are echoed at Info level.
        var expectedEcho = marks.Select(m => m switch
        {
            'D' => (LogLevel.Info, "d"),
            'W' => (LogLevel.Warning, "w!"),
            _ => (LogLevel.Error, "e"),
        });
        Assert.Equal(expectedEcho, scope.Echo.Lines);
        var file = Path.Combine(scope.LogFolder, Today);
        // The prefix "[09:05:03]" fills indexes 0 to 9, so index 10 of a line is its level letter.
        // With threshold None there is no file to read, and the empty string matches the empty
        // marks.
        Assert.Equal(marks, File.Exists(file) ? string.Concat(File.ReadAllLines(file).Select(l => l[10])) : string.Empty);
    }

    [Theory]
    [InlineData(9, 5, 3, "[09:05:03]E:")]
    [InlineData(23, 59, 59, "[23:59:59]E:")]
    [InlineData(0, 0, 0, "[00:00:00]E:")]
    public void Lines_begin_with_the_local_time_in_two_digit_fields_and_the_level(int hour, int minute, int second, string prefix)
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);
        scope.Clock.Now = new DateTime(2024, 3, 7, hour, minute, second);

        ZelkLog.LogE("caf\u00e9");

        // Comparing bytes instead of text also rules out a byte order mark and a carriage return,
        // and shows that the accented letter is stored as UTF-8.
        Assert.Equal(Encoding.UTF8.GetBytes(prefix + "caf\u00e9\n"), File.ReadAllBytes(Path.Combine(scope.LogFolder, Today)));
    }

    [Theory]
    [InlineData(2024, 3, 7, "ZelkEngineLog_2024_3_7.log")]
    [InlineData(2025, 12, 31, "ZelkEngineLog_2025_12_31.log")]
    public void The_day_file_is_named_after_the_local_date_without_leading_zeros(int year, int month, int day, string name)
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);
        scope.Clock.Now = new DateTime(year, month, day, 1, 2, 3);

        ZelkLog.LogD("x");

        Assert.Equal([name], Directory.GetFiles(scope.LogFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Format_calls_expand_their_arguments_write_nothing_without_any_and_never_throw_on_a_bad_format()
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);

        ZelkLog.LogE("id {0} of {1:D3}", 4u, 7);
        // Null arguments, an empty argument list and an empty format drop the message, while a
        // format that string.Format would reject is echoed unexpanded. That is why six calls leave
        // three texts.
        ZelkLog.LogE("empty {0}", []);
        ZelkLog.LogD("none {0}", null);
        ZelkLog.LogW("broken {", 1);
        ZelkLog.LogW("missing {3}", 1);
        ZelkLog.LogD(string.Empty, 1);

        Assert.Equal(["id 4 of 007", "broken {", "missing {3}"], scope.Echo.Lines.Select(l => l.Text));
    }

    [Fact]
    public void An_existing_day_file_is_appended_and_a_line_another_writer_appended_meanwhile_is_never_overwritten()
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);
        var file = Path.Combine(scope.LogFolder, Today);
        File.AppendAllText(file, "earlier\n");

        ZelkLog.LogD("one");
        // Opens the file while the logger still has it open, which works only if both sides share
        // write access. The next logger line must land after these bytes; a logger writing at its
        // own remembered position would overwrite them.
        using (var other = new StreamWriter(new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)))
        {
            other.Write("other logger\n");
        }

        ZelkLog.LogD("two");

        Assert.Equal(["earlier", "[09:05:03]D:one", "other logger", "[09:05:03]D:two"], File.ReadAllLines(file));
    }

    [Fact]
    public void The_file_stays_open_past_midnight_and_closes_when_the_logger_is_destroyed()
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);
        ZelkLog.LogD("before");
        // The date is now 8 March, yet "after" still goes to the 7 March file, because the name is
        // settled when the file is opened.
        scope.Clock.Now = scope.Clock.Now.AddDays(1);
        ZelkLog.LogD("after");

        ZelkLog.DestroyInstance();
        ZelkLog.LogE("late");

        Assert.Equal(["[09:05:03]D:before", "[09:05:03]D:after"], File.ReadAllLines(Path.Combine(scope.LogFolder, Today)));
        Assert.Equal([Today], Directory.GetFiles(scope.LogFolder).Select(Path.GetFileName));
        Assert.Equal("late", scope.Echo.Lines[^1].Text);
        // Opening with FileShare.None throws while another handle is open, so getting past this
        // line proves that DestroyInstance released the file.
        using var exclusive = new FileStream(Path.Combine(scope.LogFolder, Today), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void A_day_file_that_cannot_be_opened_leaves_the_echo_and_tries_again_on_the_next_line()
    {
        using var scope = new ZelkScope(ZelkLog.Type.Debug);
        // A folder with the day file's name makes opening the file fail. Once it is deleted, the
        // next line opens the file normally, but "first" is not written afterwards.
        Directory.CreateDirectory(Path.Combine(scope.LogFolder, Today));

        ZelkLog.LogE("first");
        Directory.Delete(Path.Combine(scope.LogFolder, Today));
        ZelkLog.LogE("second");

        Assert.Equal(["first", "second"], scope.Echo.Errors);
        Assert.Equal(["[09:05:03]E:second"], File.ReadAllLines(Path.Combine(scope.LogFolder, Today)));
    }
}
