using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record RaylibAppOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Cobalt Arcade";

    /// <summary>Initial client width in pixels (portrait by default: the 720 × 1280 reference at three quarters).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial client height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Tries the sound card; off, or when none opens, audio plays silently on the null device.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Folder holding the default UI fonts; by default "Fonts" in the packaged assets.</summary>
    public string? FontFolder { get; init; }

    internal string ResolveFontFolder() => FontFolder ?? Path.Combine(AppFolders.DefaultPackagedAssets, "Fonts");
}
