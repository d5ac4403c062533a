using Cobalt.Platform.Rendering;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Platform.UI;

/// <summary>
/// One entry of the frame's render order: a canvas batch, a world drawable seen by a camera, or a camera's clear.
/// Sorted by group (cameras, then overlays), camera depth, sorting order and the order found.
/// </summary>
internal readonly record struct UiDrawItem(int Group, float Depth, int SortingOrder, int Sequence, UiBatch? Batch, IWorldDrawable? Drawable, Camera? Camera)
{
    // PERF: a comparison delegate made once; sorting with it allocates nothing.
    public static readonly Comparison<UiDrawItem> Order = static (a, b) =>
    {
        int c = a.Group.CompareTo(b.Group);
        if (c == 0)
        {
            c = a.Depth.CompareTo(b.Depth);
        }

        if (c == 0)
        {
            c = a.SortingOrder.CompareTo(b.SortingOrder);
        }

        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
