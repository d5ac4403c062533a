/*
 * Turns presses on the bar's three buttons into calls on the GameView passed to Bind, and holds no
 * game state itself.
 */
using Cobalt.Game.CardGame.Media;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>The bottom bar: hint, new deal and settings.</summary>
public sealed class BottomView : Behaviour
{
    public UiRect rectTransform = null!;
    public UiButton buttonHint = null!;
    public UiButton buttonNewGame = null!;
    public UiButton buttonSetting = null!;

    /// <summary>
    /// The three buttons must be assigned before this call, since Wire dereferences each at once.
    /// </summary>
    public void Bind(GameView gameView)
    {
        rectTransform ??= (UiRect)Owner.Transform;
        Wire(buttonHint, gameView.OnHintClick);
        Wire(buttonNewGame, gameView.OnNewGameClick);
        Wire(buttonSetting, gameView.OnSetClick);
    }

    private static void Wire(UiButton button, Action relay) => button.OnClick.AddListener(() =>
    {
        // Without a SoundManager the click is silent, but the relay still runs.
        SoundManager.Instance?.PlayButton();
        relay();
    });
}
