/*
 * Draws the card game's panels in a real window and checks, from the pixels of a capture, that
 * named parts of each panel leave some ink. Each test opens the window first, since the rig is
 * built on its host, then fills the account and creates a panel in a layer. The window has to
 * settle before the capture, and the capture is then measured part by part. Window and rig live in
 * fields so that they are released even when an assertion throws halfway.
 */
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The lobby and the reward panel drawn in a real 540 × 960 window, written to screenshots/ to be looked at.</summary>
public sealed class ShellWindowTests : IDisposable
{
    private PortraitWindow? _window;
    private CardScope? _rig;

    /// <summary>
    /// The test runner calls this after each test, passed or failed. A field is still null when the
    /// test stopped before setting it. The rig goes first because it uses the window's host.
    /// </summary>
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
        // The account is filled before the panel is created, so whatever the panel reads while it
        // is built is already there.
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

    [DisplayFact]
    public void The_login_task_settings_and_e_mail_panels_draw_their_parts()
    {
        _window = PortraitWindow.Open("Cobalt card panels");
        _rig = new CardScope(host: _window.Host, shippedPanels: true);
        PlayerManager.Instance.IsLogin = true;
        Shot("card-login", Cobalt.Game.CardGame.Shell.Main_Start.LoginPanelPath, 1, ["FbLoginBtn", "GgLoginBtn", "ElLoginBtn", "PrLoginBtn"]);
        PlayerManager.Instance.TaskTimeStamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3725;
        // One task for each state checked below: 3 of 3 unclaimed expects the claim button, 0 of 2
        // the go button, and a received one expects state3.
        PlayerManager.Instance.TaskInfos =
        [
            new TaskInfo { taskId = 1, destination = CardScope.GameEnum, curCount = 3, finishCount = 3, reward = "50", title = "Play Solitaire" },
            new TaskInfo { taskId = 2, destination = 2, curCount = 0, finishCount = 2, reward = "80", title = "Play Mahjong" },
            new TaskInfo { taskId = 3, destination = CardScope.GameEnum, curCount = 3, finishCount = 3, received = true, reward = "30", title = "Win once" },
        ];
        Shot("card-tasks", M_Global_Lobby.TaskPanelPath, 2, ["Time", "TaskItemList/0/state2/Claimbtn", "TaskItemList/1/state1/gobtn", "TaskItemList/2/state3", "TaskItemList/0/title"]);
        Shot("card-settings", M_Global_Lobby.SettingPanelPath, 2, ["MusicToggle", "SoundToggle", "ReturnBtn"]);
        Shot("card-email", Cobalt.Game.CardGame.Login.M_Global_Login.EmailPanelPath, 2, ["Email_LoginPanel/AccountIpt", "Email_LoginPanel/LoginBtn", "Email_LoginPanel/RegisterBtn"]);
    }

    /// <summary>
    /// Needs window and rig to be set. The panel is destroyed and the window settled at the end, so
    /// that the next capture does not show this panel too.
    /// </summary>
    private void Shot(string name, string path, int layer, string[] parts)
    {
        var panel = _rig!.Utils.CreatAdaptPrefebInLayer(path, layer)!;
        _window!.Settle();
        var shot = _window.Capture(name);
        foreach (var part in parts)
        {
            Assert.True(_window.InkOf(shot, panel.FindChild(part)!) > 0, part + " draws");
        }

        _rig.Utils.DestoryObj(panel);
        _window.Settle();
    }
}
