using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// Base of the widgets the pointer works: tracks hover and press into a <see cref="SelectionState"/> and reports each
/// change through <see cref="Transition"/> (press effects hang on it). Not interactable while switched off, inactive
/// or under a canvas group that forbids interaction.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownListener, IPointerUpListener, IPointerEnterListener, IPointerExitListener
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Evaluate();
        }
    }

    public SelectionState State { get; private set; }

    /// <summary>Raised with the new state whenever the state changes.</summary>
    public UiEvent<SelectionState> Transition { get; private set; } = new();

    /// <summary>True when the widget reacts to the pointer now.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsInteractable())
        {
            _pressed = true;
            Evaluate();
        }
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        _pressed = false;
        Evaluate();
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        _hovered = true;
        Evaluate();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        _hovered = false;
        Evaluate();
    }

    /// <summary>Called after the state changed, before <see cref="Transition"/> listeners.</summary>
    protected virtual void OnStateChanged(SelectionState state)
    {
    }

    protected internal override void OnDisabled()
    {
        _hovered = false;
        _pressed = false;
        Evaluate();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        Transition = new UiEvent<SelectionState>();
        _hovered = false;
        _pressed = false;
        State = SelectionState.Normal;
    }

    private void Evaluate()
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            // A press dragged off the widget shows it normal again, and pressed again when the pointer comes back.
            : _pressed && _hovered ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == State)
        {
            return;
        }

        State = state;
        OnStateChanged(state);
        Transition.Invoke(state);
    }
}
