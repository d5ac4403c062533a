using Cobalt.Client;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Switch;
using Cobalt.Game.App.Windows;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Raylib.Tests;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Testing;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;
using static Raylib_cs.Raylib;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// The game's loading window and curtain from the shipped templates, drawn in a real window that is resized through
/// portrait, landscape and a wide strip and back, having opened in portrait or in landscape.
/// </summary>
public sealed class WindowShapeTests(ShapeWindowFixture window) : IClassFixture<ShapeWindowFixture>, IDisposable
{
    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (800, 600), (2000, 480)];

    private readonly ResourceStore _previousStore = ResourceStore.Current;

    public void Dispose()
    {
        SingletonManager.Clear();
        ResourceStore.Current = _previousStore;
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void The_loading_window_and_the_curtain_fill_every_window_shape_with_the_logo_whole_above_the_status(int startWidth, int startHeight)
    {
        var app = window.App;
        app.ResizeWindow(startWidth, startHeight);
        var host = StartFramework(app);
        var login = UIWndHelper.CreateWndClass<UILoginWnd>(null, null, cached: false)!;
        login.UpdateUI(UILoginWnd.WaitProgress, new Dictionary<string, object> { [UILoginWnd.TipKey] = "Sync Server Time...." });
        app.Step(host);
        var start = $"{startWidth}x{startHeight}";

        foreach (var (width, height) in Shapes.Append((startWidth, startHeight)))
        {
            var frame = Draw(app, host, width, height, $"shape-from-{start}-loading-{width}x{height}");
            var where = $"the loading window at {width}x{height}, opened at {start}";
            foreach (var (x, y) in Corners(frame))
            {
                Assert.True(IsBackdrop(frame.At(x, y)), $"{where}: corner ({x}, {y}) is {frame.At(x, y)}, not the backdrop");
            }

            var ui = UiSystem.Of(host);
            var backdrop = ui.ScreenRectOf((UiRect)login.RootGo!.FindChild("Background")!.Transform);
            Assert.Equal(720f / 1280f, backdrop.Width / backdrop.Height, 2);
            Assert.True(backdrop.X <= 0.5f && backdrop.Y <= 0.5f && backdrop.XMax >= width - 0.5f && backdrop.YMax >= height - 0.5f, $"{where}: the backdrop {backdrop} leaves part of the window bare");

            // The logo's gold lies whole inside its rectangle, clear of the window's edges and above the status line.
            var logo = ui.ScreenRectOf((UiRect)login.Logo!.Transform);
            var tip = ui.ScreenRectOf((UiRect)login.TipText!.Transform);
            var gold = GoldBounds(frame, above: (int)MathF.Ceiling(tip.YMax));
            // The gold star and "Arcade" span about half the logo's width, at their own aspect: drawn at the UI's scale, unstretched.
            Assert.InRange(gold.Width / logo.Width, 0.45f, 0.65f);
            Assert.InRange(gold.Width / gold.Height, 1.15f, 1.45f);
            Assert.True(Inflate(logo, logo.Height * 0.1f).Contains(gold.Min) && Inflate(logo, logo.Height * 0.1f).Contains(gold.Max), $"{where}: the logo's gold {gold} spills out of {logo}");
            Assert.True(gold.X > 0 && gold.Y > tip.YMax && gold.XMax < width - 1 && gold.YMax < height - 1, $"{where}: the logo {gold} touches an edge or the status line {tip}");
        }

        // The curtain, fallen, covers the loading window to every edge, whatever the shape.
        var curtain = UIWndHelper.CreateWndClass<UISwitchPopUp>(null, null, cached: false)!;
        app.Step(host);
        curtain.Curtain!.State!.Update(1f);
        foreach (var (width, height) in Shapes.Append((startWidth, startHeight)))
        {
            var frame = Draw(app, host, width, height, $"shape-from-{start}-curtain-{width}x{height}");
            foreach (var (x, y) in Corners(frame).Append((width / 2, height / 2)).Append((width / 5, height / 2)))
            {
                Assert.True(IsCurtain(frame.At(x, y)), $"the curtain at {width}x{height}, opened at {start}: ({x}, {y}) is {frame.At(x, y)}");
            }
        }

        UIWndHelper.DisposeWndClass(curtain);
        UIWndHelper.DisposeWndClass(login);
        app.Step(host);
    }

    /// <summary>The client framework over the shipped resources, drawing into the real window.</summary>
    private static AppHost StartFramework(RaylibApp app)
    {
        SingletonManager.Clear();
        ResourceStore.Current = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"));
        ClientTypes.Register();
        var real = app.Backend;
        var host = new AppHost(new PlatformBackend { Window = real.Window, Renderer = real.Renderer, Text = real.Text, Audio = real.Audio, Input = new ScriptedInput() });
        _ = AssetMgr.Instance;
        _ = PanorRoot.Instance!;
        host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
        return host;
    }

    private static FrameCapture Draw(RaylibApp app, AppHost host, int width, int height, string name)
    {
        app.ResizeWindow(width, height);
        app.Step(host);
        var frame = app.StepAndCapture(host);
        Assert.Equal((width, height), (frame.Width, frame.Height));
        Directory.CreateDirectory(ShapeWindowFixture.ScreenshotFolder);
        frame.SavePng(Path.Combine(ShapeWindowFixture.ScreenshotFolder, name + ".png"));
        return frame;
    }

    private static (int X, int Y)[] Corners(FrameCapture frame) =>
        [(2, 2), (frame.Width - 3, 2), (2, frame.Height - 3), (frame.Width - 3, frame.Height - 3)];

    /// <summary>The loading window's night violet (or its darker hills), never the window's clear colour.</summary>
    private static bool IsBackdrop(Color c) => c.B > c.G + 0.08f && c.R > c.G && c.R + c.G + c.B > 0.12f;

    /// <summary>The curtain's blue folds or its gold hem.</summary>
    private static bool IsCurtain(Color c) => (c.B > c.R + 0.27f && c.G > c.R) || (c.R > 0.78f && c.G > 0.45f && c.B < 0.35f);

    /// <summary>The box around the logo's gold lettering above <paramref name="above"/> (platform pixels, Y up).</summary>
    private static Rect GoldBounds(FrameCapture frame, int above)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = Math.Max(above, 0); y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                var c = frame.At(x, y);
                if (c.R > 0.78f && c.G > 0.55f && c.B < 0.35f)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(maxX >= 0, "no gold logo is drawn above the status line");
        return Rect.FromMinMax(new(minX, minY), new(maxX + 1, maxY + 1));
    }

    private static Rect Inflate(Rect rect, float by) => Rect.FromMinMax(rect.Min - new System.Numerics.Vector2(by), rect.Max + new System.Numerics.Vector2(by));
}

/// <summary>One real window for the shape tests, at the screen's top-left corner so that as much of it as can be is on screen.</summary>
public sealed class ShapeWindowFixture : IDisposable
{
    private readonly Lazy<RaylibApp> _open = new(() =>
    {
        var app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt shape tests",
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        SetWindowPosition(0, 0);
        return app;
    });

    public RaylibApp App => _open.Value;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public void Dispose()
    {
        if (_open.IsValueCreated)
        {
            App.Dispose();
        }
    }
}
