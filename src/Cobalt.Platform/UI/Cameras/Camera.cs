using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Cameras;

/// <summary>
/// An orthographic camera looking along its forward axis (+Z). It draws the world drawables on the layers of its
/// mask and the canvases bound to it; cameras of greater depth draw later, over lower ones. Screen points are pixels
/// with the origin at the bottom-left, Y up; their Z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the viewport's height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth;

    /// <summary>Bit set of the layers this camera draws (bit n = layer n).</summary>
    public int CullingMask = -1;

    public CameraClear Clear = CameraClear.Color;

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the screen drawn into, as fractions of its width and height.</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var window = Host.Backend.Window;
            return new Rect(Viewport.X * window.Width, Viewport.Y * window.Height, Viewport.Width * window.Width, Viewport.Height * window.Height);
        }
    }

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize > 0 ? PixelRect.Height / (2f * OrthographicSize) : 0f;

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space: position and rotation only; the camera's scale is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(placement, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Maps world points to screen pixels (Z: distance in front of the camera).</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var pixels = PixelRect;
            float scale = PixelsPerUnit;
            return ViewMatrix * Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    /// <summary>The world point at a screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        Matrix4x4.Invert(WorldToScreenMatrix, out var inverse) ? Vector3.Transform(screen, inverse) : Vector3.Zero;

    /// <summary>World point to viewport fractions (0 to 1 across the viewport), Z the distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        return new Vector3(
            pixels.Width > 0 ? (screen.X - pixels.X) / pixels.Width : 0f,
            pixels.Height > 0 ? (screen.Y - pixels.Y) / pixels.Height : 0f,
            screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    protected internal override void OnEnabled() => UiSystem.Of(Host).AddCamera(this);

    protected internal override void OnDisabled() => UiSystem.Of(Host).RemoveCamera(this);
}
