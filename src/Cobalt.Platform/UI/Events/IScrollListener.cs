namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the wheel turns over the object (or the nearest parent with a listener).</summary>
public interface IScrollListener
{
    void OnScroll(PointerEvent pointer);
}
