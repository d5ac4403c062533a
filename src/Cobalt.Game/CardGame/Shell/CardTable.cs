using Cobalt.Game.App.Ads;
using Cobalt.Game.App.Hooks;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Solitaire;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// Links the card shell's road to the solitaire on one host: the game hooks at entry, play and quit, the level
/// manager over the host's data folder and frame clock, the sound manager, and the table opened after an entered game
/// with the banner beside it. The table goes (with its canvas) when the player leaves it.
/// </summary>
public static class CardTable
{
    /// <summary>Fills the host's <see cref="CardRoad"/>; the card app's start calls it before its entry object runs.</summary>
    public static void Link(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var road = CardRoad.Of(host);
        var solitaire = new SolitaireShell();
        var clock = LevelClock.Of(host);
        LevelManager.InstanceHolder.SetFactory(() => new LevelManager(solitaire, host.Folders.PersistentData,
            () => host.Resources.Load<TextAsset>(LevelManager.BuiltInTablePath)?.Text, clock.Scheduler));
        Self_GameCtrl.Instance.Rid = static () => PlayerManager.Instance.Rid ?? "";
        // The in-game settings panel says on the shell's bus that it closed; the table hears it through the shell.
        EventManager.Instance.AddListener(GlobalEventType.SettingClose, solitaire, static sender => ((SolitaireShell)sender).SendSettingClose());

        road.EnterGame = () =>
        {
            SoundManager.Create(host);
            Self_GameCtrl.Instance.EnterGame();
            Self_GameStart.Instance.EnterGame();
        };
        road.StartGame = static () => Self_GameCtrl.Instance.StartGame();
        road.QuitGame = static () =>
        {
            Self_GameCtrl.Instance.QuitGame();
            Self_GameStart.Instance.QuitGame();
        };
        road.PlayButtonSound = static () => SoundManager.Instance?.PlayButton();

        GameView? table = null;
        road.OpenGameScene = () =>
        {
            // NOTE: one table at a time; a left-over one (a lost return) goes before the new deal.
            if (table is { IsDestroyed: false } old)
            {
                old.Owner.Destroy();
            }

            table = SolitaireScreen.Open(host, solitaire, solitaire, static () => Self_GameStart.Instance.Levels().LoadLevel());
            // The marquee sits where the table's top bar is; it comes back with the lobby.
            Utils.Instance?.horseRaceLampGo?.SetActive(false);
            table.Owner.AddComponent<ScreenRootCloser>().Closed = static () =>
            {
                if (Utils.Instance?.horseRaceLampGo is { IsDestroyed: false } marquee)
                {
                    marquee.SetActive(true);
                }
            };
            AdManager.ShowBannerAD();
        };
    }
}
