using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A widget whose value the pointer sets along a track (the slider, the scroll bar): a left-button press, and every
/// drag step after it, moves the value to where the pointer falls along <see cref="TrackArea"/>, while interactable.
/// </summary>
public abstract class PointerTrack : Selectable, IDragListener
{
    /// <summary>The rectangle the pointer is measured along.</summary>
    protected abstract UiRect? TrackArea { get; }

    /// <summary>Which way the value grows along the track.</summary>
    protected abstract SliderDirection TrackDirection { get; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        FollowPointer(pointer);
    }

    public void OnDrag(PointerEvent pointer) => FollowPointer(pointer);

    /// <summary>Moves the value to <paramref name="fraction"/> of the way along the track (outside [0, 1] beyond its ends).</summary>
    protected abstract void MoveTo(float fraction);

    private void FollowPointer(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsInteractable()
            && TrackDirection.TryPointerFraction(TrackArea, pointer, out float fraction))
        {
            MoveTo(fraction);
        }
    }
}
