using Cobalt.Platform.Hosting;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The card shell's links to the card game itself, one table per host: the game's enter, start and quit hooks and
/// the opening of the game screen. The shell calls them; <see cref="CardTable.Link"/> fills them with the solitaire's.
/// </summary>
public sealed class CardRoad
{
    /// <summary>Runs once the shell is up (the card game's enter hook).</summary>
    public Action? EnterGame;

    /// <summary>Runs when the player presses play, before the game is entered.</summary>
    public Action? StartGame;

    /// <summary>Runs when the application quits.</summary>
    public Action? QuitGame;

    /// <summary>Plays the button sound of the settings toggles.</summary>
    public Action? PlayButtonSound;

    /// <summary>Opens the game screen (and shows the banner) once a game was entered; <see cref="CardTable.Link"/> fills it.</summary>
    public Action? OpenGameScene;

    public static CardRoad Of(AppHost host) => host.GetOrAddService(static _ => new CardRoad());

    /// <summary>Opens the game screen through <see cref="OpenGameScene"/>, or says that none is linked.</summary>
    public void OpenGame()
    {
        if (OpenGameScene is { } open)
        {
            open();
            return;
        }

        Cobalt.Platform.Logging.Log.Warning("CardRoad: no game screen is linked; the lobby stays hidden");
    }
}
