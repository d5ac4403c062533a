namespace Cobalt.Platform.UI.Events;

/// <summary>Told once a frame, before the pointer's events, while this object is the event system's selected object.</summary>
public interface IUpdateSelectedListener
{
    void OnUpdateSelected();
}
