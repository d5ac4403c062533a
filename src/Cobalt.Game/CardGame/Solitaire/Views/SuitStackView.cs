/*
 * Maps a foundation column, 0 to 3, to the anchor GameView places cards on.
 */
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>The four foundation anchors.</summary>
public sealed class SuitStackView : Behaviour
{
    public SceneObject[] rows = new SceneObject[4];

    public SceneObject GetRectTransform(int i) => rows[i];
}
