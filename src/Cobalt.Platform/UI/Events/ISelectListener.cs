namespace Cobalt.Platform.UI.Events;

/// <summary>Told when the event system's selected object becomes, or stops being, this object.</summary>
public interface ISelectListener
{
    void OnSelect();

    void OnDeselect();
}
