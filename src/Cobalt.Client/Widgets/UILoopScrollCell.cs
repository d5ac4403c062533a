/*
 * Passes pointer input on one carousel cell to its UILoopScroll and shows the selection that comes
 * back. Init ties the cell to an index and subscribes it to SelectHandler; UnInit unsubscribes it,
 * so a cached cell can take another index in a later Init. A short press calls the carousel's
 * OnSelect, which raises SelectHandler, and each subscribed cell compares the index with its own.
 */
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Widgets;

/// <summary>
/// One cell of a <see cref="UILoopScroll"/>: shrinks while pressed, greys while not selected, and turns a short
/// press that did not move into a selection; its drags move the carousel.
/// </summary>
public sealed class UILoopScrollCell : UIComponent, IPointerClickListener, IBeginDragListener, IDragListener, IEndDragListener,
    IPointerDownListener, IPointerUpListener, IPointerExitListener
{
    /// <summary>Longest press, in seconds of game time, that still selects.</summary>
    public const float ClickTime = 0.25f;

    public bool _clickAnimation;
    public PrefabLink? CellPLink;
    public float _minScale = 0.85f;
    public bool _ignorePointerExit;
    public bool _needGray;
    public List<Graphic> _graphics = [];
    public SkeletonGraphic? Skeleton;

    private int _index;
    private UILoopScroll? _scroll;
    private Vector3 _originScale = Vector3.One;
    private bool _selected;
    private double _pointerDownTime;
    private bool _valideClickCheck;

    public int Index => _index;

    public bool IsSelected => _selected;

    public void Init(int index, UILoopScroll scroll)
    {
        _index = index;
        _scroll = scroll;
        scroll.SelectHandler += OnSelect;
        CellPLink ??= Owner.GetComponent<PrefabLink>();
        // Indices start at 0, so −1 matches no cell and this one starts unselected; SetCount marks
        // the centre cell afterwards through CenterIndex.
        OnSelect(-1);
    }

    public void UnInit()
    {
        // Has to be assigned again for each new use of the cell, since OnSelect skips a null
        // Skeleton.
        Skeleton = null;
        SetPosition(0f);
        if (_scroll != null)
        {
            _scroll.SelectHandler -= OnSelect;
        }
    }

    /// <summary>Shows the selected look for <paramref name="index"/>: white and playing when it is this cell, grey and frozen otherwise.</summary>
    public void OnSelect(int index)
    {
        _selected = index == _index;
        if (!_needGray)
        {
            return;
        }

        var color = _selected ? Color.White : Color.Grey;
        foreach (var graphic in _graphics)
        {
            if (graphic != null)
            {
                graphic.Color = color;
            }
        }

        if (Skeleton != null)
        {
            Skeleton.Color = color;
            Skeleton.Freeze = !_selected;
        }
    }

    public void SetVisible(bool visible)
    {
        // The carousel calls this for its side cells on each drag step and glide update, so an
        // unchanged state is filtered out.
        if (Owner.ActiveSelf != visible)
        {
            Owner.SetActive(visible);
        }
    }

    public void SetPosition(float x) => Transform.LocalPosition = new Vector3(x, 0f, 0f);

    public void UpdatePosition(float dx) => Transform.LocalPosition += new Vector3(dx, 0f, 0f);

    public float GetPosX() => Transform.LocalPosition.X;

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, 1f);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_clickAnimation)
        {
            // The scale at the press is kept because the carousel may have set it through
            // SetScale: at 0.8 with _minScale 0.85 the cell shrinks to 0.68 and returns to 0.8 on
            // release.
            _originScale = Transform.LocalScale;
            Transform.LocalScale = _originScale * _minScale;
        }

        _pointerDownTime = Host.Clock.Time;
        _valideClickCheck = true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_clickAnimation)
        {
            Transform.LocalScale = _originScale;
        }

        // A press of exactly 0.25 seconds still selects; one of 0.3 seconds does not.
        if (_valideClickCheck && Host.Clock.Time - _pointerDownTime <= ClickTime && _scroll != null)
        {
            _scroll.OnSelect(_index);
        }
    }

    /// <summary>Clicks are recognised on release.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
    }

    public void OnBeginDrag(PointerEvent pointer) => _scroll?.OnBeginDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
        _scroll?.OnDrag(pointer);
        // One drag step is enough to cancel the click until the next press, so letting go after a
        // drag selects nothing.
        _valideClickCheck = false;
    }

    public void OnEndDrag(PointerEvent pointer) => _scroll?.OnEndDrag(pointer);

    public void OnPointerExit(PointerEvent pointer)
    {
        // EndByExit glides the nearest cell in and makes the carousel ignore further moves until a
        // new drag begins; with _ignorePointerExit set, leaving this cell does not trigger that.
        if (!_ignorePointerExit && _scroll != null)
        {
            _scroll.EndByExit();
        }
    }
}
