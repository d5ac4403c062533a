using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Platform.UI.Canvases;

/// <summary>
/// The surface UI graphics are drawn on. A root canvas covers the screen (or its camera's viewport) and is drawn by
/// sorting order: camera canvases with their camera, among the world drawables of that camera; overlay canvases after
/// every camera. A nested canvas draws with its parent unless <see cref="OverrideSorting"/> gives it its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenCamera"/> canvas.</summary>
    public Camera? WorldCamera;

    /// <summary>Higher orders are drawn later and hit first.</summary>
    public int SortingOrder;

    /// <summary>For a nested canvas: draw by its own <see cref="SortingOrder"/> instead of inside its parent.</summary>
    public bool OverrideSorting;

    /// <summary>Distance in front of the world camera at which a camera canvas lies.</summary>
    public float PlaneDistance = 100f;

    /// <summary>The root canvas's scale (pixels per canvas unit) as of the last UI pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>World to screen pixels as of the last UI pass (identity for overlays, whose world units are pixels).</summary>
    public Matrix4x4 WorldToScreen { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The nearest canvas above this one, or none for a root.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var node = Owner.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
            {
                canvas = parent;
            }

            return canvas;
        }
    }

    /// <summary>True when the root canvas draws as a screen overlay: overlay mode, or camera mode without a live camera.</summary>
    public bool IsOverlay
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.ScreenOverlay || !root.WorldCamera.IsAlive();
        }
    }

    /// <summary>The camera screen points go through for this canvas; none for overlays.</summary>
    public Camera? EventCamera => IsOverlay ? null : RootCanvas.WorldCamera;

    /// <summary>The sorting order in force: its own for roots and override canvases, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var canvas = this;
            while (!canvas.OverrideSorting && canvas.ParentCanvas is { } parent)
            {
                canvas = parent;
            }

            return canvas.SortingOrder;
        }
    }

    /// <summary>Sprite pixels per canvas unit, from the root's scaler (100 without one).</summary>
    public float ReferencePixelsPerUnit => RootCanvas.Owner.GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    /// <summary>A world point of this canvas in screen pixels, as of the last UI pass.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screen = Vector3.Transform(world, RootCanvas.WorldToScreen);
        return new Vector2(screen.X, screen.Y);
    }

    protected internal override void OnEnabled() => UiSystem.Of(Host).AddCanvas(this);

    protected internal override void OnDisabled() => UiSystem.Of(Host).RemoveCanvas(this);
}
