using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip on the frame clock and
/// takes the first transition whose conditions hold after each step. Clip events go to <see cref="EventFired"/>.
/// </summary>
public sealed class StateAnimator : Behaviour, IFrameActivity
{
    private Dictionary<string, float> _values = [];
    private ClipSampler? _sampler;
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private bool _freshStart;
    private Action<ClipEvent>? _fireOne;
    private string _controllerPath = "";

    /// <summary>Resource path of the animator file, loaded when the component is created (or at once, after that).</summary>
    public string ControllerPath
    {
        get => _controllerPath;
        set
        {
            _controllerPath = value ?? "";
            if (IsCreated)
            {
                LoadController();
            }
        }
    }

    /// <summary>Factor on the time every state plays by.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised for each event the current state's clip crosses, with the state's name.</summary>
    public event Action<string, ClipEvent>? EventFired;

    /// <summary>The states and transitions run; setting one resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values.Clear();
            _state = null;
            if (value is null)
            {
                return;
            }

            foreach (var parameter in value.Parameters)
            {
                _values[parameter.Name] = parameter.Kind == AnimatorParameterKind.Trigger ? 0f : parameter.Default;
            }

            if (value.GetState(value.DefaultState) is { } first)
            {
                Enter(first, 0f);
            }
        }
    }

    /// <summary>The current state's name; empty without one.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds the current state has played, speed applied.</summary>
    public double StateTime { get; private set; }

    /// <summary>State time over clip length; its whole part counts the passes completed, also for states that play once.</summary>
    public double NormalizedTime => _state is { Length: > 0f } state ? StateTime / state.Length : 0;

    /// <summary>
    /// True while a frame would change something: the state's clip loops or has not played through, or a transition
    /// out of the state has its conditions met (its exit time then comes as the state plays on).
    /// </summary>
    public bool NeedsFrames
    {
        get
        {
            if (_state is not { } state)
            {
                return false;
            }

            if (state.Clip is not null && (state.Loop || StateTime < state.Length))
            {
                return true;
            }

            foreach (var transition in _controller?.Transitions ?? [])
            {
                bool fromHere = transition.From.Length == 0 ? transition.To != state.Name : transition.From == state.Name;
                if (fromHere && AllHold(transition) && _controller!.GetState(transition.To) is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsInState(string name) => _state is { } state && state.Name == name;

    /// <summary>Jumps to the named state at <paramref name="normalizedTime"/>; false (logged) when there is none.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller?.GetState(stateName) is not { } state)
        {
            Log.Warning($"StateAnimator on {Owner.Name}: no state \"{stateName}\"");
            return false;
        }

        Enter(state, normalizedTime);
        return true;
    }

    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => _values.GetValueOrDefault(name);

    /// <summary>Plays on by <paramref name="seconds"/> now, then takes a transition if one is due (0 only poses and checks).</summary>
    public void Advance(float seconds)
    {
        if (_state is not { } state)
        {
            return;
        }

        double from = _freshStart ? -1 : StateTime;
        _freshStart = false;
        StateTime = Math.Max(0, StateTime + (seconds * Speed * state.Speed));
        if (state.Clip is { } clip)
        {
            var wrap = state.Loop ? ClipWrap.Loop : ClipWrap.Once;
            Sampler.Apply(clip, ClipSampler.PassTime(wrap, clip.Length, StateTime));
            if (EventFired is not null)
            {
                ClipSampler.FireEvents(clip, wrap, from, StateTime, _fireOne ??= FireOne);
            }
        }

        TakeTransition();
    }

    protected internal override void OnCreated()
    {
        if (_controller is null)
        {
            LoadController();
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The copy poses its own object and keeps its own parameters; listeners stay with the original.
        _sampler = null;
        _fireOne = null;
        EventFired = null;
        _values = new Dictionary<string, float>(_values);
    }

    protected internal override void OnUpdate() => Advance(UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);

    private void LoadController()
    {
        if (_controllerPath.Length > 0)
        {
            Controller = AnimationLoaders.Ready(Host.Resources).Load<AnimatorController>(_controllerPath);
        }
    }

    private ClipSampler Sampler => _sampler ??= new ClipSampler(Owner);

    private void FireOne(ClipEvent clipEvent) => EventFired?.Invoke(CurrentStateName, clipEvent);

    private void Set(string name, float value)
    {
        if (_controller is not null && !_values.ContainsKey(name))
        {
            Log.Warning($"StateAnimator on {Owner.Name}: no parameter \"{name}\"");
            return;
        }

        _values[name] = value;
    }

    private void TakeTransition()
    {
        if (_controller is null || _state is null)
        {
            return;
        }

        foreach (var transition in _controller.Transitions)
        {
            bool fromHere = transition.From.Length == 0 ? transition.To != _state.Name : transition.From == _state.Name;
            if (!fromHere || (transition.ExitTime is { } exit && NormalizedTime < exit - 1e-5) || !AllHold(transition))
            {
                continue;
            }

            foreach (var condition in transition.Conditions)
            {
                if (_controller.Parameters.Any(p => p.Name == condition.Parameter && p.Kind == AnimatorParameterKind.Trigger))
                {
                    _values[condition.Parameter] = 0f;
                }
            }

            if (_controller.GetState(transition.To) is { } next)
            {
                Enter(next, 0f);
            }

            return;
        }
    }

    private bool AllHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (!condition.Holds(_values.GetValueOrDefault(condition.Parameter)))
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        StateTime = Math.Max(0f, normalizedTime) * state.Length;
        _freshStart = StateTime == 0;
        if (state.Clip is { } clip)
        {
            Sampler.Apply(clip, ClipSampler.PassTime(state.Loop ? ClipWrap.Loop : ClipWrap.Once, clip.Length, StateTime));
        }
    }
}
