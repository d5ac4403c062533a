using System.Numerics;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Events;

/// <summary>
/// Turns the pointer into UI events once a frame, in the pointer-events phase: enter and exit as the front-most hit
/// changes, down, up and click, begin drag (past <see cref="DragThreshold"/>), drag, end drag and drop, and scroll.
/// Disabling it, or deactivating its object, cuts all pointer input off from the UI; a press in progress is released
/// without a click. Before the pointer, the selected object hears update-selected each frame and submit when Enter
/// is pressed. Only the event system enabled last is in charge.
/// </summary>
public sealed class UiEventSystem : Behaviour
{
    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold = 10f;

    private readonly List<UiRaycastHit> _hits = [];
    private List<SceneObject> _hovered = [];
    private List<SceneObject> _nextHovered = [];
    private PointerEvent _pointer = new();
    private bool _pressed;

    /// <summary>The pointer's state as last sent.</summary>
    public PointerEvent Pointer => _pointer;

    /// <summary>The front-most graphic under the pointer this frame; not valid when there is none.</summary>
    public UiRaycastHit CurrentHit => _pointer.CurrentRaycast;

    /// <summary>True when the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverUi => _pointer.CurrentRaycast.IsValid;

    /// <summary>The currently selected object (an input field being typed into, say); none when nothing is.</summary>
    public SceneObject? SelectedObject { get; private set; }

    /// <summary>Every graphic under a screen point, front-most first, as the event system sees them.</summary>
    public List<UiRaycastHit> RaycastAll(Vector2 screen) => UiSystem.Of(Host).RaycastAll(screen);

    /// <summary>Makes <paramref name="selected"/> the selected object, telling the old and the new one.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (selected == SelectedObject)
        {
            return;
        }

        var old = SelectedObject;
        SelectedObject = selected;
        Tell(old, select: false);
        Tell(selected, select: true);
    }

    internal void Process()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var input = Host.Input;
        var system = UiSystem.Of(Host);
        system.Raycast(input.PointerPosition, _hits);
        var pointer = _pointer;
        pointer.ClearUsed();
        pointer.Position = input.PointerPosition;
        pointer.Delta = input.PointerDelta;
        pointer.Button = PointerButton.Left;
        pointer.CurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var target = pointer.CurrentRaycast.IsValid ? pointer.CurrentRaycast.Object : null;

        if (SelectedObject.IsAlive())
        {
            UiEvents.Send(SelectedObject, pointer, UiEvents.UpdateSelected);
            if (input.WasKeyPressed(Key.Enter) && SelectedObject.IsAlive())
            {
                UiEvents.Send(SelectedObject, pointer, UiEvents.Submit);
            }
        }

        UpdateHover(target);
        if (_pressed && input.PointerReleasedBeforePress)
        {
            Release(target);
        }

        if (input.PointerPressed)
        {
            Press(target);
        }

        if (_pressed && input.PointerHeld)
        {
            DragStep();
        }

        if (_pressed && input.PointerReleased)
        {
            Release(target);
        }

        if (input.Scroll != Vector2.Zero && target is not null)
        {
            pointer.ScrollDelta = input.Scroll;
            UiEvents.SendUpwards(target, pointer, UiEvents.Scroll);
            pointer.ScrollDelta = Vector2.Zero;
        }
    }

    protected internal override void OnEnabled() => UiSystem.Of(Host).AddEventSystem(this);

    protected internal override void OnDisabled()
    {
        Cancel();
        UiSystem.Of(Host).RemoveEventSystem(this);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _hovered = [];
        _nextHovered = [];
        _pointer = new PointerEvent();
        _pressed = false;
        SelectedObject = null;
    }

    private void Press(SceneObject? target)
    {
        var pointer = _pointer;
        pointer.PressPosition = pointer.Position;
        pointer.PressRaycast = pointer.CurrentRaycast;
        pointer.Delta = Vector2.Zero;
        pointer.IsDragging = false;
        pointer.EligibleForClick = true;
        pointer.RawPressObject = target;
        pointer.PressObject = UiEvents.SendUpwards(target, pointer, UiEvents.Down) ?? UiEvents.FindHandler<IPointerClickListener>(target);
        pointer.DragObject = UiEvents.FindHandler<IDragListener>(target);
        _pressed = true;
        SetSelected(UiEvents.FindHandler<ISelectListener>(target));
    }

    private void DragStep()
    {
        var pointer = _pointer;
        if (pointer.DragObject is null)
        {
            return;
        }

        if (!pointer.IsDragging && Vector2.DistanceSquared(pointer.Position, pointer.PressPosition) >= DragThreshold * DragThreshold)
        {
            pointer.IsDragging = true;
            UiEvents.Send(pointer.DragObject, pointer, UiEvents.BeginDrag);
            if (pointer.PressObject != pointer.DragObject)
            {
                // The drag (a scroll rect over a button, say) takes the press away: no click.
                UiEvents.Send(pointer.PressObject, pointer, UiEvents.Up);
                pointer.EligibleForClick = false;
                pointer.PressObject = null;
            }
        }

        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
        {
            UiEvents.Send(pointer.DragObject, pointer, UiEvents.Drag);
        }
    }

    private void Release(SceneObject? target)
    {
        var pointer = _pointer;
        UiEvents.Send(pointer.PressObject, pointer, UiEvents.Up);
        var clickHandler = UiEvents.FindHandler<IPointerClickListener>(target);
        if (pointer.PressObject is not null && pointer.PressObject == clickHandler && pointer.EligibleForClick)
        {
            UiEvents.Send(pointer.PressObject, pointer, UiEvents.Click);
        }

        if (pointer.IsDragging)
        {
            UiEvents.SendUpwards(target, pointer, UiEvents.Drop);
            UiEvents.Send(pointer.DragObject, pointer, UiEvents.EndDrag);
        }

        ClearPress();
    }

    /// <summary>Releases a press in progress without a click and leaves every hovered object.</summary>
    private void Cancel()
    {
        var pointer = _pointer;
        if (_pressed)
        {
            UiEvents.Send(pointer.PressObject, pointer, UiEvents.Up);
            if (pointer.IsDragging)
            {
                UiEvents.Send(pointer.DragObject, pointer, UiEvents.EndDrag);
            }

            ClearPress();
        }

        for (int i = 0; i < _hovered.Count; i++)
        {
            UiEvents.Send(_hovered[i], pointer, UiEvents.Exit);
        }

        _hovered.Clear();
        pointer.CurrentRaycast = default;
    }

    private void ClearPress()
    {
        var pointer = _pointer;
        pointer.PressObject = null;
        pointer.RawPressObject = null;
        pointer.DragObject = null;
        pointer.IsDragging = false;
        pointer.EligibleForClick = false;
        _pressed = false;
    }

    /// <summary>Exits the objects the pointer left and enters the new ones, the hit object and its parents.</summary>
    private void UpdateHover(SceneObject? target)
    {
        if (_hovered.Count > 0 && _hovered[0] == target)
        {
            return;
        }

        _nextHovered.Clear();
        for (var node = target; node is not null; node = node.Parent)
        {
            _nextHovered.Add(node);
        }

        var pointer = _pointer;
        for (int i = 0; i < _hovered.Count; i++)
        {
            if (!_nextHovered.Contains(_hovered[i]))
            {
                UiEvents.Send(_hovered[i], pointer, UiEvents.Exit);
            }
        }

        for (int i = _nextHovered.Count - 1; i >= 0; i--)
        {
            if (!_hovered.Contains(_nextHovered[i]))
            {
                UiEvents.Send(_nextHovered[i], pointer, UiEvents.Enter);
            }
        }

        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    private static void Tell(SceneObject? target, bool select)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ISelectListener listener)
            {
                if (select)
                {
                    listener.OnSelect();
                }
                else
                {
                    listener.OnDeselect();
                }
            }
        }
    }
}
