using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Client.Lists;

/// <summary>A named pointer event of <see cref="UIEventListener"/>: its listeners take the pointer event record.</summary>
public sealed class UIListenerEvent
{
    private readonly UiEvent<PointerEvent> _event = new();

    public int ListenerCount => _event.ListenerCount;

    public void AddListener(Action<PointerEvent> listener) => _event.AddListener(listener);

    public void RemoveListener(Action<PointerEvent> listener) => _event.RemoveListener(listener);

    public void RemoveAllListeners() => _event.RemoveAllListeners();

    public void Invoke(PointerEvent pointer) => _event.Invoke(pointer);
}
