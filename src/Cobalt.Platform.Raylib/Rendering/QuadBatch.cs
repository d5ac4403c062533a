using System.Numerics;
using Cobalt.Platform.Drawing;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Feeds quads to the library's batch, always in quad mode, and remembers the texture last bound so that an
/// untextured quad takes the white point of that same atlas page: the batch only breaks where the texture
/// really changes. Positions are window pixels, Y down.
/// </summary>
internal sealed class QuadBatch(AtlasPages pages)
{
    private uint _bound;

    /// <summary>A white region on the texture bound last where it is an atlas page; the library's white texture when no page exists.</summary>
    public TextureRegion White
    {
        get
        {
            var white = pages.WhiteFor(_bound);
            return white.IsDrawable ? white : TextureRegion.Whole(Rlgl.GetTextureIdDefault());
        }
    }

    /// <summary>Forgets the bound texture, after something outside this batch drew or the frame ended.</summary>
    public void Forget() => _bound = 0;

    /// <summary>Notes that <paramref name="id"/> was bound by a draw outside this batch.</summary>
    public void Bound(uint id) => _bound = id;

    /// <summary>A quad from <paramref name="region"/>; <paramref name="uv"/> is over the picture, V down.</summary>
    public void Quad(in TextureRegion region, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Rect uv, RlColor color)
    {
        Begin(region);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(region, topLeft, uv.X, uv.Y);
        Vertex(region, bottomLeft, uv.X, uv.YMax);
        Vertex(region, bottomRight, uv.XMax, uv.YMax);
        Vertex(region, topRight, uv.XMax, uv.Y);
        End();
    }

    /// <summary>Starts quads drawn from <paramref name="region"/>'s texture.</summary>
    public void Begin(in TextureRegion region)
    {
        Rlgl.SetTexture(region.Id);
        _bound = region.Id;

        // NOTE: the library starts a new draw with its default texture when the mode changes, so a triangle
        // mode here would lose the texture just set; triangles go as quads with the last corner repeated.
        Rlgl.Begin((int)DrawMode.Quads);
    }

    /// <summary>One corner, with its UV over the picture.</summary>
    public static void Vertex(in TextureRegion region, Vector2 position, float u, float v)
    {
        var mapped = region.Map(u, v);
        Rlgl.TexCoord2f(mapped.X, mapped.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
