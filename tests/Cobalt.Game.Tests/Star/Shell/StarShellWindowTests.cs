/*
 * Draws the result panel, its settings and the score panel in a real window and checks that each
 * named part leaves ink in the captured picture. The scene is built on the window's host, whose
 * frames run only when the window settles, so every change is followed by Settle before a capture.
 */
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.Tests.CardGame;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.Star.Shell;

/// <summary>The Star result panel and the old score panel in a test scene, drawn in a real 540 × 960 window.</summary>
public sealed class StarShellWindowTests : IDisposable
{
    /// <summary>
    /// Both are opened inside the test and stay null if opening fails, which Dispose allows for.
    /// </summary>
    private PortraitWindow? _window;
    private StarShellScope? _scene;

    /// <summary>
    /// The scene goes first because it lives on the window's host.
    /// </summary>
    public void Dispose()
    {
        _scene?.Dispose();
        _window?.Dispose();
    }

    [DisplayFact]
    public void The_result_panel_its_settings_and_the_score_panel_draw_their_parts()
    {
        _window = PortraitWindow.Open("Cobalt Star result panel");
        _scene = new StarShellScope(host: _window.Host);
        var account = PlayerManager.Instance;
        (account.Coin, account.AddCoin, account.currentPower, account.MaxPower) = (120, 40, 14, 15);
        _window.Settle();
        _scene.AllMy.nowScore = 1850;
        _scene.Ctr.ShowNowScore();
        _window.Settle();
        var shot = _window.Capture("star-result-panel");
        foreach (var part in (string[])["All/C1/Coin/coinText", "All/C1/GetCoin/getCoinText", "All/C1/Power/powerText", "All/Buffers/blueBtn", "All/Buffers/redBtn",
            "All/shareBtn", "All/newGame", "All/C2/GoLobby", "All/C2/GoRePlay"])
        {
            // Ink above zero shows that something was drawn there, not that it is right; the coin
            // text is compared separately below.
            Assert.True(_window.InkOf(shot, _scene.Part(part)) > 0, part + " draws");
        }

        Assert.True(_window.InkOf(shot, _scene.Ctr.Owner.FindChild("Hud/nowScore")!) > 0, "the running score draws");
        Assert.Equal("40", CardScope.Text(_scene.PanelObject, "All/C1/GetCoin/getCoinText"));

        // GoRePlay opens the settings, whose switches are then captured with their Open marks.
        _window.Click(_scene.Part("All/C2/GoRePlay").Transform);
        _window.Settle();
        var settings = _window.Capture("star-result-settings");
        foreach (var part in (string[])["All/Setting/musicBtn/Open", "All/Setting/audioBtn/Open"])
        {
            Assert.True(_window.InkOf(settings, _scene.Part(part)) > 0, part + " draws");
        }
    }
}
