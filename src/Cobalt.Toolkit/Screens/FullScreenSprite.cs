using System.Collections;
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Sprites;

namespace Cobalt.Toolkit.Screens;

/// <summary>
/// Scales a sprite to cover the 2D camera's view, by height on screens no wider than the design, else by width, and
/// moves it to the world origin; one frame after it starts, and again on <see cref="Adapt"/> (which scales again).
/// </summary>
public sealed class FullScreenSprite : Behaviour
{
    private const float PixelsPerUnit = 100f;

    public float DesignWidth = 720f;

    public float DesignHeight = 1280f;

    /// <summary>The 2D camera; the main camera unless set.</summary>
    public Camera? Cam2D;

    /// <summary>The renderer whose sprite is measured; without one the design size is.</summary>
    public SpriteRenderer? _spriteRenderer;

    public void Adapt()
    {
        Cam2D ??= ScreenCameras.Main(Host);
        if (Cam2D is null)
        {
            return;
        }

        float height = 2f * Cam2D.OrthographicSize;
        var view = new Vector2(height * Cam2D.Aspect, height);
        var sprite = _spriteRenderer is not null ? _spriteRenderer.Size : new Vector2(DesignWidth / PixelsPerUnit, DesignHeight / PixelsPerUnit);
        if (sprite.X <= 0f || sprite.Y <= 0f)
        {
            return;
        }

        float factor = Cam2D.Aspect <= DesignWidth / DesignHeight ? view.Y / sprite.Y : view.X / sprite.X;
        var scale = Transform.LocalScale;
        Transform.Position = Vector3.Zero;
        Transform.LocalScale = new Vector3(scale.X * factor, scale.Y * factor, 0f);
    }

    protected override void OnFirstFrame() => StartRoutine(AdaptNextFrame());

    private IEnumerator AdaptNextFrame()
    {
        yield return null;
        Adapt();
    }
}
