using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A bar with a handle whose length is <see cref="Size"/> and whose place is <see cref="Value"/> (both 0 to 1).
/// Dragging or pressing on the bar puts the handle's centre under the pointer. A scroll rect that names it keeps it
/// in step with its content.
/// </summary>
public sealed class UiScrollbar : PointerTrack
{
    /// <summary>The handle, anchored inside its parent (the sliding area).</summary>
    public UiRect? HandleRect;

    /// <summary>Which way the value grows; a bottom-to-top bar reads 0 at the bottom.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    private float _value;
    private float _size = 0.2f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a part of the bar.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new value when the pointer or code changes it (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override UiRect? TrackArea => HandleRect?.ParentRect ?? Owner.Transform as UiRect;

    protected override SliderDirection TrackDirection => Direction;

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<float>();
    }

    private void Set(float value, bool notify)
    {
        float clamped = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    // The handle's centre goes under the pointer, so its free travel is what the handle leaves of the bar.
    protected override void MoveTo(float fraction) => Value = _size >= 1f ? 0f : (fraction - _size / 2f) / (1f - _size);

    private void UpdateVisuals()
    {
        if (!HandleRect.IsAlive())
        {
            return;
        }

        float start = _value * (1f - _size);
        float end = start + _size;
        if (Direction.IsReversed())
        {
            (start, end) = (1f - end, 1f - start);
        }

        bool horizontal = Direction.IsHorizontal();
        HandleRect.AnchorMin = horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
        HandleRect.AnchorMax = horizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
    }
}
