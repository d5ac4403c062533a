using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;

namespace Cobalt.TestKit.Windows;

/// <summary>One real window and host for all window tests (the library allows one window per process).</summary>
public sealed class RealWindowScope : IDisposable
{
    private readonly Lazy<(RaylibApp App, AppHost Host)> _open = new(() =>
    {
        var app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt render tests",
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        return (app, new AppHost(app.Backend));
    });

    public RaylibApp App => _open.Value.App;

    public AppHost Host => _open.Value.Host;

    /// <summary>Where frames are written for a person to look at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Runs one frame of <paramref name="host"/>, saves it as <paramref name="name"/>.png and answers its pixels.</summary>
    public FrameCapture Capture(AppHost host, string name)
    {
        var frame = App.StepAndCapture(host);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
        return frame;
    }

    /// <summary>Runs one frame whose draw phase adds what <paramref name="fill"/> adds, saves it as <paramref name="name"/>.png and answers its pixels.</summary>
    public FrameCapture Render(string name, Action<DrawList> fill)
    {
        var host = Host;
        void Draw() => fill(host.DrawList);
        host.AddFrameHook(FramePhase.Draw, Draw);
        try
        {
            return Capture(host, name);
        }
        finally
        {
            host.RemoveFrameHook(FramePhase.Draw, Draw);
        }
    }

    public void Dispose()
    {
        if (_open.IsValueCreated)
        {
            App.Dispose();
        }
    }
}
