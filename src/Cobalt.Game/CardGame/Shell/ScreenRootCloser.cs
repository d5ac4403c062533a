using Cobalt.Platform.Scenes;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Sits on a screen's view: when the view goes, the screen's root (its own canvas) goes with it.</summary>
public sealed class ScreenRootCloser : Component
{
    /// <summary>Runs once the view has gone.</summary>
    public Action? Closed;

    protected override void OnDestroyed()
    {
        Closed?.Invoke();
        var root = Owner.Root;
        if (root != Owner && !root.IsDestroyed)
        {
            root.Destroy();
        }
    }
}
