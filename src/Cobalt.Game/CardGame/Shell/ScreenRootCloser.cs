using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Sits on a screen's view: when the view goes, the screen's root (its own canvas) goes with it.</summary>
public sealed class ScreenRootCloser : Component
{
    protected override void OnDestroyed()
    {
        var root = Owner.Root;
        if (root != Owner && !root.IsDestroyed)
        {
            root.Destroy();
        }
    }
}
