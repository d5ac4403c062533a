using System.Diagnostics;
using System.Numerics;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;
using static Raylib_cs.Raylib;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// A real 540 × 960 window for the meta-game windows, answered with the X server's own pointer. Frames run at the
/// machine's pace, so waits are counted in frames and bounded in wall time; frames are written to screenshots/.
/// </summary>
public sealed class MetaWindow : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private MetaWindow(RaylibApp app, AppHost host, ClientScope scope)
    {
        App = app;
        Host = host;
        _scope = scope;
    }

    private readonly ClientScope _scope;

    public RaylibApp App { get; }

    public AppHost Host { get; }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Opens the window over a host with the shipped resources and its data in the scope's folder.</summary>
    public static MetaWindow Open(string title, ClientScope scope)
    {
        var app = OpenWindow(title);
        var host = PlatformComposition.Compose(new AppHost(app.Backend) { Folders = new AppFolders(scope.Temp.Combine("game"), Path.Combine(AppContext.BaseDirectory, "assets")) });
        return new MetaWindow(app, host, scope);
    }

    /// <summary>Opens the window over the folders and resources of a logged-in headless scope, so its player data stays in play.</summary>
    public static MetaWindow Over(string title, ClientScope scope)
    {
        MetaScope.PrepareGame();
        var app = OpenWindow(title);
        var host = new AppHost(app.Backend) { Folders = scope.Host.Folders, Resources = scope.Host.Resources };
        return new MetaWindow(app, host, scope);
    }

    private static RaylibApp OpenWindow(string title) => RaylibApp.Open(new RaylibAppOptions
    {
        Title = title,
        Width = 540,
        Height = 960,
        TargetFps = 0,
        VSync = false,
        Audio = false,
        FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
    });

    public void Step() => App.Step(Host);

    /// <summary>Frames enough for opening animations to finish.</summary>
    public void Settle(double seconds = 0.8)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            Step();
        }
    }

    public void Capture(string name)
    {
        var frame = App.StepAndCapture(Host);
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

    /// <summary>Types lower-case letters and digits with the X keyboard, two frames after each key.</summary>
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
            Assert.True(clock.Elapsed < Limit, $"the window did not show {what} in time; errors: " + string.Join(" | ", _scope.Log.Errors.Distinct()));
            Step();
        }
    }

    public void Dispose() => App.Dispose();
}
