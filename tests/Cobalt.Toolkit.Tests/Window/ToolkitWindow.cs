using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;

namespace Cobalt.Toolkit.Tests.Window;

/// <summary>One real 540 × 960 window for the toolkit's window tests (the library allows one window per process).</summary>
public sealed class ToolkitWindow : IDisposable
{
    private readonly Lazy<RaylibApp> _open = new(() => RaylibApp.Open(new RaylibAppOptions
    {
        Title = "Cobalt toolkit window tests",
        Width = 540,
        Height = 960,
        TargetFps = 0,
        VSync = false,
        Audio = false,
        FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
    }));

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

[CollectionDefinition(Name)]
public sealed class ToolkitWindowCollection : ICollectionFixture<ToolkitWindow>
{
    public const string Name = "Toolkit window";
}
