using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>What a graphic draws with: the frame's draw list, its local-to-screen mapping, the group alpha and effect.</summary>
public readonly struct UiDrawContext(DrawList list, Matrix4x4 localToScreen, float alpha, DrawEffect effect)
{
    public DrawList List { get; } = list;

    /// <summary>Maps the graphic's local points (pivot at the origin) to screen pixels.</summary>
    public Matrix4x4 LocalToScreen { get; } = localToScreen;

    /// <summary>The alpha of the canvas groups above the graphic.</summary>
    public float Alpha { get; } = alpha;

    public DrawEffect Effect { get; } = effect;

    /// <summary>Screen pixels per local unit along X.</summary>
    public float PixelScale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    public Vector2 ToScreen(Vector2 local)
    {
        var point = Vector2.Transform(local, LocalToScreen);
        return point;
    }

    /// <summary>A colour with the group alpha applied.</summary>
    public Color Tint(Color color) => color with { A = color.A * Alpha };

    /// <summary>Adds a quad over a local rectangle.</summary>
    public void AddQuad(Texture? texture, Rect local, Rect uv, Color color) =>
        List.AddQuad(
            texture,
            ToScreen(new Vector2(local.X, local.Y)),
            ToScreen(new Vector2(local.X, local.YMax)),
            ToScreen(new Vector2(local.XMax, local.YMax)),
            ToScreen(new Vector2(local.XMax, local.Y)),
            uv,
            Tint(color),
            Effect);
}
