using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// Something drawn on a canvas over its UI rectangle. Graphics draw in hierarchy order (parents before children) and
/// are hit in the reverse order; only those with <see cref="RaycastTarget"/> set take pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    public Color Color = Color.White;

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>When false, pointer ray-casts pass through this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>Shared parameters (the grey-out); none draws plainly.</summary>
    public UiMaterial? Material;

    /// <summary>The graphic's UI rectangle; a plain placement is swapped for one on first use.</summary>
    public UiRect RectTransform => Owner.Transform as UiRect ?? Owner.UseTransform<UiRect>();

    /// <summary>The nearest canvas above or on the object, as of the last UI pass; none when not under a canvas.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Pixels per canvas unit of the graphic's canvas.</summary>
    public float CanvasScale => Canvas?.RootCanvas.ScaleFactor ?? 1f;

    /// <summary>
    /// A further hit test after the point was found inside the rectangle; override for shapes that do not fill it.
    /// <paramref name="camera"/> is none on overlay canvases.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screen, Camera? camera) => true;

    /// <summary>Adds the graphic's draw commands for this frame.</summary>
    protected internal abstract void Draw(in UiDrawContext context);

    protected internal override void OnCreated()
    {
        if (Owner.Transform is not UiRect)
        {
            Owner.UseTransform<UiRect>();
        }
    }
}
