namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the pointer goes down over the object (or, with no listener there, the nearest parent with one).</summary>
public interface IPointerDownListener
{
    void OnPointerDown(PointerEvent pointer);
}
