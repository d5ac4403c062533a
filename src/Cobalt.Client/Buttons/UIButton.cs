using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Client.Buttons;

/// <summary>
/// The framework's button: its scale follows a press curve while held and a release curve when let go, it plays a
/// sound on a chosen trigger, and a release near where the press began is a click, sent as the action key of its
/// object's name to its view or window, or raised as <see cref="onClick"/> when the automatic action is off.
/// </summary>
public sealed partial class UIButton : UIComponent, IPointerDownListener, IPointerUpListener, IPointerClickListener, IPointerEnterListener, IPointerExitListener, ISelectListener, IFrameActivity
{
    public const string ConfigFilename = UIButtonCfg.ConfigFilename;

    /// <summary>A release closer than this (squared pixels) to the press is a click.</summary>
    public const float ClickDistanceSquared = 1200f;

    private const float SearchStep = 0.02f;

    private static UICurveCfg? _curveCfg;
    private static UIAudioCfg? _audioCfg;

    /// <summary>Plays a button sound; installed by the audio service.</summary>
    public static PlayAudioDelegate? PlayAudioHandler { get; set; }

    public BehaviorType PressCurveType = BehaviorType.Preset;
    public string PressPresetName = "Normal";
    public UICurve? PressCurve;
    public TriggerType AudioTrigger = TriggerType.Click;
    public BehaviorType AudioType = BehaviorType.Preset;
    public string AudioPresetName = "Click";
    public string? CustomAudioName;

    /// <summary>Deliver clicks as action keys; when off, clicks raise <see cref="onClick"/>.</summary>
    public bool IsAutoClickAction = true;

    private Vector2 _pressPosition;
    private string _buttonName = "";
    private Transform? _transform;
    private Vector3 _baseScale = Vector3.One;
    private PressPhase _pressPhase = PressPhase.Stop;
    private float _phaseTime;
    private bool _isStateReady;
    private State _state = State.Normal;

    /// <summary>Raised on a click while the automatic action is off.</summary>
    public UiEvent onClick { get; private set; } = new();

    public PressPhase Phase => _pressPhase;

    /// <summary>True while the scale moves along the press or release curve; a button held or at rest needs no frames.</summary>
    public bool NeedsFrames => _pressPhase is PressPhase.Positive or PressPhase.Negative && ActiveCurve() != null;

    /// <summary>The button's state; setting a different one animates the change.</summary>
    public State state
    {
        get => _state;
        set => SetState(value, false);
    }

    /// <summary>The preset curves of the host's preset object, or none when it is missing.</summary>
    public static UICurveCfg? CurveCfg => _curveCfg;

    public static UIAudioCfg? AudioCfg => _audioCfg;

    public void SetState(State value, bool immediate)
    {
        if (value == _state && !immediate)
        {
            return;
        }

        _state = value;
        _isStateReady = true;
        UpdateScale(immediate);
    }

    /// <summary>Sets the button object's own active flag.</summary>
    public void ExtSetActive(bool active) => Owner.SetActive(active);

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        if (!IsActiveAndEnabled)
        {
            SetState(State.Disabled, true);
        }
    }

    public override void OnClose() => ResetIfReady();

    public override void OnHide() => ResetIfReady();

    public override void OnAppear() => ResetIfReady();

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (IsActiveAndEnabled && _state != State.Hover)
        {
            state = State.Hover;
        }
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (IsActiveAndEnabled && _state != State.Normal)
        {
            state = State.Normal;
        }
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        _pressPosition = pointer.Position;
        if (IsActiveAndEnabled)
        {
            Press(true);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Press(false);
        if (Vector2.DistanceSquared(pointer.Position, _pressPosition) >= ClickDistanceSquared)
        {
            return;
        }

        PlayTriggerAudio(TriggerType.Click);
        if (!IsAutoClickAction)
        {
            onClick.Invoke();
        }
        else if (_isStateReady)
        {
            if (BelongedView != null)
            {
                BelongedView.Controller?.Action(_buttonName, null);
            }
            else
            {
                BelongedForm?.Controller?.Action(_buttonName, null);
            }
        }
    }

    /// <summary>The click is decided on release; the event system's own click changes nothing.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
    }

    public void OnSelect()
    {
    }

    public void OnDeselect()
    {
    }

    protected override void OnCreated()
    {
        if (!_curveCfg.IsAlive() || _curveCfg.Host != Host)
        {
            var config = UIButtonCfg.Find(Host);
            _curveCfg = config?.GetComponent<UICurveCfg>();
            _audioCfg = config?.GetComponent<UIAudioCfg>();
        }

        _transform = Transform;
        _baseScale = _transform.LocalScale;
        _buttonName = Owner.Name;
    }

    protected override void OnEnabled() => SetState(State.Normal, true);

    protected override void OnUpdate()
    {
        var curve = ActiveCurve();
        if (curve == null || _pressPhase is PressPhase.Stop or PressPhase.Half)
        {
            return;
        }

        float half = curve.LastKeyTime / 2f;
        float end = curve.LastKeyTime;
        float delta = Host.Clock.DeltaTime;
        if (_pressPhase == PressPhase.Positive)
        {
            _phaseTime = Math.Clamp(_phaseTime + delta, 0f, half);
            ScaleAt(curve, _phaseTime);
            if (MathF.Abs(_phaseTime - half) <= 1e-6f)
            {
                _pressPhase = PressPhase.Half;
                _phaseTime = half;
            }
        }
        else
        {
            _phaseTime = Math.Clamp(_phaseTime + delta, half, end);
            if (MathF.Abs(_phaseTime - end) <= 1e-6f)
            {
                RestoreBase();
            }
            else
            {
                ScaleAt(curve, _phaseTime);
            }
        }
    }

    protected override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        onClick = new UiEvent();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        onClick.RemoveAllListeners();
    }

    /// <summary>The first time in [from, to) at which the curve reaches <paramref name="value"/> from its value at <paramref name="from"/>; -1 for none.</summary>
    internal static float FindTime(UICurve curve, float from, float to, float value)
    {
        float start = curve.Evaluate(from);
        for (float t = from; t < to; t += SearchStep)
        {
            float clamped = Math.Clamp(t, 0f, to);
            float at = curve.Evaluate(clamped);
            if ((start > value && at <= value) || (start <= value && at >= value))
            {
                return clamped;
            }
        }

        return -1f;
    }

    private void ResetIfReady()
    {
        if (_isStateReady)
        {
            SetState(State.Normal, true);
        }
    }

    private void Press(bool pressed)
    {
        State next = pressed ? State.Pressed
            : UiSystem.Of(Host).EventSystem?.SelectedObject == Owner ? State.Hover
            : State.Normal;
        if (next != _state)
        {
            state = next;
        }

        PlayTriggerAudio(pressed ? TriggerType.PressDown : TriggerType.PressUp);
    }

    private void PlayTriggerAudio(TriggerType trigger)
    {
        if (trigger != AudioTrigger)
        {
            return;
        }

        string? name = AudioType switch
        {
            BehaviorType.Custom => CustomAudioName,
            BehaviorType.Preset => _audioCfg != null && _audioCfg.GetAudio(AudioPresetName, out var res) ? res : null,
            _ => null,
        };
        if (!string.IsNullOrEmpty(name))
        {
            PlayAudioHandler?.Invoke(name);
        }
    }

    /// <summary>The press curve in use; one of two keys or fewer counts as none.</summary>
    private UICurve? ActiveCurve()
    {
        var curve = PressCurveType switch
        {
            BehaviorType.Custom => PressCurve,
            BehaviorType.Preset => _curveCfg?.GetCurve(PressPresetName),
            _ => null,
        };
        return curve != null && curve.KeyCount > 2 ? curve : null;
    }

    private void UpdateScale(bool immediate)
    {
        var curve = ActiveCurve();
        bool pressed = _state == State.Pressed;
        if (immediate)
        {
            if (!pressed)
            {
                RestoreBase();
            }
            else if (_pressPhase != PressPhase.Half && curve != null)
            {
                float half = curve.LastKeyTime / 2f;
                ScaleAt(curve, half);
                _pressPhase = PressPhase.Half;
                _phaseTime = half;
            }

            return;
        }

        if (curve == null)
        {
            return;
        }

        float h = curve.LastKeyTime / 2f;
        switch (_pressPhase)
        {
            case PressPhase.Stop when pressed:
                _pressPhase = PressPhase.Positive;
                _phaseTime = 0f;
                break;
            case PressPhase.Positive when !pressed:
                float found = FindTime(curve, h, curve.LastKeyTime, curve.Evaluate(_phaseTime));
                _pressPhase = PressPhase.Negative;
                _phaseTime = found < 0f ? h : found;
                break;
            case PressPhase.Half when !pressed:
                _pressPhase = PressPhase.Negative;
                _phaseTime = h;
                break;
            case PressPhase.Negative when pressed:
                float back = FindTime(curve, 0f, h, curve.Evaluate(_phaseTime));
                _pressPhase = PressPhase.Positive;
                _phaseTime = back < 0f ? 0f : back;
                break;
        }
    }

    private void ScaleAt(UICurve curve, float time)
    {
        if (_transform != null)
        {
            _transform.LocalScale = _baseScale * curve.Evaluate(time);
        }
    }

    private void RestoreBase()
    {
        if (_transform != null)
        {
            _transform.LocalScale = _baseScale;
        }

        _pressPhase = PressPhase.Stop;
        _phaseTime = 0f;
    }
}
