namespace Cobalt.Platform.UI.Canvases;

/// <summary>How a root canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels, after every camera.</summary>
    ScreenOverlay = 0,

    /// <summary>Drawn by its world camera, in front of it at the plane distance; overlay when it has no camera.</summary>
    ScreenCamera = 1,
}
