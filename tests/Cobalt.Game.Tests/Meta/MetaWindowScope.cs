using System.Diagnostics;
using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using static Raylib_cs.Raylib;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// A real 540 × 960 window over the folders and resources of a headless host, answered with the X server's own
/// pointer and keys. Frames run at the machine's pace, so waits are counted in frames and bounded in wall time.
/// </summary>
public sealed class MetaWindowScope : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly RaylibApp _app;

    public MetaWindowScope(AppHost source, string title)
    {
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = title,
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        Host = new AppHost(_app.Backend) { Folders = source.Folders, Resources = source.Resources };
    }

    public AppHost Host { get; }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public void Step() => _app.Step(Host);

    /// <summary>Frames for <paramref name="seconds"/> of wall time, enough for opening animations to finish.</summary>
    public void Settle(double seconds = 0.8)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            Step();
        }
    }

    /// <summary>Runs one frame and saves it as screenshots/<paramref name="name"/>.png.</summary>
    public void Capture(string name)
    {
        var frame = _app.StepAndCapture(Host);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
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

    /// <summary>Types lower-case letters and digits with the X keyboard, a frame after each key.</summary>
    public void Type(string text)
    {
        using var keys = XTestInput.Open();
        foreach (char c in text)
        {
            keys.Tap(c);
            Step();
            Step();
        }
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

    public void Dispose() => _app.Dispose();
}
