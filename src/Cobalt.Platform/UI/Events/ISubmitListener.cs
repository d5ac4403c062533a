namespace Cobalt.Platform.UI.Events;

/// <summary>Told when Enter is pressed while this object is the event system's selected object.</summary>
public interface ISubmitListener
{
    void OnSubmit();
}
