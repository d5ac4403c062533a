/*
 * Starts the built program as a separate process, watches it through its output and its X11
 * window, and checks that a close request ends it promptly with exit code 0 and a closed server
 * port. It also holds the helpers that the other parts of this class build on: StartGame feeds one
 * output list from both streams, Has and Snapshot read it, and WaitFor polls a condition while the
 * game lives. The reader callbacks run on other threads, so the list is touched only under its own
 * lock.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using StbImageWriteSharp;

namespace Cobalt.Desktop.Tests;

public sealed partial class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// Applies to each single wait, not to a whole test.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts on an empty data folder, like a
    /// first run.
    /// </summary>
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [DisplayFact]
    public void The_game_opens_its_window_on_the_splash_and_a_close_request_ends_it_cleanly_within_two_seconds()
    {
        var output = new List<string>();
        using var game = StartGame(output);
        try
        {
            WaitFor(() => Has(output, "Enter Launch Game State"), game, output);
            using var x = X11Windows.Open();
            nuint window = 0;
            WaitFor(() => (window = x.Find("Cobalt Arcade")) != 0, game, output);

            // The splash is drawn: a night-blue backdrop with the gold logo in its upper half.
            byte[] rgba = [];
            int width = 0, height = 0;
            // The tuple assignment fills the three variables and also passes its value to
            // IsSplash, so the frame saved next is the one that was accepted.
            WaitFor(() => IsSplash((rgba, width, height) = x.Capture(window)), game, output);
            Save(rgba, width, height);

            // The port is known only from the program's own log line. Without a match the group is
            // empty and int.Parse throws, which fails the test here.
            var port = int.Parse(ListenPort().Match(string.Join("\n", Snapshot(output))).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var closing = Stopwatch.StartNew();
            x.RequestClose(window);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(2)), "the game did not exit within 2 s of the close request:\n" + string.Join("\n", Snapshot(output)));
            // Returns once the redirected output has been read to its end, which the timed
            // overload does not guarantee.
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.True(closing.Elapsed < TimeSpan.FromSeconds(2), "closing took " + closing.Elapsed);
            Assert.False(IsListening(port), "the embedded server still listens after the game exited");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>Starts the program as a player would, on this test's fresh data folder, gathering what it writes.</summary>
    private Process StartGame(List<string> output, params string[] options)
    {
        // Runs the program's dll from the test's output folder. Redirecting the streams requires
        // UseShellExecute to be false, and ArgumentList quotes each argument, so a path with
        // spaces stays whole.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Cobalt.Desktop.dll"), "--data-dir", _data.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        var game = Process.Start(start)!;
        // The handlers are attached before reading begins, so no early line is lost. Both streams
        // must be drained, or the game could block on a full pipe.
        game.OutputDataReceived += (_, e) => Add(output, e.Data);
        game.ErrorDataReceived += (_, e) => Add(output, e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static bool IsSplash((byte[] Rgba, int Width, int Height) frame)
    {
        var (rgba, width, height) = frame;
        if (width == 0 || height == 0)
        {
            return false;
        }

        bool Blueish(int x, int y)
        {
            int i = ((y * width) + x) * 4;
            // The sum rejects black or nearly black pixels, as in a window not drawn yet: (15, 25,
            // 60) passes with 100, while (10, 20, 50) fails with 80.
            return rgba[i + 2] > rgba[i] + 20 && rgba[i] + rgba[i + 1] + rgba[i + 2] > 90;
        }

        int gold = 0;
        // In a 540 × 960 frame this is rows 240 to 575 and columns 135 to 404, where more than 500
        // gold pixels are needed.
        for (int y = height / 4; y < height * 3 / 5; y++)
        {
            for (int x = width / 4; x < width * 3 / 4; x++)
            {
                int i = ((y * width) + x) * 4;
                gold += rgba[i] > 200 && rgba[i + 1] > 140 && rgba[i + 2] < 90 ? 1 : 0;
            }
        }

        // Every corner shows the backdrop: the window is covered to its edges.
        return Blueish(1, 1) && Blueish(width - 2, 1) && Blueish(1, height - 2) && Blueish(width - 2, height - 2) && gold > 500;
    }

    private static void Save(byte[] rgba, int width, int height)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, "desktop-splash.png"));
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }

    private static bool IsListening(int port)
    {
        // Only an accepted connection counts as listening. A refused one raises SocketException,
        // which is the expected answer after the game has exited.
        try
        {
            using var client = new TcpClient();
            client.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void WaitFor(Func<bool> condition, Process game, List<string> output)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tried before the exit check, so one that already holds succeeds even if
        // the game has ended. There is no sleep between tries, which helps catch short states such
        // as the curtain. The time limit is looked at only between tries, so a condition that
        // blocks is not interrupted.
        while (!condition())
        {
            Assert.False(game.HasExited, "the game exited early:\n" + string.Join("\n", Snapshot(output)));
            Assert.True(clock.Elapsed < StartLimit, "timed out; the game wrote:\n" + string.Join("\n", Snapshot(output)));
            Thread.Yield();
        }
    }

    private static void Add(List<string> output, string? line)
    {
        // The reader reports the end of a stream as a null line, which is not output.
        if (line != null)
        {
            lock (output)
            {
                output.Add(line);
            }
        }
    }

    /// <summary>
    /// Searches everything written so far, so a line from an earlier visit still matches. To detect
    /// a repeat, count the matches instead.
    /// </summary>
    private static bool Has(List<string> output, string text) => Snapshot(output).Any(l => l.Contains(text, StringComparison.Ordinal));

    private static string[] Snapshot(List<string> output)
    {
        lock (output)
        {
            // Hands out a copy, so callers can search it without the lock while new lines arrive.
            return [.. output];
        }
    }

    /// <summary>
    /// Group 1 holds the digits of the port.
    /// </summary>
    [GeneratedRegex(@"listens on http://127\.0\.0\.1:(\d+)")]
    private static partial Regex ListenPort();
}
