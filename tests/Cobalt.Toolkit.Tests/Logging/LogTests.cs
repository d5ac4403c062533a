/*
 * Pins down how the static Log joins values, stamps lines, buffers and saves them, and routes them
 * to a sink. The constructor points Log at a temporary folder and freezes the toolkit clock, so
 * stamps and saved bytes can be compared exactly. Tests that look at messages first install a
 * recording sink and then read its lines; the buffer tests need no sink, because M_log, M_save and
 * BufferText work on text that Log keeps itself. Log's state is static and outlives one test, so
 * every test relies on the setup here and on the cleanup in the base class.
 */
using Cobalt.Platform.Storage;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Logging;
using Cobalt.Toolkit.Tests.Support;
using Microsoft.Extensions.Time.Testing;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Logging;

public sealed class LogTests : ToolkitState
{
    private readonly TempDirectory _folder = new();

    public LogTests()
    {
        Log.Folders = new AppFolders(_folder.Path, _folder.Path);
        // A fake clock stands still until advanced, so every stamp reads 09:05:03:042. Setting its
        // zone to UTC keeps the local time the same on every machine.
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 3, 2, 9, 5, 3, 42, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        ToolkitClock.Time = clock;
    }

    private string SavedFile => Path.Combine(_folder.Path, "data", Log.FileName);

    public override void Dispose()
    {
        // The base cleanup runs while the folder still exists; the folder goes last.
        base.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Without_a_sink_every_message_vanishes_quietly()
    {
        Log.M_error("a", 1);
        Log.M_info(E_LogColor.red, "b");
        Log.M_exception("c");
        Log.M_exception(new InvalidOperationException());

        // Installed only after the calls, so an empty recorder also shows that earlier messages
        // are not kept and replayed to a later sink.
        var log = RecordingLog.Install();
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("warn", "warn: 1,a,2")]
    [InlineData("error", "error: 1,a,2")]
    [InlineData("info", "info: 1,a,2")]
    [InlineData("special", "special: 1,a,2")]
    public void Values_are_joined_by_commas_without_blanks(string kind, string expected)
    {
        var log = RecordingLog.Install();
        // An object[] handed to a params parameter becomes the argument list itself, so Log sees
        // three values and not one array.
        object[] values = [1, "a", 2];

        switch (kind)
        {
            case "warn": Log.M_warn(values); break;
            case "error": Log.M_error(values); break;
            case "info": Log.M_info(values); break;
            default: Log.M_special(values); break;
        }

        Assert.Equal([expected], log.Lines);
    }

    /// <summary>
    /// A null still takes its place between commas, so a, null, b gives two commas in a row, while
    /// an empty array gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(new object?[] { }, "")]
    [InlineData(new object?[] { "a", null, "b" }, "a,,b")]
    [InlineData(new object?[] { 1.5, true }, "1.5,True")]
    public void Joining_leaves_no_text_for_nulls_and_none_for_no_values(object?[] values, string expected) =>
        Assert.Equal(expected, Log.Join(values));

    [Fact]
    public void A_new_sink_replaces_the_old_one()
    {
        var first = RecordingLog.Install();
        var second = RecordingLog.Install();

        Log.M_warn("x");

        Assert.Empty(first.Lines);
        Assert.Equal(["warn: x"], second.Lines);
    }

    [Fact]
    public void An_exception_from_values_carries_the_joined_text_as_its_message()
    {
        var log = RecordingLog.Install();

        // Plain values still reach the sink as an exception object, with the text 'bad,7' built by
        // the same comma rule as other messages.
        Log.M_exception("bad", 7);

        Assert.Equal("bad,7", Assert.Single(log.Exceptions).Message);
    }

    /// <summary>
    /// Spacing is part of the format: two blanks before the stamp and one before the closing tag.
    /// The 42 milliseconds are padded to 042.
    /// </summary>
    [Theory]
    [InlineData(E_LogColor.red, "<color=#C86400FF>ready  2024-03-02 09:05:03:042 </color>")]
    [InlineData(E_LogColor.green, "<color=#00FF21FF>ready  2024-03-02 09:05:03:042 </color>")]
    [InlineData(E_LogColor.blue, "<color=#0099FFFF>ready  2024-03-02 09:05:03:042 </color>")]
    public void A_coloured_line_carries_its_colour_and_the_local_time_with_milliseconds_after_a_colon(E_LogColor color, string expected)
    {
        var log = RecordingLog.Install();

        Log.M_info(color, "ready");

        Assert.Equal(["info: " + expected], log.Lines);
    }

    [Fact]
    public void Buffered_lines_end_with_a_line_end_and_a_stamp_when_asked()
    {
        Log.M_log("plain", false);
        Log.M_log("stamped", true);

        Assert.Equal("plain" + Environment.NewLine + "stamped 2024-03-02 09:05:03:042" + Environment.NewLine, Log.BufferText);
        Log.M_clearLog();
        Assert.Equal("", Log.BufferText);
    }

    /// <summary>
    /// The leading number counts bytes, not characters: the euro sign takes three bytes and the
    /// line end one, hence 04. With nothing buffered the file holds only a zero count.
    /// </summary>
    [Theory]
    [InlineData(null, "00")]
    [InlineData("ab", "03 61 62 0A")]
    [InlineData("é", "03 C3 A9 0A")]
    [InlineData("€", "04 E2 82 AC 0A")]
    public void Saving_writes_the_utf8_byte_count_and_then_the_bytes(string? line, string expected)
    {
        if (line is not null)
        {
            Log.M_log(line, false);
        }

        Log.M_save();

        Assert.Equal(expected, Hex(File.ReadAllBytes(SavedFile)));
        // Saving leaves the buffer as it was, so a later save writes the earlier lines again.
        Assert.Equal(line is null ? "" : line + "\n", Log.BufferText);
    }

    [Fact]
    public void A_buffer_of_200_characters_takes_two_length_bytes()
    {
        // 199 characters and the line end make 200 bytes. The count is stored seven bits at a
        // time, low part first: 200 is 128 + 72, so the first byte is 72 with the high bit set
        // (C8) and the second is 01. Two count bytes and 200 text bytes give 202.
        Log.M_log(new string('x', 199), false);

        Log.M_save();

        var bytes = File.ReadAllBytes(SavedFile);
        Assert.Equal(202, bytes.Length);
        Assert.Equal("C8 01", Hex(bytes[..2]));
        Assert.Equal(new string('x', 199) + "\n", System.Text.Encoding.UTF8.GetString(bytes[2..]));
    }

    [Fact]
    public void A_failed_save_reaches_the_caller_and_leaves_the_earlier_file()
    {
        Log.M_log("first", false);
        Log.M_save();
        var before = File.ReadAllBytes(SavedFile);

        // The writer's temporary file cannot be made where a folder stands.
        Directory.CreateDirectory(AtomicFile.TempPathOf(SavedFile));
        Log.M_log("second", false);

        // Any exception type is accepted, since the kind raised depends on how the file system
        // refuses the path.
        Assert.ThrowsAny<Exception>(Log.M_save);
        Assert.Equal(before, File.ReadAllBytes(SavedFile));
    }

    [Fact]
    public void The_platform_sink_hands_each_kind_to_the_platform_log()
    {
        using var platform = new CapturingLogSink();
        Log.M_config(new PlatformLogSink());

        Log.M_info("i");
        Log.M_warn("w");
        Log.M_error("e");
        Log.M_exception(new InvalidOperationException("boom"));

        Assert.Equal("Info: i", platform.Lines[0]);
        Assert.Equal("Warning: w", platform.Lines[1]);
        Assert.Equal("Error: e", platform.Lines[2]);
        // Only the start is compared because the exception's text may go on after its message.
        // Exceptions arrive at the error level with a 'Toolkit: ' prefix.
        Assert.StartsWith("Error: Toolkit: System.InvalidOperationException: boom", platform.Lines[3], StringComparison.Ordinal);
    }

    private static string Hex(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
