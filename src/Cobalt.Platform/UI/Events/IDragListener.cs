namespace Cobalt.Platform.UI.Events;

/// <summary>Told on every frame the pointer moves during a drag that this object took.</summary>
public interface IDragListener
{
    void OnDrag(PointerEvent pointer);
}
