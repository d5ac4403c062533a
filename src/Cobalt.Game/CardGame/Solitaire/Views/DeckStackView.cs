/*
 * Forwards recycle clicks to GameView and plays the ring's flash when GameView asks for it.
 * GameView binds it once at start and looks up its pile anchors here by column.
 */
using Cobalt.Game.CardGame.Media;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>The waste and stock anchors and the recycle button with its flash.</summary>
public sealed class DeckStackView : Behaviour
{
    public const float FlashStepSeconds = 0.2f;

    public UiButton buttonRecycle = null!;
    public UiImage bling = null!;
    /// <summary>
    /// Index 0 is the waste and index 1 the stock, the order in which TableBuilder fills them.
    /// </summary>
    public SceneObject[] rows = new SceneObject[2];

    public void Bind(GameView gameView) => buttonRecycle.OnClick.AddListener(() =>
    {
        SoundManager.Instance?.PlayButton();
        gameView.OnDeckRecycleClick();
    });

    public SceneObject GetRectTransform(int i) => rows[i];

    /// <summary>Two flashes of the recycle ring in 0.8 s.</summary>
    public void Bling()
    {
        // Stops a flash still running, so a repeated call starts over from alpha 0 instead of two
        // sequences driving the same alpha.
        bling.KillTweens();
        bling.Color = bling.Color with { A = 0 };
        var sequence = Tweens.Sequence(bling);
        sequence.Append(bling.TweenAlpha(1, FlashStepSeconds));
        sequence.Append(bling.TweenAlpha(0, FlashStepSeconds));
        sequence.Append(bling.TweenAlpha(1, FlashStepSeconds));
        sequence.Append(bling.TweenAlpha(0, FlashStepSeconds));
    }
}
