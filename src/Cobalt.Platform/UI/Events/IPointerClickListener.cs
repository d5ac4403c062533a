namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the pointer goes down and up on this object without a drag taking the press away.</summary>
public interface IPointerClickListener
{
    void OnPointerClick(PointerEvent pointer);
}
