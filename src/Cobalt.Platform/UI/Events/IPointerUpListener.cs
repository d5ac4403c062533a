namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the pointer that went down on this object is released, wherever it is.</summary>
public interface IPointerUpListener
{
    void OnPointerUp(PointerEvent pointer);
}
