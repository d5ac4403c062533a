using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>How a bar laid out in a <see cref="SliderDirection"/> reads: which axis it runs along and where a pointer falls on it.</summary>
internal static class SliderTrack
{
    /// <summary>True when the value grows right to left or top to bottom.</summary>
    public static bool IsReversed(this SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public static bool IsHorizontal(this SliderDirection direction) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>
    /// The pointer's place along <paramref name="area"/>, 0 at the start of the direction and 1 at its end (outside
    /// that when the pointer is beyond the area; 0 on an area of no length); false when there is no area or the
    /// pointer cannot be brought into its plane.
    /// </summary>
    public static bool TryPointerFraction(this SliderDirection direction, UiRect? area, PointerEvent pointer, out float fraction)
    {
        fraction = 0f;
        if (area is null || !area.TryScreenToLocal(pointer.Position, pointer.PressEventCamera, out var local))
        {
            return false;
        }

        var rect = area.Rect;
        fraction = direction.IsHorizontal()
            ? (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f);
        if (direction.IsReversed())
        {
            fraction = 1f - fraction;
        }

        return true;
    }
}
