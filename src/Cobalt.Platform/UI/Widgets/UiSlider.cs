using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers optional), set by pressing or
/// dragging along the slider and shown by a fill rectangle and a handle anchored at the normalised value.
/// </summary>
public sealed class UiSlider : PointerTrack
{
    /// <summary>Stretched from the start to the value.</summary>
    public UiRect? FillRect;

    /// <summary>Anchored at the value.</summary>
    public UiRect? HandleRect;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Values are rounded to integers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked); setting it tells the listeners of a change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Raised with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override UiRect? TrackArea => FillRect?.ParentRect ?? HandleRect?.ParentRect ?? Owner.Transform as UiRect;

    protected override SliderDirection TrackDirection => Direction;

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnValueChanged = new UiEvent<float>();
    }

    private bool Reversed => Direction.IsReversed();

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max);
        float high = MathF.Max(_min, _max);
        float clamped = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (_wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    protected override void MoveTo(float fraction) => NormalizedValue = fraction;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref Reversed ? ref min : ref max, Reversed ? 1f - t : t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 vector, float value)
    {
        if (Direction.IsHorizontal())
        {
            vector.X = value;
        }
        else
        {
            vector.Y = value;
        }
    }
}
