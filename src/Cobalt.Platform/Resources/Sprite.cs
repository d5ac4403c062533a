using System.Numerics;

namespace Cobalt.Platform.Resources;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Rect"/> is in texture pixels (top-left origin);
/// <see cref="Pivot"/> is normalised over the rect with (0, 0) at its bottom-left and (1, 1) at its top-right;
/// <see cref="Border"/> holds the nine-slice margins in pixels as (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    /// <summary>Default pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Makes a sprite over part of a texture; throws when the rect leaves the texture or the border does not fit in it.</summary>
    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        if (!rect.FitsInside(texture.Width, texture.Height))
        {
            throw new ArgumentException($"rect {rect} is not inside the {texture.Width}x{texture.Height} texture", nameof(rect));
        }

        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"border {border} does not fit a {rect.Width}x{rect.Height} sprite", nameof(border));
        }

        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "must be a positive number");
        }

        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name: its file's, or its atlas entry's.</summary>
    public string Name { get; }

    /// <summary>The texture it is cut from, shared with every other sprite of that texture.</summary>
    public Texture Texture { get; }

    /// <summary>The cut, in texture pixels from the top-left corner.</summary>
    public PixelRect Rect { get; }

    /// <summary>The pivot, normalised over the rect from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The rect's size in pixels: the size an image shows it at natively.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>A sprite over the whole texture, pivot at the centre, no border.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null) =>
        new(name ?? texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Vector4.Zero);
}
