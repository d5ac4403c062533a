using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Sprites;

/// <summary>
/// A sprite in the world, sized by its pixels per unit and placed by its pivot at the object's position. Drawn by
/// every camera that sees its layer, among that camera's canvases and other world drawables by sorting order; with a
/// <see cref="Mask"/> it shows only inside the mask's area.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IWorldDrawable, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    Sprite? ISpriteTarget.Sprite
    {
        get => Sprite;
        set => Sprite = value;
    }

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Higher orders draw later, over lower ones.</summary>
    public int SortingOrder;

    /// <summary>Mirror about the pivot, left to right.</summary>
    public bool FlipX;

    /// <summary>Mirror about the pivot, top to bottom.</summary>
    public bool FlipY;

    /// <summary>When set, the sprite shows only inside this area.</summary>
    public SpriteMaskArea? Mask;

    int IWorldDrawable.SortingOrder => SortingOrder;

    SceneObject IWorldDrawable.Owner => Owner;

    /// <summary>The sprite's size in world units (before the object's scale).</summary>
    public Vector2 Size => Sprite is { } sprite ? sprite.Size / sprite.PixelsPerUnit : Vector2.Zero;

    public void Draw(DrawList list, Matrix4x4 worldToScreen)
    {
        if (Sprite is not { } sprite || Color.A <= 0f)
        {
            return;
        }

        var size = Size;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var flip = new Vector2(FlipX ? -1f : 1f, FlipY ? -1f : 1f);
        var toScreen = Transform.WorldMatrix * worldToScreen;
        Vector2 Corner(float x, float y) => Vector2.Transform(new Vector2(x, y) * flip, toScreen);

        bool clipped = Mask.IsAlive() && Mask.IsActiveAndEnabled;
        if (clipped)
        {
            list.PushClip(Mask!.ScreenBounds(worldToScreen));
        }

        list.AddQuad(sprite.Texture, Corner(min.X, min.Y), Corner(min.X, max.Y), Corner(max.X, max.Y), Corner(max.X, min.Y), UiImage.SpriteUv(sprite), Color);
        if (clipped)
        {
            list.PopClip();
        }
    }

    protected internal override void OnEnabled() => WorldDrawables.Of(Host).Add(this);

    protected internal override void OnDisabled() => WorldDrawables.Of(Host).Remove(this);
}
