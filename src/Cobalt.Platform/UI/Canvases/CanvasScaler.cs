using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Canvases;

/// <summary>Sets the scale of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The design resolution in scale-with-screen-size mode.</summary>
    public Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>0 fits the reference width to the screen, 1 the height; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Sprite pixels that make one canvas unit at a sprite's own pixels per unit.</summary>
    public float ReferencePixelsPerUnit = 100f;

    /// <summary>
    /// The canvas scale for a screen of the given size. With screen size: 2 to the power of the match-weighted mean
    /// of log2(width ratio) and log2(height ratio); a degenerate reference, screen or result gives 1.
    /// </summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0 && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
        }

        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }
}
