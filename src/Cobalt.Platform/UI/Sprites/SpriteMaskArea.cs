using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Sprites;

/// <summary>A world rectangle, centred on its object, outside which the sprite renderers that name it are not drawn.</summary>
public sealed class SpriteMaskArea : Behaviour
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The area's screen-aligned bounds under a world-to-screen mapping.</summary>
    public Rect ScreenBounds(Matrix4x4 worldToScreen) =>
        CanvasPlacement.ScreenBounds(new Rect(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y), Transform.WorldMatrix * worldToScreen);
}
