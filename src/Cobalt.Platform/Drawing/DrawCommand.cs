using System.Numerics;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Drawing;

/// <summary>
/// One entry of a frame's draw list. Positions are screen pixels with the origin at the bottom-left and Y up.
/// A quad's corners go bottom-left, top-left, top-right, bottom-right; its UV rectangle is normalised over the
/// texture with V growing downwards from the top row, as pixels are stored.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Texture? Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Rect Uv,
    Color Color,
    DrawEffect Effect,
    int Index,
    Rect Clip);
