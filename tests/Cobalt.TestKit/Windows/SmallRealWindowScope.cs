using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Cobalt.TestKit.Windows;

/// <summary>
/// One real window for the client's window tests: 360 × 640 at the screen's top-left corner. Test assemblies run
/// side by side on one virtual screen; a small window in the corner stays clear of the backend tests' centred
/// 540 × 960 one, whose real pointer clicks must not land in this window.
/// </summary>
public sealed class SmallRealWindowScope : IDisposable
{
    private readonly Lazy<RaylibApp> _open = new(() =>
    {
        var app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt client window tests",
            Width = 360,
            Height = 640,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        SetWindowPosition(0, 0);
        return app;
    });

    public RaylibApp App => _open.Value;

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

    public void Dispose()
    {
        if (_open.IsValueCreated)
        {
            App.Dispose();
        }
    }
}
