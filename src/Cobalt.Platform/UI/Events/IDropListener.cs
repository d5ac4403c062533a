namespace Cobalt.Platform.UI.Events;

/// <summary>Told when a drag is released over the object (or the nearest parent with a listener).</summary>
public interface IDropListener
{
    void OnDrop(PointerEvent pointer);
}
