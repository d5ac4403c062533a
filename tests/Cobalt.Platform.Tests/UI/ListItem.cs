using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Platform.Tests.UI;

/// <summary>
/// A list element that takes clicks itself and hands its drags to the scroll rect above it. A press the element
/// dragged itself still ends in a click, so it ignores clicks that end a drag.
/// </summary>
internal sealed class ListItem : Behaviour, IPointerClickListener, IBeginDragListener, IDragListener, IEndDragListener
{
    public int Clicks;

    private UiScrollRect? Scroll => Owner.GetComponentInParent<UiScrollRect>();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!pointer.IsDragging)
        {
            Clicks++;
        }
    }

    public void OnBeginDrag(PointerEvent pointer) => Scroll?.OnBeginDrag(pointer);

    public void OnDrag(PointerEvent pointer) => Scroll?.OnDrag(pointer);

    public void OnEndDrag(PointerEvent pointer) => Scroll?.OnEndDrag(pointer);
}
