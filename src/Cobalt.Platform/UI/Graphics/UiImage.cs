using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>A sprite (or a plain colour without one) drawn over the UI rectangle: simple, nine-sliced or filled.</summary>
public sealed class UiImage : Graphic, ISpriteTarget
{
    private const int RadialSegments = 64;

    public Sprite? Sprite;

    Sprite? ISpriteTarget.Sprite
    {
        get => Sprite;
        set => Sprite = value;
    }

    public UiImageType Type = UiImageType.Simple;

    public UiFillMethod FillMethod = UiFillMethod.Horizontal;

    /// <summary>Part shown by a filled image, 0 to 1.</summary>
    public float FillAmount = 1f;

    /// <summary>Where a filled image starts; see <see cref="UiFillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise = true;

    /// <summary>Draw the middle slice of a sliced image.</summary>
    public bool FillCenter = true;

    /// <summary>Shrink a simple or filled image inside its rectangle to keep the sprite's aspect ratio.</summary>
    public bool PreserveAspect;

    /// <summary>Sprite pixels per canvas unit: the sprite's own over the canvas's reference pixels per unit.</summary>
    public float PixelsPerUnit => (Sprite?.PixelsPerUnit ?? Resources.Sprite.DefaultPixelsPerUnit) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    /// <summary>The sprite's size in canvas units; zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite is { } sprite ? sprite.Size / PixelsPerUnit : Vector2.Zero;

    /// <summary>Resizes the rectangle to the sprite's native size (anchors kept); nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var size = NativeSize;
        RectTransform.SetSize(0, size.X);
        RectTransform.SetSize(1, size.Y);
    }

    /// <summary>The sprite's rectangle over its texture, normalised, V down from the top row.</summary>
    public static Rect SpriteUv(Sprite? sprite)
    {
        if (sprite is null)
        {
            return new Rect(0, 0, 1, 1);
        }

        float width = sprite.Texture.Width;
        float height = sprite.Texture.Height;
        var rect = sprite.Rect;
        return new Rect(rect.X / width, rect.Y / height, rect.Width / width, rect.Height / height);
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        var uv = SpriteUv(Sprite);
        var texture = Sprite?.Texture;
        if (Type == UiImageType.Sliced && Sprite is { } sliced && sliced.Border != Vector4.Zero)
        {
            DrawSliced(context, rect, uv, sliced);
            return;
        }

        if (PreserveAspect && Sprite is { } sprite)
        {
            rect = FitAspect(rect, sprite.Size, RectTransform.Pivot);
        }

        if (Type != UiImageType.Filled)
        {
            context.AddQuad(texture, rect, uv, Color);
            return;
        }

        float amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case UiFillMethod.Horizontal:
                float width = rect.Width * amount;
                float uvWidth = uv.Width * amount;
                context.AddQuad(
                    texture,
                    FillOrigin == 1 ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width },
                    FillOrigin == 1 ? uv with { X = uv.XMax - uvWidth, Width = uvWidth } : uv with { Width = uvWidth },
                    Color);
                break;
            case UiFillMethod.Vertical:
                float height = rect.Height * amount;
                float uvHeight = uv.Height * amount;
                context.AddQuad(
                    texture,
                    FillOrigin == 1 ? rect with { Y = rect.YMax - height, Height = height } : rect with { Height = height },
                    // V runs down: the bottom of the picture is the end of the UV rectangle.
                    FillOrigin == 1 ? uv with { Height = uvHeight } : uv with { Y = uv.YMax - uvHeight, Height = uvHeight },
                    Color);
                break;
            default:
                DrawRadial(context, rect, uv, texture, amount);
                break;
        }
    }

    private void DrawSliced(in UiDrawContext context, Rect rect, Rect uv, Sprite sprite)
    {
        var border = sprite.Border / PixelsPerUnit;
        float shrinkX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        float texWidth = sprite.Texture.Width;
        float texHeight = sprite.Texture.Height;
        Span<float> us = [uv.X, uv.X + sprite.Border.X / texWidth, uv.XMax - sprite.Border.Z / texWidth, uv.XMax];

        // V runs down: the bottom slice sits at the end of the UV rectangle.
        Span<float> vs = [uv.YMax, uv.YMax - sprite.Border.Y / texHeight, uv.Y + sprite.Border.W / texHeight, uv.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                var piece = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (piece.Width <= 0 || piece.Height <= 0)
                {
                    continue;
                }

                var uvMin = new Vector2(us[column], vs[row + 1]);
                var uvMax = new Vector2(us[column + 1], vs[row]);

                // Stretched middle slices stop half a texel short of the borders, so filtering does not smear the
                // border colour across them.
                if (column == 1 && uvMax.X - uvMin.X > 1f / texWidth)
                {
                    uvMin.X += 0.5f / texWidth;
                    uvMax.X -= 0.5f / texWidth;
                }

                if (row == 1 && uvMax.Y - uvMin.Y > 1f / texHeight)
                {
                    uvMin.Y += 0.5f / texHeight;
                    uvMax.Y -= 0.5f / texHeight;
                }

                var pieceUv = Rect.FromMinMax(uvMin, uvMax);
                context.AddQuad(sprite.Texture, piece, pieceUv, Color);
            }
        }
    }

    private void DrawRadial(in UiDrawContext context, Rect rect, Rect uv, Texture? texture, float amount)
    {
        // Angles run in the rectangle's normalised square so the diagonals meet the corners.
        float start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float sweep = amount * 2f * MathF.PI * (FillClockwise ? -1f : 1f);
        var angles = new List<float>(RadialSegments + 6);
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        for (int i = 0; i <= steps; i++)
        {
            angles.Add(start + sweep * i / steps);
        }

        float low = MathF.Min(start, start + sweep);
        float high = MathF.Max(start, start + sweep);
        for (int k = -8; k <= 8; k++)
        {
            float corner = MathF.PI / 4f + k * MathF.PI / 2f;
            if (corner > low && corner < high)
            {
                angles.Add(corner);
            }
        }

        angles.Sort();
        var center = rect.Center;
        var half = rect.Size / 2f;
        int count = angles.Count + 1;
        var positions = new Vector2[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        var color = context.Tint(Color);
        positions[0] = context.ToScreen(center);
        uvs[0] = MapUv(center, rect, uv);
        colors[0] = color;
        for (int i = 0; i < angles.Count; i++)
        {
            var direction = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i]));
            direction /= MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            var local = center + direction * half;
            positions[i + 1] = context.ToScreen(local);
            uvs[i + 1] = MapUv(local, rect, uv);
            colors[i + 1] = color;
        }

        var indices = new int[(angles.Count - 1) * 3];
        for (int i = 0; i < angles.Count - 1; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        context.List.AddMesh(new DrawMesh(texture, positions, uvs, colors, indices), context.Effect);
    }

    /// <summary>A local point's texture coordinate: linear over the rectangle, V down.</summary>
    internal static Vector2 MapUv(Vector2 local, Rect rect, Rect uv)
    {
        float x = rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f;
        float y = rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(uv.X + x * uv.Width, uv.YMax - y * uv.Height);
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float spriteRatio = spriteSize.X / spriteSize.Y;
        if (spriteRatio > rect.Width / rect.Height)
        {
            float height = rect.Width / spriteRatio;
            return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
        }

        float width = rect.Height * spriteRatio;
        return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
    }
}
