/*
 * Runs the GPS, gyroscope, launcher and backdrop components in a real window and judges them by
 * their state and by the pixels drawn. Each test makes its own AppHost on the window shared
 * through the collection, builds a scene, then steps it with Frames, RunFor or StepUntil. Click
 * sends real X pointer events and steps until the host has seen each one. Capture runs one more
 * frame, saves it as a picture and returns its pixels. Overlay points count from the top of the
 * window, while captured rows and the host's pointer count from the bottom.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Timing;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Sprites;
using Cobalt.TestKit.Windows;
using Cobalt.Toolkit.Motion;
using Cobalt.Toolkit.Screens;
using Cobalt.Toolkit.Sensors;
using Cobalt.Toolkit.Tests.Support;
using static Raylib_cs.Raylib;

namespace Cobalt.Toolkit.Tests.Window;

/// <summary>The periphery's screens in the real 540 × 960 window: the GPS and gyroscope overlays, the launcher's flights, a full-screen backdrop.</summary>
[Collection(ToolkitWindowCollection.Name)]
public sealed class PeripheryWindowTests(ToolkitWindow window) : ToolkitState
{
    /// <summary>
    /// Upper limit on the frames StepUntil waits, so that an event which never arrives fails the
    /// test instead of hanging it.
    /// </summary>
    private const int FrameBudget = 60;

    // NOTE: the window steps on its own real clock; the manual source only feeds the host's real-time reading.
    private const float Step = 1f / 60f;

    private readonly ManualTimeSource _time = new();

    /// <summary>
    /// A new host starts with an empty scene, so tests can share the window without seeing each
    /// other's objects.
    /// </summary>
    private AppHost NewHost() => new(window.App.Backend, _time);

    /// <summary>
    /// Loads a picture from the Shipped folder beside the test binaries; a missing file throws
    /// here, before anything is drawn.
    /// </summary>
    private static Sprite Shipped(string file) =>
        Sprite.FromTexture(Texture.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Shipped", file)), file));

    /// <summary>
    /// The manual clock moves before the step, so that the frame already sees the new time.
    /// </summary>
    private void Frames(AppHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _time.Advance(Step);
            window.App.Step(host);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed; the window's frames take real time.</summary>
    private void RunFor(AppHost host, double seconds)
    {
        // The end is measured on the host's game clock, so the run can overshoot by part of a
        // frame. With the time scale at 0 this loop would not end.
        double end = host.Clock.Time + seconds;
        while (host.Clock.Time < end)
        {
            Frames(host, 1);
        }
    }

    /// <summary>
    /// A capture is a frame of its own and advances the clock like the others, so game time passes
    /// while pictures are taken.
    /// </summary>
    private FrameCapture Capture(AppHost host, string name)
    {
        _time.Advance(Step);
        return window.Capture(host, name);
    }

    /// <summary>
    /// Steps before it checks, so at least one frame runs even if the condition already holds.
    /// </summary>
    private void StepUntil(AppHost host, Func<bool> done, string what)
    {
        for (int frame = 0; frame < FrameBudget; frame++)
        {
            Frames(host, 1);
            if (done())
            {
                return;
            }
        }

        Assert.Fail($"The window did not see {what} within {FrameBudget} frames.");
    }

    /// <summary>A real X click at an overlay point (window pixels from the top-left).</summary>
    private void Click(AppHost host, Vector2 overlayPoint)
    {
        // X wants desktop coordinates, so the window's corner is added to the overlay point.
        var origin = GetWindowPosition();
        using var pointer = XTestInput.Open();
        pointer.MoveTo((int)(origin.X + overlayPoint.X), (int)(origin.Y + overlayPoint.Y));
        // The host measures the pointer from the bottom: in a window 960 high, overlay row 240 is
        // expected at 720. The wait below allows 1.5 pixels of difference.
        var arrival = new Vector2((int)overlayPoint.X, GetScreenHeight() - (int)overlayPoint.Y);
        StepUntil(host, () => Vector2.Distance(host.Input.PointerPosition, arrival) < 1.5f, "the pointer arrive");
        pointer.Press();
        // Waiting for the press before releasing keeps the two events in separate frames, so the
        // host sees the button held.
        StepUntil(host, () => host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(host, () => !host.Input.PointerHeld, "the release");
        // Two further frames let the click take effect and be drawn before the caller looks.
        Frames(host, 2);
    }

    /// <summary>Ink in a band of overlay rows (from the top), over the given columns.</summary>
    private static int InkInRows(FrameCapture frame, int x0, int top, int x1, int bottom) => Pixels.InkIn(frame, x0, frame.Height - bottom, x1, frame.Height - top);

    [DisplayFact]
    public void A_real_click_on_the_gps_button_shows_why_the_desktop_has_no_location()
    {
        var host = NewHost();
        var gps = new SceneObject("GPS", host).AddComponent<GPSController>();
        Frames(host, 2);
        var before = Capture(host, "gps-screen");
        Assert.True(InkInRows(before, 0, 200, 540, 285) > 2000, "the locate button is not drawn");
        // The message band must be empty before the click, or the ink found there afterwards would
        // prove nothing.
        Assert.Equal(0, InkInRows(before, 20, 20, 540, 48));

        Click(host, GPSController.LocateRect(GetScreenWidth()).Center);
        var after = Capture(host, "gps-screen-after-locate");

        Assert.Equal("isEnabledByUser value is:False Please turn on the GPS", gps.gps_info);
        Assert.True(InkInRows(after, 20, 20, 540, 48) > 300, "the message is not drawn");
        Assert.True(InkInRows(after, 20, 50, 60, 98) > 20, "the refresh count is not drawn");
    }

    /// <summary>
    /// The overlay must be drawn although the camera keeps its identity rotation, so turning on
    /// debug does not itself turn the view.
    /// </summary>
    [DisplayFact]
    public void The_gyroscope_debug_overlay_lists_the_rotations_and_its_buttons()
    {
        var host = NewHost();
        var camera = new SceneObject("Main Camera", host);
        camera.AddComponent<Camera>();
        camera.AddComponent<GyroController>().debug = true;
        Frames(host, 2);

        var frame = Capture(host, "gyro-debug-overlay");

        Assert.True(InkInRows(frame, 10, 10, 530, 130) > 1500, "the labels are not drawn");
        Assert.True(InkInRows(frame, 10, 140, 530, 760) > 60000, "the buttons are not drawn");
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    [DisplayFact]
    public void Both_launcher_buttons_clicked_for_real_send_bullets_along_a_curve_and_in_orbit()
    {
        var host = NewHost();
        var camera = new SceneObject("Main Camera", host) { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        // This is half the height of the view, so 9.6 units fill 960 pixels and one unit is 100
        // pixels.
        view.OrthographicSize = 4.8f;
        view.BackgroundColor = new Color(0.08f, 0.1f, 0.16f);
        var icon = Shipped("DynIcon/5.png");
        // The nesting matters: the flight moves the outer object, the orbit moves inner_bullet,
        // which is looked up by name below, and the icon carries the picture. The template is
        // switched off so that it is not itself drawn among the bullets.
        var template = new SceneObject("bullet", host);
        var inner = new SceneObject("inner_bullet", host);
        inner.SetParent(template, keepWorldValues: false);
        var picture = new SceneObject("icon", host);
        picture.SetParent(inner, keepWorldValues: false);
        picture.AddComponent<SpriteRenderer>().Sprite = icon;
        picture.AddComponent<Billboard>();
        template.SetActive(false);
        // Both flights last 3 s, long enough for all the bullets of both launches to be in the air
        // together when the picture is taken.
        var curve = new SceneObject("curve", host).AddComponent<MoveCurve>();
        curve.style = LineStyle.Bezier;
        curve.time = 3f;
        curve.sample_points = [new BetweenSample(0.5f, 0.35f)];
        var around = new SceneObject("around", host).AddComponent<MoveAround>();
        around.style = AroundAxis.XY;
        around.time = 3f;
        around.radius_min = around.radius_max = 1.2f;
        around.cycle = 2;
        around.radius_weaken = false;
        var launcher = new SceneObject("launcher", host).AddComponent<ExampleLauncher>();
        launcher.bullet = template;
        launcher.start = new SceneObject("start", host);
        launcher.start.Transform.Position = new Vector3(-1.5f, -3.5f, 0f);
        launcher.target = new SceneObject("target", host);
        launcher.target.Transform.Position = new Vector3(1.5f, 3.5f, 0f);
        launcher.curve = curve;
        launcher.around = around;
        launcher.count = 3;
        launcher.delay = 0.4f;
        Frames(host, 2);
        Capture(host, "launcher-buttons");

        Click(host, ExampleLauncher.CurveButtonRect.Center);
        RunFor(host, 0.7);
        Click(host, ExampleLauncher.AroundButtonRect.Center);
        // Three bullets 0.4 s apart need two gaps, 0.8 s, so by now the second launch is complete
        // as well.
        RunFor(host, 0.9);
        var flight = Capture(host, "launcher-bullets-mid-flight");

        Assert.Equal(6, launcher.Launched.Count);
        Assert.Equal(3, launcher.Launched.Count(b => b.GetComponent<MoveCurve>() is not null));
        Assert.All(launcher.Launched, b => Assert.True(b.ActiveSelf));
        // OfType drops the nulls of the bullets that fly along the curve, leaving those with a
        // MoveAround.
        var orbiting = launcher.Launched.Select(b => b.GetComponent<MoveAround>()).OfType<MoveAround>().ToList();
        Assert.All(orbiting, m => Assert.True(m.IsOrbiting));
        Assert.Contains(orbiting, m => m.Owner.FindChild("inner_bullet")!.Transform.LocalPosition != Vector3.Zero);
        // The top 160 rows are left out, so that what is drawn there cannot pass for a bullet.
        Assert.True(Pixels.InkIn(flight, 0, 0, flight.Width, flight.Height - 160) > 2000, "no bullet is drawn");

        RunFor(host, 0.7);
        Capture(host, "launcher-bullets-later");
        // Together with the 0.7 s above this adds 3.2 s, more than a whole flight, so even the
        // last bullet has landed. Finished bullets are switched off but stay in Launched.
        RunFor(host, 2.5);
        Assert.All(launcher.Launched, b => Assert.False(b.ActiveSelf));
    }

    [DisplayFact]
    public void A_full_screen_sprite_fills_the_view()
    {
        var host = NewHost();
        var camera = new SceneObject("Main Camera", host) { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 6.4f;
        view.BackgroundColor = Color.Black;
        var back = new SceneObject("Backdrop", host);
        var renderer = back.AddComponent<SpriteRenderer>();
        renderer.Sprite = Shipped("Lobby/LobbyBg.png");
        var fit = back.AddComponent<FullScreenSprite>();
        fit._spriteRenderer = renderer;
        Frames(host, 3);

        var frame = Capture(host, "full-screen-sprite");

        // A 3.6 × 6.4 backdrop under a 540 × 960 view 12.8 units high is scaled by 2 to cover it.
        Assert.Equal(new Vector3(2f, 2f, 0f), back.Transform.LocalScale);
        int width = frame.Width, height = frame.Height;
        // The background is black, so a gap at any edge would leave the inked count below the
        // number of pixels in the frame.
        Assert.Equal(width * height, Pixels.InkIn(frame, 0, 0, width, height));
    }
}
