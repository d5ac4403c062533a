namespace Cobalt.Platform.UI.Canvases;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>The canvas scales so the reference resolution fits the screen by width, height or a blend.</summary>
    ScaleWithScreenSize = 1,
}
