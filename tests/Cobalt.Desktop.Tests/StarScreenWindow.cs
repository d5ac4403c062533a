using Cobalt.TestKit.Star;
using System.Numerics;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Korrin.Base;
using Cobalt.TestKit.Windows;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// The Star screen in a real 540 × 960 window over the shipped assets and tables, with the game's engine services on
/// the window's host: one per test process, since the window library allows one window.
/// </summary>
public sealed class StarScreenWindow : IDisposable
{
    private readonly Lazy<RaylibApp> _app;
    private AppHost? _host;

    public StarScreenWindow()
    {
        _app = new(() => RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt Star screen test",
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        }));
    }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public RaylibApp App => _app.Value;

    public AppHost Host => _host ?? throw new InvalidOperationException("Start the screen first");

    public StarGame Game { get; private set; } = null!;

    public StarData Data { get; private set; } = null!;

    /// <summary>Loads the container and enters a level made by the level maker from a seed.</summary>
    public void Start(int levelId, int seed, params (int Prop, int Count)[] bag)
    {
        var scene = StarScreenScene.Build(() => _host = new AppHost(App.Backend), App.Step, seed, levelId, tenInARow: false, bag);
        Game = scene.Game;
        Data = scene.Data;
        Assert.True(Game.IsLoaded);
    }

    /// <summary>Steps the window until the condition holds; fails after 15 s of real time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"The window did not see {what} within 15 s.");
            App.Step(Host);
        }
    }

    /// <summary>Steps the window for a span of real time.</summary>
    public void StepFor(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            App.Step(Host);
        }
    }

    /// <summary>Runs a frame, saves it as <paramref name="name"/>.png and answers its pixels.</summary>
    public FrameCapture Capture(string name)
    {
        var frame = App.StepAndCapture(Host);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
        return frame;
    }

    /// <summary>Where a slot's centre is on the X screen (origin top-left), for the real pointer.</summary>
    public (int X, int Y) XScreenOf(int row, int col)
    {
        var screen = Game.DeskLocalToScreen(StarDesk.GetGridPos(row, col));
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        return ((int)(origin.X + screen.X), (int)(origin.Y + Raylib_cs.Raylib.GetScreenHeight() - screen.Y));
    }

    /// <summary>A real click through the X server at a slot's centre.</summary>
    public void Click(int row, int col)
    {
        var (x, y) = XScreenOf(row, col);
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, Raylib_cs.Raylib.GetScreenHeight() - (y - origin.Y));
        StepUntil(() => Host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        StepUntil(() => Host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(() => !Host.Input.PointerHeld, "the release");
        App.Step(Host);
    }

    public void Dispose()
    {
        if (_host != null)
        {
            Game.Unload();
            SingletonManager.Clear();
        }

        if (_app.IsValueCreated)
        {
            App.Dispose();
        }

    }
}
