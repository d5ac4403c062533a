using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The lobby and the reward panel drawn in a real 540 × 960 window, written to screenshots/ to be looked at.</summary>
public sealed class ShellWindowTests : IDisposable
{
    private PortraitWindow? _window;
    private CardScope? _rig;

    public void Dispose()
    {
        _rig?.Dispose();
        _window?.Dispose();
    }

    [DisplayFact]
    public void The_lobby_and_the_reward_panel_draw_their_parts()
    {
        _window = PortraitWindow.Open("Cobalt card lobby");
        _rig = new CardScope(host: _window.Host, shippedPanels: true);
        var account = PlayerManager.Instance;
        (account.Coin, account.ExchangeLimit, account.currentPower, account.MaxPower) = (60, 100, 14, 15);
        var lobby = _rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 1)!;
        _window.Settle();
        var home = _window.Capture("card-lobby");
        foreach (var part in (string[])["PlayBtn", "TaskBtn", "BitBtn", "Tips", "TopBar/CoinPlate/CoinText", "TopBar/PowerPlate/PowerText", "ExtendPanel/GameExtend"])
        {
            Assert.True(_window.InkOf(home, lobby.FindChild(part)!) > 0, part + " draws");
        }

        (account.AddCoin, account.Coin, account.selfExtendCoin) = (40, 100, 5);
        var reward = _rig.Utils.CreatAdaptPrefebInLayer(GlobalGameManager.RewardPanelPath, 2)!;
        _window.Settle();
        var shot = _window.Capture("card-reward");
        foreach (var part in (string[])["AddCoinText", "Home", "NextGame", "extendobj/ExtendCointext", "Total/AllCoinText"])
        {
            Assert.True(_window.InkOf(shot, reward.FindChild(part)!) > 0, part + " draws");
        }
    }
}
