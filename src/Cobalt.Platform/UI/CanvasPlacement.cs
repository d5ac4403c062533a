using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI;

/// <summary>Screen geometry of the UI pass: where root canvases go and where rectangles land.</summary>
internal static class CanvasPlacement
{
    /// <summary>Sizes and places a root canvas over the screen or its camera's viewport; returns its camera.</summary>
    public static Camera? PlaceRoot(Canvas canvas, Vector2 screen)
    {
        float scale = canvas.Owner.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScale(screen.X, screen.Y) : 1f;
        canvas.ScaleFactor = scale;
        var rect = canvas.Owner.Transform as UiRect ?? canvas.Owner.UseTransform<UiRect>();
        var camera = canvas.IsOverlay ? null : canvas.WorldCamera;
        if (camera is null)
        {
            var pivot = rect.Pivot;
            rect.PlaceAsCanvasRoot(new Vector3(pivot * screen, 0f), Quaternion.Identity, scale, screen / scale);
            canvas.WorldToScreen = Matrix4x4.Identity;
            return null;
        }

        var pixels = camera.PixelRect;
        float unitsPerPixel = camera.PixelsPerUnit > 0 ? 1f / camera.PixelsPerUnit : 1f;
        var placement = camera.Transform;
        var offset = (rect.Pivot - new Vector2(0.5f, 0.5f)) * pixels.Size * unitsPerPixel;
        var position = placement.Position + placement.Forward * canvas.PlaneDistance + placement.Right * offset.X + placement.Up * offset.Y;
        rect.PlaceAsCanvasRoot(position, placement.Rotation, scale * unitsPerPixel, pixels.Size / scale);
        canvas.WorldToScreen = camera.WorldToScreenMatrix;
        return camera;
    }

    /// <summary>The screen-aligned bounds of a UI rectangle under a world-to-screen mapping.</summary>
    public static Rect ScreenBounds(UiRect rect, Matrix4x4 worldToScreen) => ScreenBounds(rect.Rect, rect.WorldMatrix * worldToScreen);

    /// <summary>The screen-aligned bounds of a local rectangle under a local-to-screen mapping.</summary>
    public static Rect ScreenBounds(Rect local, Matrix4x4 toScreen)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
