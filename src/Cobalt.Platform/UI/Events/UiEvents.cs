using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Events;

/// <summary>
/// Delivers pointer events to the listeners on scene objects. Only active and enabled behaviours hear them; a
/// listener that throws is logged and the others still hear the event. A listener may hand an event on to another
/// object (a list item passing drags to its scroll rect) with these too.
/// </summary>
public static class UiEvents
{
    public static readonly Action<IPointerDownListener, PointerEvent> Down = static (l, e) => l.OnPointerDown(e);
    public static readonly Action<IPointerUpListener, PointerEvent> Up = static (l, e) => l.OnPointerUp(e);
    public static readonly Action<IPointerClickListener, PointerEvent> Click = static (l, e) => l.OnPointerClick(e);
    public static readonly Action<IPointerEnterListener, PointerEvent> Enter = static (l, e) => l.OnPointerEnter(e);
    public static readonly Action<IPointerExitListener, PointerEvent> Exit = static (l, e) => l.OnPointerExit(e);
    public static readonly Action<IBeginDragListener, PointerEvent> BeginDrag = static (l, e) => l.OnBeginDrag(e);
    public static readonly Action<IDragListener, PointerEvent> Drag = static (l, e) => l.OnDrag(e);
    public static readonly Action<IEndDragListener, PointerEvent> EndDrag = static (l, e) => l.OnEndDrag(e);
    public static readonly Action<IDropListener, PointerEvent> Drop = static (l, e) => l.OnDrop(e);
    public static readonly Action<IScrollListener, PointerEvent> Scroll = static (l, e) => l.OnScroll(e);
    public static readonly Action<ISubmitListener, PointerEvent> Submit = static (l, _) => l.OnSubmit();
    public static readonly Action<IUpdateSelectedListener, PointerEvent> UpdateSelected = static (l, _) => l.OnUpdateSelected();

    /// <summary>Calls every live <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T listener && Hears(components[i]))
            {
                any = true;
                try
                {
                    call(listener, pointer);
                }
                catch (Exception ex)
                {
                    // One faulty listener must not leave the pointer half pressed for everything else.
                    FailureLog.Error($"UI: {components[i]} failed on a {typeof(T).Name} event", ex);
                }
            }
        }

        return any;
    }

    /// <summary>Sends to the first object from <paramref name="start"/> up its parents that listens; returns it.</summary>
    public static SceneObject? SendUpwards<T>(SceneObject? start, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        var handler = FindHandler<T>(start);
        if (handler is not null)
        {
            Send(handler, pointer, call);
        }

        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with a live <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (node.IsDestroyed || !node.ActiveInHierarchy)
            {
                continue;
            }

            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && Hears(components[i]))
                {
                    return node;
                }
            }
        }

        return null;
    }

    private static bool Hears(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
}
