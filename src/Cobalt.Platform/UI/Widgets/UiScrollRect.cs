/*
 * Scrolls a content rectangle by writing its anchored position, in two stages. The drag and wheel
 * handlers move the content at once, while the glide, the spring back, the scrollbar update and
 * the change event wait for OnLateUpdate. Both stages work from cached bounds of the view and the
 * content: UpdateBounds must refresh them before CalculateOffset or WheelStep reads them, and a
 * move makes them stale. Scrollbars feed back through SetNormalized, and the bars are written
 * without notification so the two do not chase each other.
 */
using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, horizontally and/or vertically, with elastic
/// or clamped edges and inertia after a drag. Positions are the content's anchored position; the normalised position
/// is 0 at the left/bottom end and 1 at the right/top end.
/// </summary>
public sealed class UiScrollRect : Behaviour, IBeginDragListener, IDragListener, IEndDragListener, IScrollListener, IFrameActivity
{
    /// <summary>
    /// Drag, wheel and frame update do nothing while this is null.
    /// </summary>
    public UiRect? Content;

    /// <summary>The visible area; none means the scroll rect's own rectangle.</summary>
    public UiRect? Viewport;

    /// <summary>
    /// When false, drag, wheel, glide and spring leave X as it is; SetNormalized does not consult
    /// the flag and still moves the content.
    /// </summary>
    public bool Horizontal = true;

    public bool Vertical = true;

    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back (roughly).</summary>
    public float Elasticity = 0.1f;

    /// <summary>Keep moving after a drag, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia = true;

    /// <summary>The part of the speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>
    /// Least content units moved per wheel step; over a list, a step moves one row (the content's first child) when
    /// that is more, so one notch shows about one new row.
    /// </summary>
    public float ScrollSensitivity = 30f;

    /// <summary>Shows and sets the horizontal position; kept in step each frame.</summary>
    public UiScrollbar? HorizontalScrollbar;

    /// <summary>Shows and sets the vertical position; kept in step each frame.</summary>
    public UiScrollbar? VerticalScrollbar;

    /// <summary>
    /// Kept in fields because OnDisabled has to remove the same delegate instances that OnEnabled
    /// added.
    /// </summary>
    private Action<float>? _horizontalBarMoved;
    private Action<float>? _verticalBarMoved;

    /// <summary>
    /// Drag origin: the pointer in view space and the content's anchored position, both taken in
    /// OnBeginDrag and left unchanged for the whole drag.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Snapshot from the last frame in which something changed; OnLateUpdate compares against it to
    /// raise the event and to measure drag speed.
    /// </summary>
    private Vector2 _previousPosition;
    private Bounds _viewBounds;
    private Bounds _contentBounds;
    private Bounds _previousViewBounds;
    private Bounds _previousContentBounds;
    private bool _hasPrevious;
    /// <summary>
    /// Starts true so that frames are requested until the first OnLateUpdate has worked out whether
    /// anything still has to move.
    /// </summary>
    private bool _moving = true;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// While this is set, OnLateUpdate neither glides nor springs the content, so the pointer alone
    /// decides where it sits.
    /// </summary>
    public bool IsDragging { get; private set; }

    /// <summary>True while dragged, gliding or springing back from an edge.</summary>
    public bool NeedsFrames => _moving && IsActiveAndEnabled;

    /// <summary>Raised with the normalised position whenever the content or the view moved during the frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public UiRect ViewRect => Viewport ?? Owner.Transform as UiRect ?? Owner.UseTransform<UiRect>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Ends a glide only: content lying past an elastic edge still springs back, because
    /// OnLateUpdate also acts on a non-zero offset.
    /// </summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        // A pointer that cannot be brought into the view's plane counts as starting at the view's
        // local origin.
        _pointerStart = ViewRect.TryScreenToLocal(pointer.Position, pointer.PressEventCamera, out var local) ? local : Vector2.Zero;
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || pointer.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        if (!ViewRect.TryScreenToLocal(pointer.Position, pointer.PressEventCamera, out var local))
        {
            return;
        }

        UpdateBounds();
        // Measured from the start of the drag, not from the last step, so edge resistance applied
        // in one step does not build up in the next.
        var position = _contentStart + (local - _pointerStart);
        // The cached bounds describe the content where it is now, so CalculateOffset is given the
        // distance from there to the wanted position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Puts the content exactly on the edge; this is the final result for Clamped, while
        // Elastic then lets part of the pull back in.
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0)
            {
                // The offset points back towards the edge, so subtracting its resisted value
                // pushes the content out again. In a view 100 long, a pull 20 past the left edge
                // gives offset -20 and RubberDelta of about -9.9, so the content shows about 9.9
                // past the edge.
                position.X -= ScrollMath.RubberDelta(offset.X, _viewBounds.Size.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, _viewBounds.Size.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as the drag measured it, which is what the glide in OnLateUpdate starts
    /// from.
    /// </summary>
    public void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left)
        {
            IsDragging = false;
        }
    }

    /// <summary>Content units one wheel notch moves: a row of the content when that is more than <see cref="ScrollSensitivity"/>, never past a view.</summary>
    private float WheelStep()
    {
        float step = ScrollSensitivity;
        // With both directions on, or neither, the row is measured by its height.
        int axis = Vertical && !Horizontal ? 1 : Horizontal && !Vertical ? 0 : 1;
        // Rows only when the content holds a list: one child filling it is a page, not a row.
        var children = Content!.Owner.Children;
        UiRect? first = null;
        int rows = 0;
        // Stops at the second active UiRect child, since two are enough to tell a list from a
        // page.
        for (int i = 0; i < children.Count && rows < 2; i++)
        {
            if (children[i].ActiveInHierarchy && children[i].Transform is UiRect row)
            {
                first ??= row;
                rows++;
            }
        }

        if (rows >= 2)
        {
            float size = ScrollMath.Get(first!.Rect.Size, axis);
            float view = ScrollMath.Get(_viewBounds.Size, axis);
            // Only the row is capped by the view; ScrollSensitivity stays the floor. With
            // sensitivity 30 and a view of 200, a row of 80 gives a step of 80, a row of 500 gives
            // 200 and a row of 20 gives 30.
            step = MathF.Max(step, view > 0f ? MathF.Min(size, view) : size);
        }

        return step;
    }

    public void OnScroll(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        var delta = pointer.ScrollDelta;

        // Wheel up shows what lies above: the content moves down.
        delta.Y *= -1f;
        // With one direction enabled, the stronger wheel axis drives it, so a sideways wheel can
        // scroll a vertical list. A wheel delta of (3, 1) becomes (3, -1) after the flip and then
        // (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        var position = Content.AnchoredPosition + delta * WheelStep();
        // Only Clamped is held at the edge here; Elastic content may land past it and is sprung
        // back by OnLateUpdate.
        if (MovementType == ScrollMovement.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
        // Asks for frames, so that OnLateUpdate runs to spring the content back, update the bars
        // and raise the event.
        _moving = true;
    }

    /// <summary>
    /// The order matters: move the content, measure the drag speed against the old snapshot, update
    /// the bars, decide whether frames are still needed, and only then replace the snapshot and
    /// raise the event.
    /// </summary>
    protected internal override void OnLateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float dt = Host.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step is skipped here and in the drag branch below, which divides by it.
        if (dt > 0f && !IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float axisOffset = ScrollMath.Get(offset, axis);
                float speed = ScrollMath.Get(velocity, axis);
                if (MovementType == ScrollMovement.Elastic && axisOffset != 0)
                {
                    float current = ScrollMath.Get(position, axis);
                    // The spring takes over the glide's speed and hands back its own, so motion
                    // stays continuous across the edge.
                    ScrollMath.Set(ref position, axis, ScrollMath.SmoothDamp(current, current + axisOffset, ref speed, Elasticity, dt));
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the power of the time step makes the decay independent
                    // of frame rate. With rate 0.135 and a step of 0.1 s, a speed of 1000 drops to
                    // about 819, and the content moves about 82 units.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would approach zero without ending; cutting it off below 1
                    // unit per second lets NeedsFrames become false.
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    ScrollMath.Set(ref position, axis, ScrollMath.Get(position, axis) + speed * dt);
                }
                else
                {
                    speed = 0f;
                }

                ScrollMath.Set(ref velocity, axis, speed);
            }

            Velocity = velocity;
            // Also brings in content that lies outside the edges with no speed, for example after
            // the view was resized, in a single step.
            if (MovementType == ScrollMovement.Clamped)
            {
                UpdateBounds();
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (dt > 0f && IsDragging && Inertia)
        {
            var dragVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends towards the latest drag speed to smooth out jitter, and fades to zero while
            // the pointer rests. At a step of 0.016 s the weight is 0.16, so a sudden 1000 units
            // per second raises Velocity from 0 to 160.
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }

        UpdateScrollbars();
        // Computed again because the content may have moved above; remainders up to 0.01 count as
        // settled, so rounding does not keep frames running.
        var left = CalculateOffset(Vector2.Zero);
        _moving = IsDragging || Velocity != Vector2.Zero || MathF.Abs(left.X) > 0.01f || MathF.Abs(left.Y) > 0.01f;
        if (!_hasPrevious || _viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || Content.AnchoredPosition != _previousPosition)
        {
            bool first = !_hasPrevious;
            // The snapshot is taken before the listeners run, so a move made by a listener counts
            // as a new change on the next pass. The very first pass only records and raises
            // nothing.
            RememberPrevious();
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        // Fresh delegates per enable: copies made by cloning must not call back into their original.
        _horizontalBarMoved = value => SetNormalized(0, value);
        _verticalBarMoved = value => SetNormalized(1, value);
        HorizontalScrollbar?.OnValueChanged.AddListener(_horizontalBarMoved);
        VerticalScrollbar?.OnValueChanged.AddListener(_verticalBarMoved);
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        if (_horizontalBarMoved is not null)
        {
            HorizontalScrollbar?.OnValueChanged.RemoveListener(_horizontalBarMoved);
        }

        if (_verticalBarMoved is not null)
        {
            VerticalScrollbar?.OnValueChanged.RemoveListener(_verticalBarMoved);
        }
    }

    /// <summary>
    /// Gives the clone an event without the source's listeners and no snapshot, so its first
    /// OnLateUpdate records its position silently. The bar delegates are made anew in OnEnabled.
    /// </summary>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _horizontalBarMoved = null;
        _verticalBarMoved = null;
        OnValueChanged = new UiEvent<Vector2>();
        IsDragging = false;
        _hasPrevious = false;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = ScrollMath.Get(_contentBounds.Size, axis);
        float viewSize = ScrollMath.Get(_viewBounds.Size, axis);
        float viewMin = ScrollMath.Get(_viewBounds.Min, axis);
        float contentMin = ScrollMath.Get(_contentBounds.Min, axis);
        // Nothing is hidden, so the division below would be by zero or nearly so; the answer is
        // then one of the two ends.
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // Hidden length before the view's start over the total hidden length: a view from 0 to 100
        // and content from -50 to 250 give 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// The inverse of GetNormalized. The value is not clamped, so one outside 0 to 1 places the
    /// content past an edge. The change event follows from the next OnLateUpdate, not from here.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        float hidden = ScrollMath.Get(_contentBounds.Size, axis) - ScrollMath.Get(_viewBounds.Size, axis);
        // With the view starting at 0, 200 units hidden and a value of 0.25, the content should
        // start at -50. When nothing is hidden, the value has no effect and the starts are lined
        // up.
        float wantedMin = ScrollMath.Get(_viewBounds.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        float shift = wantedMin - ScrollMath.Get(_contentBounds.Min, axis);
        // Smaller shifts are ignored, so writing back the current position neither nudges the
        // content nor stops its glide.
        if (MathF.Abs(shift) > 0.01f)
        {
            ScrollMath.Set(ref position, axis, ScrollMath.Get(position, axis) + shift);
            Content.AnchoredPosition = position;
            var velocity = Velocity;
            // Stops this axis only, so that an earlier glide does not carry the content away from
            // the position just set.
            ScrollMath.Set(ref velocity, axis, 0f);
            Velocity = velocity;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Common exit of drag, wheel and glide: it holds a switched-off axis at its current value and
    /// refreshes the bounds after a real move, which later CalculateOffset calls rely on.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            // A negative value is a gap at the left, a positive maxOffset a gap at the right. With
            // a view from 0 to 100 and content from 0 to 300 moved by 20, minOffset is -20, so the
            // content must go back 20 to the left.
            float minOffset = _viewBounds.Min.X - min.X;
            float maxOffset = _viewBounds.Max.X - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            float minOffset = _viewBounds.Min.Y - min.Y;
            float maxOffset = _viewBounds.Max.Y - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>The view and the content in the view's local space; content smaller than the view counts as the view's size, held at its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        _viewBounds = new Bounds(viewRect.Min, viewRect.Max);
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }

        // Going through world corners and taking their extremes gives an upright box in view space
        // even when the content is scaled or rotated.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        var size = max - min;
        var center = (min + max) / 2f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // Padding to the view's size keeps small content from being read as a gap at both ends.
        // Content from 0 to 60 in a view from 0 to 100 becomes 0 to 100 with pivot 0, so its left
        // edge holds; with pivot 1 it becomes -40 to 60, so its right edge holds.
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Size.X;
        }

        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Size.Y;
        }

        _contentBounds = new Bounds(center - size / 2f, center + size / 2f);
    }

    private void UpdateScrollbars()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var bar = axis == 0 ? HorizontalScrollbar : VerticalScrollbar;
            if (!bar.IsAlive())
            {
                continue;
            }

            float content = ScrollMath.Get(_contentBounds.Size, axis);
            float view = ScrollMath.Get(_viewBounds.Size, axis);
            float overshoot = MathF.Abs(ScrollMath.Get(CalculateOffset(Vector2.Zero), axis));
            // The handle shrinks while content is pulled past an edge: a view of 100, content of
            // 400 and an overshoot of 20 give 0.2 instead of 0.25.
            bar.Size = content > 0 ? Math.Clamp((view - overshoot) / content, 0f, 1f) : 1f;
            // Notifying here would call SetNormalized through the bar's listener, which can move
            // the content and cancel its glide.
            bar.SetValueWithoutNotify(GetNormalized(axis));
        }
    }

    private void RememberPrevious()
    {
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
        _previousPosition = Content!.AnchoredPosition;
        _hasPrevious = true;
    }

    /// <summary>
    /// Being a record struct, it compares by value, which the change test in OnLateUpdate depends
    /// on.
    /// </summary>
    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }
}
