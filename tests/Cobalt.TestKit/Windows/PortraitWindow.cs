using System.Diagnostics;
using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using static Raylib_cs.Raylib;

namespace Cobalt.TestKit.Windows;

/// <summary>
/// The game's portrait window, 540 × 960, with a host of its own, for game window tests: frames run at the
/// machine's pace, so waits are counted in frames and bounded in wall time; clicks are the X server's own pointer.
/// </summary>
public sealed class PortraitWindow : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private PortraitWindow(RaylibApp app)
    {
        App = app;
        Host = new AppHost(app.Backend);
    }

    public RaylibApp App { get; }

    public AppHost Host { get; }

    /// <summary>Where frames are written for a person to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static PortraitWindow Open(string title) =>
        new(RaylibApp.Open(new RaylibAppOptions
        {
            Title = title,
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        }));

    public void Step() => App.Step(Host);

    /// <summary>Frames for <paramref name="seconds"/> of wall time, enough for opening animations to finish.</summary>
    public void Settle(double seconds = 0.8)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            Step();
        }
    }

    /// <summary>Runs one frame, saves it as <paramref name="name"/>.png and answers its pixels.</summary>
    public FrameCapture Capture(string name)
    {
        var frame = App.StepAndCapture(Host);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
        return frame;
    }

    public void StepUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, $"the window did not show {what} in time");
            Step();
        }
    }

    /// <summary>A press and release of the X pointer on the middle of a rectangle.</summary>
    public void Click(Transform target)
    {
        var ui = UiSystem.Of(Host);
        ui.Refresh();
        var bounds = ui.ScreenRectOf((UiRect)target);

        // Platform pixels are Y-up from the window's bottom-left; X puts the origin at the screen's top-left.
        var origin = GetWindowPosition();
        int x = (int)(origin.X + bounds.Center.X), y = (int)(origin.Y + GetScreenHeight() - bounds.Center.Y);
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(() => Host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        StepUntil(() => Host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(() => !Host.Input.PointerHeld, "the release");
        Step();
    }

    /// <summary>Pixels brighter than the black background inside the object's rectangle in <paramref name="frame"/>.</summary>
    public int InkOf(FrameCapture frame, SceneObject target)
    {
        var ui = UiSystem.Of(Host);
        ui.Refresh();
        var r = ui.ScreenRectOf((UiRect)target.Transform);
        return Pixels.InkIn(frame, (int)r.X, (int)r.Y, (int)(r.X + r.Width), (int)(r.Y + r.Height));
    }

    public void Dispose() => App.Dispose();
}
