/*
 * Checks how canvases scale to the screen and in which order they draw and take hits. Each scene
 * test builds a small scene with UiScope, runs frames so that layout and drawing catch up, then
 * looks at rectangles, hit names or drawn colours. Hit names run from the topmost graphic down,
 * while quad colours run in drawing order from the back, so the two lists read in opposite
 * directions.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The reference is 720 x 1280. For 1440 x 1280 the width ratio is 2 and the height ratio 1, so
    /// match 0 gives 2, match 1 gives 1, and match 0.5 gives 2 to the power 0.5, about 1.414, where
    /// a plain average would give 1.5. A width of 0 has no usable ratio and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(1440, 1280, 0f, 2f)]
    [InlineData(1440, 1280, 1f, 1f)]
    [InlineData(1440, 1280, 0.5f, 1.41421356f)]
    [InlineData(360, 1280, 0f, 0.5f)]
    [InlineData(0, 1280, 0f, 1f)]
    public void Scaler_matches_width_height_or_a_logarithmic_blend(int width, int height, float match, float expected)
    {
        var scaler = new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(720, 1280), MatchWidthOrHeight = match };

        Assert.Equal(expected, scaler.ComputeScale(width, height), 4);
    }

    [Fact]
    public void Root_canvas_covers_the_screen_in_its_scaled_units()
    {
        var scene = new UiScope(1440, 1280);
        var canvas = scene.AddCanvas("Root");
        var scaler = canvas.Owner.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Matches the height, which equals the reference height of 1280, so the scale is 1 and
        // canvas units equal pixels.
        scaler.MatchWidthOrHeight = 1f;
        var full = UiScope.Panel(canvas, "Full", 0, 0, 0, 0).Transform as UiRect;
        full!.StretchToParent();

        scene.Host.RunFrames(1);

        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1440, 1280), ((UiRect)canvas.Transform).Size);
        Assert.Equal(new Rect(0, 0, 1440, 1280), scene.Ui.ScreenRectOf(full));

        // Matching the width gives 1440 / 720 = 2. The canvas is then 1440 / 2 by 1280 / 2 units,
        // yet it still covers the same pixels on the screen.
        scaler.MatchWidthOrHeight = 0f;
        scene.Host.RunFrames(1);
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(720, 640), full.Size);
        Assert.Equal(new Rect(0, 0, 1440, 1280), scene.Ui.ScreenRectOf(full));
    }

    [Fact]
    public void A_root_canvas_under_a_rectangle_of_no_canvas_still_covers_the_screen()
    {
        var scene = new UiScope();
        var holder = new SceneObject("Holder", scene.Host);
        var holderRect = holder.UseTransform<UiRect>();
        // A small rectangle far from the origin. If the canvas took its size or position from this
        // parent, its screen rectangle would be neither full size nor at 0, 0.
        holderRect.SizeDelta = new Vector2(10, 10);
        holderRect.LocalPosition = new Vector3(500, 500, 0);
        var canvas = scene.AddCanvas("Window");
        canvas.Owner.SetParent(holder);
        var rect = (UiRect)canvas.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        scene.Host.RunFrames(2);

        Assert.Equal(new Rect(0, 0, 720, 1280), scene.Ui.ScreenRectOf(rect));
        Assert.True(rect.IsCanvasRoot);
    }

    [Fact]
    public void Overlay_canvases_draw_and_hit_above_camera_canvases_whatever_their_order()
    {
        var scene = new UiScope();
        var camera = scene.AddCamera("Camera", depth: 10);
        // The orders are chosen against the expected result: -100 for the overlay and 500 for the
        // camera canvas, so sorting by order alone would put them the wrong way round.
        var overlay = scene.AddCanvas("Overlay", sortingOrder: -100);
        var cameraCanvas = scene.AddCanvas("CameraCanvas", sortingOrder: 500, camera: camera);
        UiScope.Image(cameraCanvas, "UnderCamera", 0, 0, 200, 200, Color.Red);
        UiScope.Image(overlay, "OnOverlay", 0, 0, 200, 200, Color.Blue);

        scene.Host.RunFrames(1);

        Assert.Equal(["OnOverlay", "UnderCamera"], scene.HitNames(50, 50));
        // The camera's background is drawn first as a quad of its own, then the camera canvas,
        // then the overlay.
        Assert.Equal([camera.BackgroundColor, Color.Red, Color.Blue], scene.QuadColors());
    }

    [Fact]
    public void Canvases_sort_by_camera_depth_then_order_and_nested_canvases_override_only_when_asked()
    {
        var scene = new UiScope();
        var low = scene.AddCamera("Low", depth: 0);
        var high = scene.AddCamera("High", depth: 5);
        // Keeps the second camera from painting a background, so the quad list holds one clear
        // colour, that of the low camera.
        high.Clear = CameraClear.DepthOnly;
        var onHigh = scene.AddCanvas("OnHigh", sortingOrder: -5, camera: high);
        var onLow = scene.AddCanvas("OnLow", sortingOrder: 50, camera: low);
        var a = scene.AddCanvas("A", sortingOrder: 2);
        var b = scene.AddCanvas("B", sortingOrder: 1);
        // Every image gets its own red value in steps of 0.1, which lets the drawing order be read
        // back as whole numbers.
        UiScope.Image(onLow, "LowImage", 0, 0, 100, 100, new Color(0.1f, 0, 0));
        UiScope.Image(onHigh, "HighImage", 0, 0, 100, 100, new Color(0.2f, 0, 0));
        UiScope.Image(a, "AImage", 0, 0, 100, 100, new Color(0.3f, 0, 0));
        UiScope.Image(b, "BImage", 0, 0, 100, 100, new Color(0.4f, 0, 0));
        var nested = UiScope.Panel(b, "Nested", 0, 0, 100, 100);
        var nestedCanvas = nested.AddComponent<Canvas>();
        nestedCanvas.SortingOrder = 9;
        UiScope.Image(nested, "NestedImage", 0, 0, 100, 100, new Color(0.5f, 0, 0));
        UiScope.Image(b, "AfterNested", 0, 0, 100, 100, new Color(0.6f, 0, 0));

        scene.Host.RunFrames(1);
        // The overlays come first, A with order 2 above B with order 1. Inside B the nested canvas
        // keeps its place among its siblings despite its order of 9, so AfterNested covers it. The
        // camera canvases follow by depth, 5 before 0, although their own orders are -5 and 50.
        Assert.Equal(["AImage", "AfterNested", "NestedImage", "BImage", "HighImage", "LowImage"], scene.HitNames(50, 50));

        // Now the order of 9 counts against the other overlays, which lifts NestedImage above A
        // while the rest of B stays where it was.
        nestedCanvas.OverrideSorting = true;
        scene.Host.RunFrames(1);
        Assert.Equal(["NestedImage", "AImage", "AfterNested", "BImage", "HighImage", "LowImage"], scene.HitNames(50, 50));
        var reds = scene.QuadColors().Select(c => MathF.Round(c.R * 10)).ToList();
        Assert.Equal([2f /* the low camera clears in its background colour */, 1, 2, 4, 6, 3, 5], reds);
    }

    [Fact]
    public void Disabled_canvas_and_disabled_raycaster_take_their_graphics_out()
    {
        var scene = new UiScope();
        var top = scene.AddCanvas("Top", sortingOrder: 1);
        var bottom = scene.AddCanvas("Bottom");
        UiScope.Image(top, "TopImage", 0, 0, 100, 100, Color.Red);
        UiScope.Image(bottom, "BottomImage", 0, 0, 100, 100, Color.Blue);

        // Without its raycaster the canvas takes no hits but is still drawn, so red stays in the
        // quad list on top of blue.
        top.Owner.GetComponent<UiRaycaster>()!.Enabled = false;
        scene.Host.RunFrames(1);
        Assert.Equal(["BottomImage"], scene.HitNames(50, 50));
        Assert.Equal([Color.Blue, Color.Red], scene.QuadColors());

        // Disabling the canvas itself removes its quads as well.
        top.Enabled = false;
        scene.Host.RunFrames(1);
        Assert.Equal([Color.Blue], scene.QuadColors());
    }
}
