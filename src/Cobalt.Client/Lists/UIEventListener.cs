using System.Numerics;
using Cobalt.Client.Audio;
using Cobalt.Client.Buttons;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Client.Lists;

/// <summary>
/// Turns the pointer notifications on its object into named events (down, up, click, hold, drag, drop, hover). A
/// press stops counting as a click after a hold of <see cref="HoldTime"/> or a move past the click limits. On a list
/// element a click selects the element first and drags scroll the list. Most events are repeated along
/// <see cref="DragNext"/>.
/// </summary>
public sealed class UIEventListener : UIComponent, IPointerDownListener, IPointerUpListener, IPointerClickListener,
    IBeginDragListener, IDragListener, IEndDragListener, IDropListener, IPointerEnterListener, IPointerExitListener, IFrameActivity
{
    /// <summary>Seconds of real time after which a press becomes a hold.</summary>
    public const float HoldTime = 0.35f;

    /// <summary>Farthest a click may move, in window units.</summary>
    public const float ClickMoveFormUnits = 40f;

    /// <summary>Farthest a click may move, in squared screen pixels.</summary>
    public const float ClickMoveScreenSquared = 1200f;

    // NOTE: a template slip can make a chain loop back; no chain is longer than this in a real window.
    private const int MaxChain = 32;

    public UIEventListener? DragNext;
    public string OnClickedAudio = "";
    public bool ApplyClickTween;

    private bool _isPressed;
    private bool _isHolding;
    private bool _isClickable;
    private double _pressTime;
    private Vector2 _pressPosition;
    private PointerEvent? _pressEventData;
    private bool _resetPending;

    public UIListenerEvent onDown { get; private set; } = new();

    public UIListenerEvent onUp { get; private set; } = new();

    public UiEvent onClick { get; private set; } = new();

    public UIListenerEvent onHoldStart { get; private set; } = new();

    public UIListenerEvent onHold { get; private set; } = new();

    public UIListenerEvent onHoldEnd { get; private set; } = new();

    public UIListenerEvent onDragStart { get; private set; } = new();

    public UIListenerEvent onDrag { get; private set; } = new();

    public UIListenerEvent onDragEnd { get; private set; } = new();

    public UIListenerEvent onDrop { get; private set; } = new();

    public UIListenerEvent onPointerEnter { get; private set; } = new();

    public UIListenerEvent onPointerExit { get; private set; } = new();

    public bool IsClickable => _isClickable;

    /// <summary>A press in progress needs frames for its hold timing, and a release for its reset.</summary>
    public bool NeedsFrames => _isPressed || _resetPending;

    public void OnPointerDown(PointerEvent pointer) => ForChain(pointer, static (l, e) => l.Press(e));

    public void OnPointerUp(PointerEvent pointer) => ForChain(pointer, static (l, e) => l.Lift(e));

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isClickable)
        {
            if (OwningList is { } list)
            {
                list.SelectElement(IndexInListView, true);
            }

            onClick.Invoke();
            if (!string.IsNullOrEmpty(OnClickedAudio))
            {
                AudioMgr.Instance?.Play(AudioChannelType.UI, OnClickedAudio);
            }

            if (ApplyClickTween)
            {
                Owner.GetOrAddComponent<UICurveTween>().Play();
            }
        }

        _resetPending = true;
    }

    public void OnPointerEnter(PointerEvent pointer) => ForChain(pointer, static (l, e) => l.onPointerEnter.Invoke(e));

    public void OnPointerExit(PointerEvent pointer) => ForChain(pointer, static (l, e) => l.onPointerExit.Invoke(e));

    public void OnBeginDrag(PointerEvent pointer) => ForChain(pointer, static (l, e) =>
    {
        l.CheckClickMove(e, true);
        l.onDragStart.Invoke(e);
        l.OwningScroll?.OnBeginDrag(e);
    });

    public void OnDrag(PointerEvent pointer) => ForChain(pointer, static (l, e) =>
    {
        l.CheckClickMove(e, true);
        l.onDrag.Invoke(e);
        l.OwningScroll?.OnDrag(e);
    });

    /// <summary>Ends the drag on this listener and then along the chain; every listener of the chain resets at the end of the frame.</summary>
    public void OnEndDrag(PointerEvent pointer) => ForChain(pointer, static (l, e) =>
    {
        if (l._isClickable && l.BelongedForm != null)
        {
            l.CheckClickMove(e, false);
        }

        l.onDragEnd.Invoke(e);
        l.OwningScroll?.OnEndDrag(e);
        l._resetPending = true;
    });

    public void OnDrop(PointerEvent pointer) => onDrop.Invoke(pointer);

    /// <summary>Asks for the reset at the end of the frame; true while a press is held.</summary>
    public bool ClearInputStatus()
    {
        _resetPending = true;
        return _isPressed;
    }

    public void ExecuteInputStatus()
    {
        _isPressed = false;
        _isHolding = false;
        _isClickable = false;
        _pressTime = 0;
        _pressPosition = Vector2.Zero;
        _pressEventData = null;
    }

    public Vector2 GetPointerDownPosition() => _pressPosition;

    protected override void OnUpdate()
    {
        if (_resetPending || !_isPressed || _pressEventData == null)
        {
            return;
        }

        if (_isHolding)
        {
            onHold.Invoke(_pressEventData);
        }
        else if (Host.Clock.RealTimeSinceStartup - _pressTime >= HoldTime)
        {
            _isHolding = true;
            _isClickable = false;
            onHoldStart.Invoke(_pressEventData);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_resetPending)
        {
            ExecuteInputStatus();
            _resetPending = false;
        }
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);

        // A copy made from a list's template hears its own events, not the template's listeners.
        onDown = new();
        onUp = new();
        onClick = new();
        onHoldStart = new();
        onHold = new();
        onHoldEnd = new();
        onDragStart = new();
        onDrag = new();
        onDragEnd = new();
        onDrop = new();
        onPointerEnter = new();
        onPointerExit = new();
        ExecuteInputStatus();
        _resetPending = false;
    }

    private UIListView? OwningList => BelongedListView is UIListView list && IndexInListView >= 0 ? list : null;

    private UiScrollRect? OwningScroll => OwningList?.m_scrollRect;

    private void Press(PointerEvent pointer)
    {
        _isPressed = true;
        _isHolding = false;
        _isClickable = true;
        _pressTime = Host.Clock.RealTimeSinceStartup;
        _pressPosition = pointer.Position;
        _pressEventData = pointer;
        _resetPending = false;
        onDown.Invoke(pointer);
    }

    private void Lift(PointerEvent pointer)
    {
        if (_isHolding && _pressEventData != null)
        {
            onHoldEnd.Invoke(_pressEventData);
        }

        onUp.Invoke(pointer);
        _resetPending = true;
    }

    /// <summary>Clears the click when the pointer moved too far from the press: in window units, then (during a drag) in squared screen pixels.</summary>
    private void CheckClickMove(PointerEvent pointer, bool screenToo)
    {
        if (!_isClickable)
        {
            return;
        }

        float distance = Vector2.Distance(pointer.Position, _pressPosition);
        if (BelongedForm != null && BelongedForm.ChangeScreenValueToForm(distance) > ClickMoveFormUnits)
        {
            _isClickable = false;
        }

        if (screenToo && Vector2.DistanceSquared(pointer.Position, _pressPosition) > ClickMoveScreenSquared)
        {
            _isClickable = false;
        }
    }

    /// <summary>Runs the step on this listener and each <see cref="DragNext"/>, visiting each listener once.</summary>
    private void ForChain(PointerEvent pointer, Action<UIEventListener, PointerEvent> step)
    {
        UIEventListener? listener = this;
        for (int depth = 0; listener != null && depth < MaxChain; depth++)
        {
            step(listener, pointer);
            var next = listener.DragNext;
            listener = next != null && !next.IsDestroyed && !Visited(next, depth) ? next : null;
        }
    }

    /// <summary>True when <paramref name="candidate"/> is one of the first <paramref name="depth"/> + 1 listeners of the chain.</summary>
    private bool Visited(UIEventListener candidate, int depth)
    {
        var node = this;
        for (int i = 0; i <= depth && node != null; i++, node = node.DragNext)
        {
            if (ReferenceEquals(node, candidate))
            {
                return true;
            }
        }

        return false;
    }
}
