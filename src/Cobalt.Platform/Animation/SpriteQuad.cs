using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>Emits a sprite as one quad placed by a local-to-screen matrix (one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels).</summary>
internal static class SpriteQuad
{
    /// <summary>Adds the quad of <paramref name="sprite"/> around its pivot (or <paramref name="pivot"/>), <paramref name="size"/> units across.</summary>
    public static void Add(DrawList list, Sprite sprite, Matrix4x4 localToScreen, Color color, Vector2? pivot = null, float size = 1f, DrawEffect effect = DrawEffect.None)
    {
        var rect = sprite.Rect;
        float width = rect.Width / sprite.PixelsPerUnit * size;
        float height = rect.Height / sprite.PixelsPerUnit * size;
        var p = pivot ?? sprite.Pivot;
        float left = -p.X * width;
        float bottom = -p.Y * height;
        float right = left + width;
        float top = bottom + height;
        var texture = sprite.Texture;
        var uv = new Rect((float)rect.X / texture.Width, (float)rect.Y / texture.Height, (float)rect.Width / texture.Width, (float)rect.Height / texture.Height);
        list.AddQuad(
            texture,
            ToScreen(new Vector3(left, bottom, 0f), localToScreen),
            ToScreen(new Vector3(left, top, 0f), localToScreen),
            ToScreen(new Vector3(right, top, 0f), localToScreen),
            ToScreen(new Vector3(right, bottom, 0f), localToScreen),
            uv,
            color,
            effect);
    }

    /// <summary>A local point in screen pixels; a projective matrix is divided through.</summary>
    public static Vector2 ToScreen(Vector3 point, Matrix4x4 localToScreen)
    {
        var p = Vector4.Transform(new Vector4(point, 1f), localToScreen);
        return p.W is not 0f and not 1f ? new Vector2(p.X / p.W, p.Y / p.W) : new Vector2(p.X, p.Y);
    }
}
