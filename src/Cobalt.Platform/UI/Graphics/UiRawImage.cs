using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>A texture drawn over the UI rectangle through a UV rectangle (normalised, V down from the top row).</summary>
public sealed class UiRawImage : Graphic
{
    public Texture? Texture;

    public Rect UvRect = new(0, 0, 1, 1);

    protected internal override void Draw(in UiDrawContext context) => context.AddQuad(Texture, RectTransform.Rect, UvRect, Color);
}
