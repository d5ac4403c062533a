namespace Cobalt.Platform.UI.Events;

/// <summary>Told once when a press on the object has moved past the drag threshold.</summary>
public interface IBeginDragListener
{
    void OnBeginDrag(PointerEvent pointer);
}
