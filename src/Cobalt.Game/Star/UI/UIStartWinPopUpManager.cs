using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Star.UI;

/// <summary>Finds the result panel's two main buttons: back to the card lobby and the replay.</summary>
public sealed class UIStartWinPopUpManager : Behaviour
{
    public const string GameExitPath = "All/C2/GoLobby";
    public const string GameAgainPath = "All/C2/GoRePlay";

    public UiButton? gameExit;
    public UiButton? gameAgain;

    protected override void OnFirstFrame()
    {
        gameExit = PanelParts.Need<UiButton>(Owner, GameExitPath);
        gameAgain = PanelParts.Need<UiButton>(Owner, GameAgainPath);
    }
}
