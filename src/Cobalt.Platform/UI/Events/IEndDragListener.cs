namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the pointer of a drag this object took is released.</summary>
public interface IEndDragListener
{
    void OnEndDrag(PointerEvent pointer);
}
