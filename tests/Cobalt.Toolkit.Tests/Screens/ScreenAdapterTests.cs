/*
 * Checks how cameras, canvases, background sprites and HUD labels adapt to the window size. Each
 * test sizes a headless window first, builds the objects, and then runs only as many frames as the
 * adapter needs. The timing differs: the camera is adapted as soon as its component is added, the
 * canvas and HUD within one frame, and the sprite in the second frame.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit;
using Cobalt.Toolkit.Screens;

namespace Cobalt.Toolkit.Tests.Screens;

public sealed class ScreenAdapterTests
{
    /// <summary>
    /// The size has to be set before adapters are added, because the camera adapter acts without
    /// waiting for a frame.
    /// </summary>
    private static HeadlessHost Host(int width, int height)
    {
        var host = new HeadlessHost();
        host.Window.Width = width;
        host.Window.Height = height;
        return host;
    }

    /// <summary>
    /// A half height of 7.8 at 1080 by 2340 gives a half width of 7.8 * 1080 / 2340 = 3.6. At 1080
    /// by 1920 and wider, the size of 3 set beforehand is left untouched.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 7.8f)]
    [InlineData(1080, 1920, 3f)]
    [InlineData(1920, 1080, 3f)]
    public void The_camera_widens_only_when_the_design_width_would_not_fit(int width, int height, float expected)
    {
        var host = Host(width, height);
        var cameraObject = new SceneObject("cam", host);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 3f;

        cameraObject.AddComponent<CameraAdapter>();

        Assert.Equal(expected, camera.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(2340, 1080, 1f)]
    public void The_canvas_fits_the_width_on_screens_narrower_than_the_reference_else_the_height(int width, int height, float expected)
    {
        var host = Host(width, height);
        var canvas = new SceneObject("canvas", host);
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Starts halfway between the two outcomes, so both 0 and 1 show that the adapter wrote the
        // value.
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<CanvasAdapter>();

        host.RunFrames(1);

        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// The factor equals the window's aspect divided by 720/1280, but is at least 1. For 720 by
    /// 1000 that is 0.72 / 0.5625 = 1.28, while 540 by 1280 would give 0.75 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(540, 1280, 1f)]
    [InlineData(720, 1000, 1.28f)]
    [InlineData(1280, 720, 3.16049f)]
    public void A_full_screen_sprite_covers_the_view_one_frame_after_it_starts(int width, int height, float factor)
    {
        var host = Host(width, height);
        var camera = new SceneObject("Main Camera", host) { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        var back = new SceneObject("back", host);
        back.Transform.Position = new Vector3(1, 2, 3);
        var sprite = back.AddComponent<FullScreenSprite>();

        host.RunFrames(1);
        Assert.Equal(Vector3.One, back.Transform.LocalScale);
        host.RunFrames(1);

        Assert.Same(camera, sprite.Cam2D);
        Assert.Equal(Vector3.Zero, back.Transform.Position);
        Assert.Equal(new Vector3(factor, factor, 0f), back.Transform.LocalScale, new Vector3Near(1e-3f));
        sprite.Adapt();
        // Adapting multiplies the present scale instead of setting it, so a second call compounds:
        // 1.28 becomes 1.6384.
        Assert.Equal(factor * factor, back.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_hud_element_sits_over_its_world_point_once_fitted_and_does_not_follow_by_itself()
    {
        var host = Host(720, 1280);
        var camera = new SceneObject("cam", host).AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = new SceneObject("hud", host);
        canvas.UseTransform<UiRect>();
        var hudCanvas = canvas.AddComponent<Canvas>();
        var world = new SceneObject("enemy", host).Transform;
        world.Position = new Vector3(1, 2, 0);
        var label = new SceneObject("label", host);
        label.SetParent(canvas, keepWorldValues: false);
        var hud = label.AddComponent<HudAdapter>();
        hud.GameCamera = camera;
        hud.GamePosTf = world;
        hud.HudCanvas = hudCanvas;

        host.RunFrames(1);
        var fitted = label.Transform.LocalPosition;
        world.Position = new Vector3(-3, -3, 0);
        host.RunFrames(2);

        // A half height of 6.4 over 1280 pixels makes 100 pixels per world unit, so (1, 2) lands
        // at (100, 200). Moving the world point changes nothing until the label is repositioned.
        Assert.Equal(new Vector3(100, 200, 0), fitted, new Vector3Near(0.5f));
        Assert.Equal(fitted, label.Transform.LocalPosition);
        hud.Reposition();
        Assert.Equal(new Vector3(-300, -300, 0), label.Transform.LocalPosition, new Vector3Near(0.5f));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
