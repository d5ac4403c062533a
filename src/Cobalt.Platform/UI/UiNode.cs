using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI;

/// <summary>
/// One step of a canvas's draw order: a graphic with the clip and group state over it, or a clip change. A graphic's
/// local-to-screen mapping and screen bounds are worked out once per pass, for drawing and ray-casts alike.
/// </summary>
internal readonly record struct UiNode(UiNodeKind Kind, Graphic? Graphic, Rect Clip, float Alpha, bool BlocksRaycasts)
{
    public Matrix4x4 LocalToScreen { get; init; }

    public Rect Bounds { get; init; }
}
