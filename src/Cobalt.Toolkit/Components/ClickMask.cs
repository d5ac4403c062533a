using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Toolkit.Components;

/// <summary>A bare UI graphic: a plain quad in its colour that makes its rectangle a ray-cast target.</summary>
public sealed class ClickMask : Graphic
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    protected override void Draw(in UiDrawContext context) => context.AddQuad(null, RectTransform.Rect, FullUv, Color);
}
