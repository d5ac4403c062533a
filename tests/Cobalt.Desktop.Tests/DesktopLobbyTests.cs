using System.Diagnostics;
using Cobalt.TestKit.Windows;

namespace Cobalt.Desktop.Tests;

public sealed partial class DesktopSmokeTests
{
    [DisplayFact]
    public async Task Fight_in_the_lobby_of_a_new_player_spends_the_levels_energy_and_goes_behind_the_curtain_to_the_first_level()
    {
        await using var standIn = await LobbyStandIn.StartAsync(_data);
        var output = new List<string>();
        using var game = StartGame(output, "--verbose", "--server", standIn.Url);
        try
        {
            using var x = X11Windows.Open();
            nuint window = 0;
            WaitFor(() => (window = x.Find("Cobalt Arcade")) != 0, game, output);
            (byte[] Rgba, int Width, int Height) frame = default;
            WaitFor(() => Has(output, "Enter Lobby Game State"), game, output);
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp"), game, output);
            WaitFor(() => IsLobby(frame = x.Capture(window)) && !IsCurtain(frame), game, output);
            SaveAs(frame, "lobby-1-new-player.png");

            // A real click on "Play" through the X server.
            var (left, top) = x.Origin(window);
            using (var pointer = XTestInput.Open())
            {
                pointer.MoveTo(left + (frame.Width / 2), top + frame.Height - (frame.Height * 150 / 1280));
                Hold(TimeSpan.FromMilliseconds(150), game, output);
                pointer.Press();
                Hold(TimeSpan.FromMilliseconds(150), game, output);
                pointer.Release();
            }

            WaitFor(() => Has(output, "消耗体力：3"), game, output);
            WaitFor(() => IsCurtain(frame = x.Capture(window)), game, output);
            SaveAs(frame, "lobby-2-curtain.png");
            WaitFor(() => Has(output, "---------game enter lv---10001"), game, output);
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp") && Snapshot(output).Count(l => l.Contains("SwitchMgr CLosePopUp", StringComparison.Ordinal)) == 2, game, output);
            WaitFor(() => !IsCurtain(frame = x.Capture(window)) && !IsLobby(frame), game, output);
            SaveAs(frame, "lobby-3-first-level.png");
            Assert.DoesNotContain(Snapshot(output), l => l.Contains("life_use", StringComparison.Ordinal));

            x.RequestClose(window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), "the game did not exit after the close request");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            var save = File.ReadAllText(Directory.GetFiles(_data.Path, "EnergyDataStorage.data", SearchOption.AllDirectories).Single());
            Assert.Contains("\"LeftEnergyTime\":47", save, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>Lets the program run on for a while, so it sees the pointer where it is.</summary>
    private static void Hold(TimeSpan time, Process game, List<string> output)
    {
        var clock = Stopwatch.StartNew();
        WaitFor(() => clock.Elapsed >= time, game, output);
    }
}
