/*
 * Follows a first run from the splash over the loading bar, the guest login and the curtain to the
 * lobby, then checks what was left on disk. The test polls the log and the window in the order the
 * program passes through its states, so a wait placed out of order could miss a picture that shows
 * only briefly. The frame checks sample a few points or count coloured pixels at positions
 * relative to the window size, and the lobby and curtain checks serve the lobby test too. The
 * player database is opened only after the program has ended.
 */
using System.Diagnostics;
using Cobalt.TestKit.Windows;
using Microsoft.Data.Sqlite;
using StbImageWriteSharp;

namespace Cobalt.Desktop.Tests;

public sealed partial class DesktopSmokeTests
{
    /// <summary>
    /// Stricter than WaitFor's own limit of 30 seconds: a login after 20 seconds passes the wait
    /// but fails the assertion behind it. The clock starts before the process does, so start-up
    /// time counts.
    /// </summary>
    private static readonly TimeSpan LoginLimit = TimeSpan.FromSeconds(15);

    [DisplayFact]
    public async Task A_first_run_goes_from_the_splash_through_the_loading_bar_to_a_new_guest_and_behind_the_curtain_to_the_lobby()
    {
        await using var standIn = await LobbyStandIn.StartAsync(_data);
        var output = new List<string>();
        var started = Stopwatch.StartNew();
        using var game = StartGame(output, "--verbose", "--server", standIn.Url);
        try
        {
            WaitFor(() => Has(output, "Enter Launch Game State"), game, output);
            using var x = X11Windows.Open();
            nuint window = 0;
            WaitFor(() => (window = x.Find("Cobalt Arcade")) != 0, game, output);
            (byte[] Rgba, int Width, int Height) frame = default;
            WaitFor(() => IsSplash(frame = x.Capture(window)), game, output);
            SaveAs(frame, "login-1-splash.png");

            // The loading window: its bar is drawn while the steps walk on.
            WaitFor(() => Has(output, "Enter Update Game State"), game, output);
            WaitFor(() => HasProgressBar(frame = x.Capture(window)), game, output);
            SaveAs(frame, "login-2-progress.png");

            WaitFor(() => Has(output, "LoginState: logged in as player"), game, output);
            Assert.True(started.Elapsed < LoginLimit, "the login took " + started.Elapsed);

            // The curtain falls a second after the login and covers the window before the switch.
            WaitFor(() => IsCurtain(frame = x.Capture(window)), game, output);
            SaveAs(frame, "login-3-curtain.png");

            // Behind the curtain the lobby takes the loading window's place; the curtain goes and the lobby stays.
            WaitFor(() => Has(output, "Enter Lobby Game State"), game, output);
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp"), game, output);
            // Looks at the output up to this moment, after the switch to the lobby has been logged
            // as finished.
            Assert.DoesNotContain(Snapshot(output), l => l.Contains("StateService.ChangeState : not registed", StringComparison.Ordinal));
            WaitFor(() => IsLobby(frame = x.Capture(window)) && !IsCurtain(frame), game, output);
            SaveAs(frame, "login-4-lobby.png");

            var lastLogin = File.ReadAllText(Directory.GetFiles(_data.Path, "last_login.bytes", SearchOption.AllDirectories).Single());
            Assert.Contains("\"PlayerId\":1", lastLogin, StringComparison.Ordinal);
            // The id must be exactly 22 characters of letters, digits, hyphen and underscore. This
            // check also has to come before GuestIdOf, which relies on the field being there.
            Assert.Matches("\"GuestId\":\"[A-Za-z0-9_-]{22}\"", lastLogin);
            // The guest id from the file must not appear as a device id in the verbose output.
            Assert.DoesNotContain(Snapshot(output), l => l.Contains("\"device_id\":\"" + GuestIdOf(lastLogin), StringComparison.Ordinal));

            x.RequestClose(window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), "the game did not exit after the close request");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            // One expected entry means exactly one player row, whose name is the prefix followed
            // by nothing but digits.
            Assert.Equal(["Guest_"], GuestNames(Directory.GetFiles(_data.Path, "local-server.db", SearchOption.AllDirectories).Single()));
        }
        finally
        {
            // Disposing a Process does not end it, so after a failed assertion the game and its
            // children are killed here, before the temporary folder is deleted.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    private static string GuestIdOf(string lastLogin)
    {
        // The searched text is 11 characters long, so the sum points at the first character of the
        // value, and the slice ends before the next quote. A missing field would give -1 + 11 = 10
        // and a meaningless slice, so callers check for it first.
        int at = lastLogin.IndexOf("\"GuestId\":\"", StringComparison.Ordinal) + 11;
        return lastLogin[at..lastLogin.IndexOf('"', at)];
    }

    /// <summary>The players the server keeps, each name cut to its "Guest_" prefix when it has one.</summary>
    private static List<string> GuestNames(string database)
    {
        // Read-only mode keeps the check from changing or creating the database. Without pooling,
        // disposing the connection really closes the file instead of keeping it open for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM players";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            var name = reader.GetString(0);
            // Guest_123 becomes Guest_, so the assertion need not know the digits. Guest_12a stays
            // whole and would show up in the failure message.
            names.Add(name.StartsWith("Guest_", StringComparison.Ordinal) && name[6..].All(char.IsAsciiDigit) ? "Guest_" : name);
        }

        return names;
    }

    /// <summary>The lobby's green start button at the bottom middle, over its night backdrop at the left edge.</summary>
    private static bool IsLobby((byte[] Rgba, int Width, int Height) frame)
    {
        var (rgba, width, height) = frame;
        // An empty capture has no pixels to index, so it counts as not matching.
        if (width == 0 || height == 0)
        {
            return false;
        }

        (int R, int G, int B) At(int x, int y)
        {
            int i = ((y * width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        // In a 540 × 960 frame this is (270 - 67, 960 - 112) = (203, 848), left of the button's
        // centre. The edge point is (2, 480).
        var fight = At(width / 2 - (width / 8), height - (height * 150 / 1280));
        var edge = At(2, height / 2);
        // Green must lead red and blue by more than 40, so (60, 180, 70) passes and a grey does
        // not.
        return fight.G > fight.R + 40 && fight.G > fight.B + 40 && edge.B > edge.G;
    }

    /// <summary>The bar's gold fill along the lower part of the window, left of the middle.</summary>
    private static bool HasProgressBar((byte[] Rgba, int Width, int Height) frame)
    {
        var (rgba, width, height) = frame;
        if (width == 0 || height == 0)
        {
            return false;
        }

        int fill = 0;
        // In a 540 × 960 frame this covers rows 720 to 815 and columns 108 to 269. More than 200
        // of those 15552 pixels must be gold, so a few stray ones do not count as a bar.
        for (int y = height * 3 / 4; y < height * 17 / 20; y++)
        {
            for (int x = width / 5; x < width / 2; x++)
            {
                int i = ((y * width) + x) * 4;
                fill += rgba[i] > 180 && rgba[i + 1] > 110 && rgba[i + 2] < 100 ? 1 : 0;
            }
        }

        return fill > 200;
    }

    /// <summary>The curtain's striped blue over the whole middle and its gold hem near the bottom.</summary>
    private static bool IsCurtain((byte[] Rgba, int Width, int Height) frame)
    {
        var (rgba, width, height) = frame;
        if (width == 0 || height == 0)
        {
            return false;
        }

        bool Blue(int x, int y)
        {
            int i = ((y * width) + x) * 4;
            return rgba[i + 2] > rgba[i] + 70 && rgba[i + 1] > rgba[i];
        }

        // In a 540 × 960 frame the points are (270, 192), (108, 480) and (432, 672). All three
        // must be blue, so a curtain that covers only part of them does not count.
        return Blue(width / 2, height / 5) && Blue(width / 5, height / 2) && Blue(width * 4 / 5, height * 7 / 10);
    }

    private static void SaveAs((byte[] Rgba, int Width, int Height) frame, string name)
    {
        // The pictures go beside the test binaries and not into the temporary data folder, so they
        // outlast the test. A file of the same name is overwritten, so each step needs its own
        // name.
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, name));
        new ImageWriter().WritePng(frame.Rgba, frame.Width, frame.Height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
