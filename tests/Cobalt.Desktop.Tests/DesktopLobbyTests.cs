/*
 * Drives the real program through X11 from a new player's lobby into the first level, back to the
 * lobby and on to the energy offer. Each step waits for two kinds of evidence, a line in the
 * collected output and a captured frame that passes a pixel check, before the next click is sent.
 * The output list only grows, so a second or third visit is recognised by counting repeated lines.
 * The save file is examined after the program has exited. StartGame, WaitFor, Has, Snapshot and
 * the frame checks come from the other parts of this partial class.
 */
using System.Diagnostics;
using Cobalt.TestKit.Windows;

namespace Cobalt.Desktop.Tests;

public sealed partial class DesktopSmokeTests
{
    [DisplayFact]
    public async Task Fight_in_the_lobby_of_a_new_player_enters_the_first_level_and_leaving_it_by_the_top_bar_brings_back_the_lobby_counting_down()
    {
        await using var standIn = await LobbyStandIn.StartAsync(_data);
        var output = new List<string>();
        using var game = StartGame(output, "--verbose", "--server", standIn.Url);
        try
        {
            using var x = X11Windows.Open();
            nuint window = 0;
            // The condition also stores the handle it finds. Zero means no such window yet, so
            // polling goes on.
            WaitFor(() => (window = x.Find("Cobalt Arcade")) != 0, game, output);
            (byte[] Rgba, int Width, int Height) frame = default;
            WaitFor(() => Has(output, "Enter Lobby Game State"), game, output);
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp"), game, output);
            // Being in the lobby by the log is not enough to click: the button must be visible and
            // the curtain gone from the same captured frame.
            WaitFor(() => IsLobby(frame = x.Capture(window)) && !IsCurtain(frame), game, output);
            SaveAs(frame, "lobby-1-new-player.png");

            // Real clicks through the X server, at window pixels of the 540 × 960 window (the 720 × 1280 layout at 0.75).
            var (left, top) = x.Origin(window);
            // Takes window pixels and adds the window's origin, read once above, so the window
            // must stay where it is. The three pauses make a click last at least 450 ms, giving
            // the game time to see the move, the press and the release separately.
            void Click(int px, int py)
            {
                using var pointer = XTestInput.Open();
                pointer.MoveTo(left + px, top + py);
                Hold(TimeSpan.FromMilliseconds(150), game, output);
                pointer.Press();
                Hold(TimeSpan.FromMilliseconds(150), game, output);
                pointer.Release();
                Hold(TimeSpan.FromMilliseconds(150), game, output);
            }

            // The click positions and the pixel index further down are fixed numbers for this
            // size. At any other size they would hit something else.
            Assert.Equal((540, 960), (frame.Width, frame.Height));
            // Row 848 is also the row IsLobby samples for the green button: 960 - 960 * 150 / 1280
            // = 960 - 112 = 848.
            Click(270, 848);
            WaitFor(() => Has(output, "消耗体力：3"), game, output);
            WaitFor(() => IsCurtain(frame = x.Capture(window)), game, output);
            SaveAs(frame, "lobby-2-curtain.png");
            WaitFor(() => Has(output, "---------game enter lv---10001"), game, output);
            // The first of these lines came with the opening lobby, so the second belongs to the
            // switch into the level. The count must be exactly 2 when polled.
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp") && Snapshot(output).Count(l => l.Contains("SwitchMgr CLosePopUp", StringComparison.Ordinal)) == 2, game, output);
            WaitFor(() => !IsCurtain(frame = x.Capture(window)) && !IsLobby(frame), game, output);
            SaveAs(frame, "lobby-3-first-level.png");
            Assert.DoesNotContain(Snapshot(output), l => l.Contains("life_use", StringComparison.Ordinal));

            // A new player's first level opens the in-game guide; its Continue closes it.
            Click(270, 698);
            Hold(TimeSpan.FromMilliseconds(500), game, output);

            // The top bar's way back asks first; its OK leaves the level behind the curtain.
            Click(37, 129);
            Hold(TimeSpan.FromMilliseconds(500), game, output);
            SaveAs(x.Capture(window), "lobby-4-leave-question.png");
            Click(367, 630);
            WaitFor(() => Snapshot(output).Count(l => l.Contains("Enter Lobby Game State", StringComparison.Ordinal)) == 2, game, output);
            WaitFor(() => Snapshot(output).Count(l => l.Contains("SwitchMgr CLosePopUp", StringComparison.Ordinal)) == 3, game, output);
            WaitFor(() => IsLobby(frame = x.Capture(window)) && !IsCurtain(frame), game, output);
            Hold(TimeSpan.FromMilliseconds(1500), game, output);
            // The frame is captured anew after the pause, so the text check does not rest on the
            // first lobby frame that was accepted.
            SaveAs(frame = x.Capture(window), "lobby-5-back-counting-down.png");
            Assert.True(LightPixels(frame, 250, 320, 84, 106) > 60, "the countdown's text should be drawn under the energy");

            // The plus beside the energy opens the energy offer over the lobby.
            var corner = (frame.Rgba[(10 * 540 + 10) * 4], frame.Rgba[(10 * 540 + 10) * 4 + 2]);
            Click(329, 52);
            Hold(TimeSpan.FromMilliseconds(800), game, output);
            SaveAs(frame = x.Capture(window), "lobby-6-energy-offer.png");
            // Only blue is compared: a corner that had blue 100 must now be below 75.
            Assert.True(frame.Rgba[(10 * 540 + 10) * 4 + 2] < corner.Item2 * 0.75, "the offer's mask should dim the lobby");

            x.RequestClose(window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), "the game did not exit after the close request");
            // The timed wait can return before the redirected output has been read to its end.
            // This call without a limit waits for that too.
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            // Single fails the test if there is no such save or more than one.
            var save = File.ReadAllText(Directory.GetFiles(_data.Path, "EnergyDataStorage.data", SearchOption.AllDirectories).Single());
            Assert.Contains("\"LeftEnergyTime\":47", save, StringComparison.Ordinal);
            Assert.Contains("\"IsCountDownding\":true", save, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>Pale yellow or white pixels (text) in a box of the frame.</summary>
    private static int LightPixels((byte[] Rgba, int Width, int Height) frame, int x0, int x1, int y0, int y1)
    {
        int light = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * frame.Width) + x) * 4;
                // Blue is left out of the test, so yellow counts as well as white. The upper
                // bounds are exclusive: the countdown's box of 250 to 320 by 84 to 106 holds 70 *
                // 22 = 1540 pixels.
                light += frame.Rgba[i] > 200 && frame.Rgba[i + 1] > 200 ? 1 : 0;
            }
        }

        return light;
    }

    /// <summary>Lets the program run on for a while, so it sees the pointer where it is.</summary>
    private static void Hold(TimeSpan time, Process game, List<string> output)
    {
        var clock = Stopwatch.StartNew();
        // Going through WaitFor makes the test fail at once if the game dies during the pause. The
        // time must stay below StartLimit, or the pause itself counts as a timeout.
        WaitFor(() => clock.Elapsed >= time, game, output);
    }
}
