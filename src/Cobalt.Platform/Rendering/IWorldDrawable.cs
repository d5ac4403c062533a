using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Rendering;

/// <summary>
/// Something drawn in the world rather than on a canvas (sprites, particles, skeleton parts). The render pass draws
/// world drawables and canvases together, lowest sorting order first.
/// </summary>
public interface IWorldDrawable
{
    SceneObject Owner { get; }

    /// <summary>Higher orders are drawn later, over lower ones.</summary>
    int SortingOrder { get; }

    /// <summary>Adds this frame's commands; <paramref name="worldToScreen"/> maps world points to screen pixels.</summary>
    void Draw(DrawList list, Matrix4x4 worldToScreen);
}
