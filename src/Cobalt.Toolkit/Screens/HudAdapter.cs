using System.Collections;
using System.Numerics;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Toolkit.Screens;

/// <summary>
/// Places a UI element over a point of the game world: at the end of the frame it starts in, and on
/// <see cref="Adapt"/> or <see cref="Reposition"/>. It does not follow the point by itself.
/// </summary>
public sealed class HudAdapter : Behaviour
{
    public Camera? GameCamera;

    public Transform? GamePosTf;

    public Canvas? HudCanvas;

    public void Adapt()
    {
        if (GameCamera is null || GamePosTf is null || HudCanvas?.Owner.Transform is not UiRect canvasRect)
        {
            return;
        }

        var screen = GameCamera.WorldToScreenPoint(GamePosTf.Position);
        if (canvasRect.TryScreenToLocal(new Vector2(screen.X, screen.Y), HudCanvas.EventCamera, out var local))
        {
            Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }

    public void Reposition() => Adapt();

    protected override void OnFirstFrame() => StartRoutine(AdaptAtEndOfFrame());

    private IEnumerator AdaptAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        Adapt();
    }
}
