namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the pointer leaves the object and all of its children.</summary>
public interface IPointerExitListener
{
    void OnPointerExit(PointerEvent pointer);
}
