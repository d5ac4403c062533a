using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Triggers;

/// <summary>
/// Turns the pointer and selection events of its UI object into one callback per event, kept in public fields. It
/// hears every pointer, drag and selection event, so like any such listener it takes drags and scrolls of its object.
/// With <see cref="bePassEvent"/> set it also hands each pointer event to the next object beneath it, so an overlay
/// reacts to a touch without swallowing it. It needs frames only while pressed.
/// </summary>
public class IEventTrigger : Behaviour, IFrameActivity,
    IPointerEnterListener, IPointerExitListener, IPointerDownListener, IPointerUpListener, IPointerClickListener,
    IBeginDragListener, IDragListener, IEndDragListener, IDropListener, IScrollListener,
    ISelectListener, IUpdateSelectedListener, ISubmitListener
{
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onDrag;
    public VoidDelegate? onPress;

    /// <summary>When set, pointer events are also handed to the object beneath.</summary>
    public bool bePassEvent;

    /// <summary>True from pointer down to pointer up, even while the pointer is off the object.</summary>
    protected bool isPress;

    /// <summary>A trigger callback: the object and the event's data (none for press, and where the event has none).</summary>
    public delegate void VoidDelegate(SceneObject go, PointerEvent? eventData);

    public bool NeedsFrames => isPress;

    /// <summary>The object's trigger, added when it has none.</summary>
    public static IEventTrigger Get(SceneObject go) => go.GetComponent<IEventTrigger>() ?? go.AddComponent<IEventTrigger>();

    /// <summary>
    /// Binds <paramref name="callback"/> to the event named exactly <paramref name="eventName"/>: one of the trigger's
    /// ten event names replaces that field (adding the trigger when missing); "ButtononClick", "onEditEnd" and
    /// "onSliderChang" replace every listener of the object's button, input field or slider. Other names do nothing.
    /// </summary>
    public static void AddOnEvent(SceneObject go, string eventName, VoidDelegate? callback)
    {
        ArgumentNullException.ThrowIfNull(go);
        VoidDelegate wrapper = (_, data) => callback?.Invoke(go, data);
        switch (eventName)
        {
            case "onClick":
                Get(go).onClick = wrapper;
                break;
            case "onDown":
                Get(go).onDown = wrapper;
                break;
            case "onEnter":
                Get(go).onEnter = wrapper;
                break;
            case "onExit":
            case "OnPointerExit":
                Get(go).onExit = wrapper;
                break;
            case "onUp":
                Get(go).onUp = wrapper;
                break;
            case "onSelect":
                Get(go).onSelect = wrapper;
                break;
            case "onUpdateSelect":
                Get(go).onUpdateSelect = wrapper;
                break;
            case "onDrag":
                Get(go).onDrag = wrapper;
                break;
            case "onPress":
                Get(go).onPress = wrapper;
                break;
            case "ButtononClick":
                Rebind(go, eventName, go.GetComponent<UiButton>()?.OnClick, () => callback?.Invoke(go, null));
                break;
            case "onEditEnd":
                Rebind(go, eventName, go.GetComponent<UiInputField>()?.OnEndEdit, _ => callback?.Invoke(go, null));
                break;
            case "onSliderChang":
                Rebind(go, eventName, go.GetComponent<UiSlider>()?.OnValueChanged, _ => callback?.Invoke(go, null));
                break;
        }
    }

    /// <summary>The pointer's screen position now.</summary>
    public Vector3 GetInutPosition() => new(Host.Input.PointerPosition, 0f);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        onClick?.Invoke(Owner, pointer);
        PassEvent(pointer, UiEvents.Submit);
        PassEvent(pointer, UiEvents.Click);
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        isPress = true;
        onDown?.Invoke(Owner, pointer);
        PassEvent(pointer, UiEvents.Down);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        isPress = false;
        onUp?.Invoke(Owner, pointer);
        PassEvent(pointer, UiEvents.Up);
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        onEnter?.Invoke(Owner, pointer);
        PassEvent(pointer, UiEvents.Enter);
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        onExit?.Invoke(Owner, pointer);
        PassEvent(pointer, UiEvents.Exit);
    }

    public virtual void OnDrag(PointerEvent pointer) => onDrag?.Invoke(Owner, pointer);

    public virtual void OnSelect() => onSelect?.Invoke(Owner, UiSystem.Of(Host).EventSystem?.Pointer);

    public virtual void OnUpdateSelected() => onUpdateSelect?.Invoke(Owner, UiSystem.Of(Host).EventSystem?.Pointer);

    public void OnDeselect()
    {
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public void OnDrop(PointerEvent pointer)
    {
    }

    public void OnScroll(PointerEvent pointer)
    {
    }

    public void OnSubmit()
    {
    }

    /// <summary>Called once a frame while pressed.</summary>
    protected virtual void OnPress() => onPress?.Invoke(Owner, null);

    protected override void OnUpdate()
    {
        if (isPress)
        {
            OnPress();
        }
    }

    protected override void OnCloned(Component source, CloneMap map) => isPress = false;

    /// <summary>
    /// Hands <paramref name="pointer"/> to the first object under it, after this object among the hits (front-most
    /// first), that is not the event's current ray-cast object. Nothing when passing is off or nothing follows.
    /// </summary>
    protected void PassEvent<T>(PointerEvent pointer, Action<T, PointerEvent> handler) where T : class
    {
        if (!bePassEvent)
        {
            return;
        }

        var hits = UiSystem.Of(Host).RaycastAll(pointer.Position);
        var current = pointer.CurrentRaycast.Object;
        bool pastSelf = false;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].Object;
            if (!pastSelf)
            {
                pastSelf = hit == Owner;
                continue;
            }

            if (hit != current)
            {
                UiEvents.Send(hit, pointer, handler);
                return;
            }
        }
    }

    private static void Rebind(SceneObject go, string eventName, UiEvent? uiEvent, Action listener)
    {
        if (uiEvent is null)
        {
            Log.M_error($"IEventTrigger.AddOnEvent: {go.Name} has no widget for \"{eventName}\"; nothing was bound");
            return;
        }

        uiEvent.RemoveAllListeners();
        uiEvent.AddListener(listener);
    }

    private static void Rebind<TValue>(SceneObject go, string eventName, UiEvent<TValue>? uiEvent, Action<TValue> listener)
    {
        if (uiEvent is null)
        {
            Log.M_error($"IEventTrigger.AddOnEvent: {go.Name} has no widget for \"{eventName}\"; nothing was bound");
            return;
        }

        uiEvent.RemoveAllListeners();
        uiEvent.AddListener(listener);
    }
}
