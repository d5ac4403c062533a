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
    public Rect ScreenBounds(Matrix4x4 worldToScreen)
    {
        var toScreen = Transform.WorldMatrix * worldToScreen;
        var half = Size / 2f;
        var a = Vector2.Transform(new Vector2(-half.X, -half.Y), toScreen);
        var b = Vector2.Transform(new Vector2(-half.X, half.Y), toScreen);
        var c = Vector2.Transform(new Vector2(half.X, half.Y), toScreen);
        var d = Vector2.Transform(new Vector2(half.X, -half.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
