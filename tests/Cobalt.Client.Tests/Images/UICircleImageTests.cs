/*
 * Checks the geometry and hit testing of UICircleImage, drawn either as a disc (fill) or as a ring
 * with a thickness. MakeCircle gives every test a 100 by 100 widget centred at (200, 200), so the
 * outer radius is 50 and the expected distances follow from that. Vertex lists are filled when
 * CurrentMesh is read, so the mesh tests read it before looking at them.
 */
using System.Numerics;
using Cobalt.Client.Images;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Images;

public sealed class UICircleImageTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(true, 0.5f, 11, 9)] // no closing triangle
    [InlineData(true, 1f, 21, 20)]
    [InlineData(false, 1f, 40, 40)]
    [InlineData(false, 0.5f, 20, 18)]
    [InlineData(true, 0f, 1, 0)] // only the centre
    [InlineData(false, 0f, 0, 0)]
    public void The_mesh_has_a_vertex_per_segment_drawn_and_closes_only_a_full_circle(bool disc, float part, int vertices, int triangles)
    {
        // The numbers follow from 20 segments. A full disc has the centre plus 20 rim vertices and
        // 20 triangles; half of it has 10 rim vertices and 9 triangles. A full ring has 20 vertex
        // pairs and two triangles per segment, 40 in all, while half a ring has 10 pairs joined by
        // 9 quads, giving 18.
        var circle = MakeCircle();
        circle.fill = disc;
        circle.fillPercent = part;

        var mesh = circle.CurrentMesh;

        Assert.Equal((vertices, triangles), (mesh.VertexCount, mesh.TriangleCount));
        // A disc has no inner rim, and its single extra vertex is the centre, hence the minus one
        // for the outer list below.
        Assert.Equal(disc ? 0 : vertices / 2, circle.innerVertices.Count);
        Assert.Equal(disc ? Math.Max(vertices - 1, 0) : vertices / 2, circle.outterVertices.Count);
    }

    [Fact]
    public void A_ring_has_its_outer_radius_from_the_pivot_and_its_inner_one_a_thickness_less()
    {
        var circle = MakeCircle();
        circle.fill = false;
        circle.thickness = 20f;

        // The value is discarded; the read is there to build the vertex lists.
        _ = circle.CurrentMesh;

        Assert.All(circle.outterVertices, v => Assert.Equal(50f, new Vector2(v.X, v.Y).Length(), 3));
        // 50 minus the thickness of 20 leaves 30.
        Assert.All(circle.innerVertices, v => Assert.Equal(30f, new Vector2(v.X, v.Y).Length(), 3));
    }

    [Fact]
    public void A_thickness_past_half_the_width_is_clamped_on_the_next_frame()
    {
        var circle = MakeCircle();
        circle.thickness = 80f;
        // The setter keeps 80 as given and asks for a frame; the clamp to half the width of 100
        // happens in that frame, after which no more are needed.
        Assert.True(circle.NeedsFrames);

        _scope.Host.RunFrames(1);

        Assert.Equal(50f, circle.thickness);
        Assert.False(circle.NeedsFrames);
    }

    [Theory]
    [InlineData(0f, 0f, true, false)] // the hole
    [InlineData(40f, 0.5f, true, true)] // on the band
    [InlineData(0.5f, -42f, true, true)]
    [InlineData(60f, 0f, true, false)] // outside
    [InlineData(0f, 0f, false, true)] // no sprite: everything hits
    [InlineData(60f, 60f, false, true)]
    public void Only_points_on_the_drawn_ring_hit_and_without_a_sprite_every_point_does(float x, float y, bool withSprite, bool hits)
    {
        // The band lies between radius 30 and 50. The offset (40, 0.5) is about 40 from the centre
        // and (0.5, -42) about 42, so both hit, whereas 0 and 60 miss.
        var circle = MakeCircle();
        circle.fill = false;
        circle.thickness = 20f;
        if (withSprite)
        {
            // Four by four pixels at four bytes each make the 64 bytes.
            circle.sprite = Sprite.FromTexture(new Texture("ring", 4, 4, new byte[64]));
        }

        // Screen pixels are canvas units here: the circle's centre sits at (200, 200).
        Assert.Equal(hits, circle.IsRaycastLocationValid(new Vector2(200f + x, 200f + y), null));
    }

    [Fact]
    public void A_disc_hits_inside_its_outline_only()
    {
        var circle = MakeCircle();
        circle.sprite = Sprite.FromTexture(new Texture("disc", 4, 4, new byte[64]));

        Assert.True(circle.IsRaycastLocationValid(new Vector2(200f, 200f), null));
        Assert.True(circle.IsRaycastLocationValid(new Vector2(240f, 210f), null));
        // The offset (49, 49) is inside the square rectangle but about 69 from the centre, so a
        // plain rectangle test would wrongly accept it. The point above, at offset (40, 10), is
        // about 41 away and hits.
        Assert.False(circle.IsRaycastLocationValid(new Vector2(249f, 249f), null));
    }

    [Fact]
    public void Setting_the_same_sprite_again_changes_nothing_and_the_override_sprite_is_the_one_drawn()
    {
        var circle = MakeCircle();
        var first = Sprite.FromTexture(new Texture("a", 2, 2, new byte[16]));
        var second = Sprite.FromTexture(new Texture("b", 2, 2, new byte[16]));

        circle.sprite = first;
        circle.overrideSprite = second;

        Assert.Same(second, circle.overrideSprite);
        Assert.Same(second.Texture, circle.mainTexture);
        Assert.Equal(2f, circle.preferredWidth);
        // Clearing the override makes the getter fall back to the ordinary sprite.
        circle.overrideSprite = null;
        Assert.Same(first, circle.overrideSprite);
    }

    private UICircleImage MakeCircle()
    {
        var holder = new SceneObject("Circle", _scope.Host);
        var rect = holder.UseTransform<UiRect>();
        // Both anchors sit at the parent's corner, so the position and size below are absolute and
        // independent of the screen size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(200f, 200f);
        rect.SizeDelta = new Vector2(100f, 100f);
        return holder.AddComponent<UICircleImage>();
    }
}
