using System.Numerics;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;

namespace Cobalt.Platform.UI;

/// <summary>What one canvas (a root or an override-sorting nested canvas) draws, in order; reused frame to frame.</summary>
internal sealed class UiBatch
{
    public readonly List<UiNode> Nodes = [];

    public Canvas Canvas = null!;

    public Camera? Camera;

    public Matrix4x4 WorldToScreen;

    /// <summary>Whether ray-casts reach this batch (an enabled raycaster on its canvas or the nearest one above).</summary>
    public bool Raycastable;

    public void Reset(Canvas canvas, Camera? camera, Matrix4x4 worldToScreen, bool raycastable)
    {
        Nodes.Clear();
        Canvas = canvas;
        Camera = camera;
        WorldToScreen = worldToScreen;
        Raycastable = raycastable;
    }
}
