/*
 * Runs a UI scene frame by frame and checks the geometry, texture coordinates and colour that
 * images and mesh graphics produce. The image tests call Build for an image on screen from (100,
 * 100) to (260, 180), set it up, run a frame and read the result from the draw list, through Quads
 * and ScreenRect where they expect quads. The radial test reads the draw list's meshes instead,
 * and the mesh graphic test reads the graphic's own mesh. Settings have to be made before
 * RunFrames, because the draw list shows the state as of the last frame.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// Width and height differ so that a U divided by the height, or a V divided by the width,
    /// gives a wrong number.
    /// </summary>
    private static readonly Texture Atlas = new("atlas", 100, 50, new byte[100 * 50 * 4]);

    [Fact]
    public void A_simple_image_maps_its_corners_to_the_sprite_rect_with_v_down_from_the_top_row()
    {
        // In the 100 × 50 atlas this rect gives U from 10/100 = 0.1 to 50/100 = 0.5, and V from 0
        // to 20/50 = 0.4.
        var (scene, image) = Build(new Sprite("s", Atlas, new PixelRect(10, 0, 40, 20), new Vector2(0.5f, 0.5f), Vector4.Zero));

        scene.Host.RunFrames(1);

        var quad = Assert.Single(Quads(scene));
        Assert.Equal(new Vector2(100, 100), quad.BottomLeft);
        Assert.Equal(new Vector2(100, 180), quad.TopLeft);
        Assert.Equal(new Vector2(260, 180), quad.TopRight);
        Assert.Equal(new Vector2(0.1f, 0f), quad.Uv.Min);
        Assert.Equal(new Vector2(0.5f, 0.4f), quad.Uv.Max);
        Assert.Same(Atlas, quad.Texture);
        // Comes after the corner checks because it replaces the 160 × 80 size they rely on with
        // the sprite's own 40 × 20 pixels.
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.RectTransform.Size);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        // The borders are 10 px at the sides and 5 px at top and bottom. They keep that size on
        // screen, which leaves 160 - 20 = 140 by 80 - 10 = 70 for the middle.
        var sprite = new Sprite("s", Atlas, new PixelRect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), new Vector4(10, 5, 10, 5));
        var (scene, image) = Build(sprite);
        image.Type = UiImageType.Sliced;

        scene.Host.RunFrames(1);

        var quads = Quads(scene);
        // Three columns by three rows, with the bottom-left corner at index 0 and the middle at
        // index 4.
        Assert.Equal(9, quads.Count);
        Assert.Equal(Rect.FromMinMax(new Vector2(100, 100), new Vector2(110, 105)), ScreenRect(quads[0]));
        Assert.Equal(Rect.FromMinMax(new Vector2(110, 105), new Vector2(250, 175)), ScreenRect(quads[4]));
        // The bottom-left slice is the bottom rows of the sprite: the far end of V.
        Assert.Equal(0.8f - 0.1f, quads[0].Uv.Y, 4);
        // The sprite ends at V = 40/50 = 0.8, and its 5 px border takes up 5/50 = 0.1 of that.
        Assert.Equal(0.8f, quads[0].Uv.YMax, 4);
    }

    /// <summary>
    /// A quarter of the width is 40 px and a quarter of the height 20 px. Origin 0 fills from the
    /// left or bottom and origin 1 from the right or top, so the second row starts at 260 - 40 =
    /// 220.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0, 100f, 100f, 140f, 180f)]
    [InlineData(UiFillMethod.Horizontal, 1, 220f, 100f, 260f, 180f)]
    [InlineData(UiFillMethod.Vertical, 0, 100f, 100f, 260f, 120f)]
    [InlineData(UiFillMethod.Vertical, 1, 100f, 160f, 260f, 180f)]
    public void A_filled_image_shows_the_fill_amount_from_its_origin(UiFillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var (scene, image) = Build(null);
        image.Type = UiImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        scene.Host.RunFrames(1);

        Assert.Equal(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), ScreenRect(Assert.Single(Quads(scene))));
    }

    [Fact]
    public void A_radial_fill_is_a_fan_whose_outer_points_lie_on_the_rectangle()
    {
        var (scene, image) = Build(null);
        image.Type = UiImageType.Filled;
        image.FillMethod = UiFillMethod.Radial360;
        image.FillAmount = 0.5f;

        scene.Host.RunFrames(1);

        var mesh = Assert.Single(scene.Host.DrawList.Meshes);
        // The fan's hub comes first: the centre of the image, (100 + 80, 100 + 40).
        Assert.Equal(new Vector2(180, 140), mesh.Positions[0]);
        var outer = mesh.Positions.Skip(1).ToArray();
        Assert.All(outer, p => Assert.True(MathF.Abs(p.X - 100) < 0.01f || MathF.Abs(p.X - 260) < 0.01f || MathF.Abs(p.Y - 100) < 0.01f || MathF.Abs(p.Y - 180) < 0.01f));
        // The half sweep passes the top-left corner, which needs a vertex of its own or the fan
        // would cut it off.
        Assert.Contains(outer, p => Vector2.Distance(p, new Vector2(100, 180)) < 0.01f);
        // Each pair of neighbouring outer points forms a triangle with the hub, so n points give n
        // - 1 triangles.
        Assert.Equal((outer.Length - 1) * 3, mesh.Indices.Length);
    }

    [Fact]
    public void Grey_material_and_group_alpha_reach_the_draw_command()
    {
        var (scene, image) = Build(null);
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Material = new UiMaterial();
        image.Material.SetFloat(UiMaterial.GreyAmount, 1f);
        // The group sits on the holder, so the image has to inherit its alpha: 0.8 × 0.5 = 0.4.
        image.Owner.Parent!.AddComponent<CanvasGroup>().Alpha = 0.5f;

        scene.Host.RunFrames(1);

        var quad = Assert.Single(Quads(scene));
        Assert.Equal(DrawEffect.Grey, quad.Effect);
        Assert.Equal(0.4f, quad.Color.A, 4);
    }

    [Fact]
    public void A_mesh_graphic_takes_the_new_sprites_cut_when_its_sprite_changes()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var mesh = UiScope.Panel(canvas, "Mesh", 100, 100, 160, 80).AddComponent<UiMeshGraphic>();
        mesh.Sprite = new Sprite("left", Atlas, new PixelRect(0, 0, 50, 50), new Vector2(0.5f, 0.5f), Vector4.Zero);
        // Lets the graphic draw with the left half first, so that the next sprite has to replace
        // existing coordinates: U must go from 0–0.5 to 0.5–1.
        scene.Host.RunFrames(1);

        mesh.Sprite = new Sprite("right", Atlas, new PixelRect(50, 0, 50, 50), new Vector2(0.5f, 0.5f), Vector4.Zero);
        scene.Host.RunFrames(1);

        Assert.Equal(0.5f, mesh.Mesh.Uvs.Min(uv => uv.X), 4);
        Assert.Equal(1f, mesh.Mesh.Uvs.Max(uv => uv.X), 4);
    }

    /// <summary>
    /// No frame has run when this returns, so the caller can still change the image. The holder
    /// starts at the origin, which makes the image's offsets equal to its screen coordinates.
    /// </summary>
    private static (UiScope Scene, UiImage Image) Build(Sprite? sprite)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var image = UiScope.Image(UiScope.Panel(canvas, "Holder", 0, 0, 720, 1280), "Image", 100, 100, 160, 80);
        image.Sprite = sprite;
        return (scene, image);
    }

    private static List<DrawCommand> Quads(UiScope scene) => [.. scene.Host.DrawList.Commands.Where(c => c.Kind == DrawKind.Quad)];

    private static Rect ScreenRect(DrawCommand quad) => Rect.FromMinMax(quad.BottomLeft, quad.TopRight);
}
