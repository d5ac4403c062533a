/*
 * Hands out a column's anchor by index and relays auto-complete clicks to GameView, which also
 * switches the button on and off.
 */
using Cobalt.Game.CardGame.Media;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>The seven column anchors and the auto-complete button.</summary>
public sealed class RowStackView : Behaviour
{
    public SceneObject[] rows = new SceneObject[7];
    public SceneObject autoButtonBg = null!;
    public UiButton buttonAuto = null!;

    public void Bind(GameView gameView) => buttonAuto.OnClick.AddListener(() =>
    {
        SoundManager.Instance?.PlayButton();
        gameView.AutoComplete();
    });

    /// <summary>
    /// Switches the background object; TableBuilder puts the button under it, so both appear and
    /// vanish together.
    /// </summary>
    public void SetAutoButtonVisibility(bool visible) => autoButtonBg.SetActive(visible);

    public SceneObject GetRectTransform(int i) => rows[i];
}
