using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Widgets;

/// <summary>
/// A full-screen background inside an ordinary window: its rectangle keeps the aspect of <see cref="DesignSize"/> and
/// just covers its parent, centred, whatever the window's shape, so the picture is cropped at two edges and never
/// stretched. It follows the parent in every frame that runs and never asks for one.
/// </summary>
public sealed class UIFullScreenBg : Behaviour, IFrameActivity
{
    /// <summary>The size the picture is drawn for; only its aspect counts.</summary>
    public Vector2 DesignSize = new(720f, 1280f);

    /// <summary>Always false: a resize that changes the parent runs a frame of its own.</summary>
    public bool NeedsFrames => false;

    /// <summary>Sizes the rectangle to cover its parent at the design aspect; nothing without a parent rectangle.</summary>
    public void Fit()
    {
        if (Owner.Transform is not UiRect rect || rect.ParentRect is not { } parent || DesignSize.X <= 0f || DesignSize.Y <= 0f)
        {
            return;
        }

        var area = AreaOf(parent);
        if (area.X <= 0f || area.Y <= 0f || !float.IsFinite(area.X) || !float.IsFinite(area.Y))
        {
            return;
        }

        float scale = MathF.Max(area.X / DesignSize.X, area.Y / DesignSize.Y);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = DesignSize * scale;
    }

    protected override void OnEnabled() => Fit();

    // NOTE: late, so the window has matched a resized screen in this frame's update before the background follows.
    protected override void OnLateUpdate() => Fit();

    /// <summary>
    /// The parent's size in canvas units. A root canvas is sized only when it is drawn, after the late updates, so its
    /// size is worked out here from the screen (or its camera's view) and its scaler, as the drawing will.
    /// </summary>
    private Vector2 AreaOf(UiRect parent)
    {
        if (parent.Owner.GetComponent<Canvas>() is not { IsRootCanvas: true } canvas)
        {
            return parent.Size;
        }

        var screen = canvas.IsOverlay ? UIUtility.ScreenSize(Host) : canvas.WorldCamera!.PixelRect.Size;
        float scale = canvas.Owner.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScale(screen.X, screen.Y) : 1f;
        return screen / scale;
    }
}
