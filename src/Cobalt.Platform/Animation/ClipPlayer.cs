using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the children they name, one at a time, on the frame clock. Clips come from
/// <see cref="ClipPaths"/> (loaded when created) or <see cref="AddClip"/>. A clip's events go to
/// <see cref="EventFired"/> once per pass.
/// </summary>
public sealed class ClipPlayer : Behaviour, IFrameActivity
{
    private readonly List<ClipState> _states = [];
    private Queue<ClipState> _queue = new();
    private ClipSampler? _sampler;
    private bool _freshStart;
    private string[] _clipPaths = [];
    private ClipState? _firing;
    private Action<ClipEvent>? _fireOne;

    /// <summary>Resource paths of the clips to load when the component is created (or at once, after that).</summary>
    public string[] ClipPaths
    {
        get => _clipPaths;
        set
        {
            _clipPaths = value ?? [];
            if (IsCreated)
            {
                LoadClips();
            }
        }
    }

    /// <summary>The clip played when the component is enabled with <see cref="PlayAutomatically"/>; the first clip when empty.</summary>
    public string DefaultClip { get; set; } = "";

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Plays on unscaled time (on while the time scale is 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised for each event a playing clip crosses, with the clip's state.</summary>
    public event Action<ClipState, ClipEvent>? EventFired;

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The clip started last; it may have stopped since.</summary>
    public ClipState? Current { get; private set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => Current is { IsPlaying: true };

    /// <summary>Adds a clip under <paramref name="name"/> (default: the clip's name), replacing one of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        int index = _states.FindIndex(s => s.Name == name);
        var state = new ClipState(name, clip);
        if (index >= 0)
        {
            _states[index] = state;
        }
        else
        {
            _states.Add(state);
        }

        return state;
    }

    public ClipState? GetState(string name) => _states.Find(s => s.Name == name);

    /// <summary>Stops whatever plays and plays the named clip (default: <see cref="DefaultClip"/>) from its start; false when there is none.</summary>
    public bool Play(string? name = null)
    {
        var state = Find(name);
        if (state is null)
        {
            return false;
        }

        _queue.Clear();
        Start(state);
        return true;
    }

    /// <summary>Plays the named clip once those playing and queued before it have ended (at once when nothing plays).</summary>
    public bool PlayQueued(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            return false;
        }

        if (IsPlayingAny)
        {
            _queue.Enqueue(state);
        }
        else
        {
            Start(state);
        }

        return true;
    }

    /// <summary>Stops every clip and forgets the queue; the object keeps its current pose.</summary>
    public void Stop()
    {
        _queue.Clear();
        foreach (var state in _states)
        {
            state.IsPlaying = false;
            state.Time = 0;
        }
    }

    /// <summary>Stops the named clip if it is the one playing.</summary>
    public void Stop(string name)
    {
        if (Current is { } current && current.Name == name)
        {
            current.IsPlaying = false;
            current.Time = 0;
        }
    }

    /// <summary>True while a clip plays; a stopped player (queued clips start only as the playing one ends) rests.</summary>
    public bool NeedsFrames => IsPlayingAny;

    public bool IsPlaying(string name) => Current is { IsPlaying: true } current && current.Name == name;

    /// <summary>Plays on by <paramref name="seconds"/> of clip time now (the frame does this by itself).</summary>
    public void Advance(float seconds)
    {
        if (Current is not { IsPlaying: true } state)
        {
            return;
        }

        double from = _freshStart ? -1 : state.Time;
        _freshStart = false;
        state.Time = Math.Max(0, state.Time + (seconds * state.Speed));
        // Frame deltas are floats: three steps of 0.1 s must end a 0.3 s clip.
        bool ended = state.Wrap == ClipWrap.Once && state.Time >= state.Length - 1e-5;
        if (ended)
        {
            state.Time = Math.Max(state.Time, state.Length);
        }

        Sampler.Apply(state.Clip, state.PassTime);
        if (EventFired is not null)
        {
            _firing = state;
            ClipSampler.FireEvents(state.Clip, state.Wrap, from, state.Time, _fireOne ??= FireOne);
        }

        if (ended && Current == state)
        {
            state.IsPlaying = false;
            if (_queue.Count > 0)
            {
                Start(_queue.Dequeue());
            }
        }
    }

    protected internal override void OnCreated() => LoadClips();

    private void LoadClips()
    {
        var store = _clipPaths.Length > 0 ? AnimationLoaders.Ready(Host.Resources) : null;
        foreach (var path in _clipPaths)
        {
            if (store!.Load<AnimationClip>(path) is { } clip)
            {
                AddClip(clip, clip.Name);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically && !IsPlayingAny && _states.Count > 0)
        {
            Play();
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The copy poses its own tree and plays its own states; listeners stay with the original.
        _sampler = null;
        _fireOne = null;
        _firing = null;
        EventFired = null;
        var copies = new Dictionary<ClipState, ClipState>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < _states.Count; i++)
        {
            var original = _states[i];
            var copy = new ClipState(original.Name, original.Clip)
            {
                Time = original.Time,
                Speed = original.Speed,
                Wrap = original.Wrap,
                IsPlaying = original.IsPlaying,
            };
            copies[original] = copy;
            _states[i] = copy;
        }

        Current = Current is not null && copies.TryGetValue(Current, out var current) ? current : null;
        _queue = new Queue<ClipState>(_queue.Where(copies.ContainsKey).Select(s => copies[s]));
    }

    protected internal override void OnUpdate() => Advance(UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);

    private void FireOne(ClipEvent clipEvent) => EventFired?.Invoke(_firing!, clipEvent);

    private ClipSampler Sampler => _sampler ??= new ClipSampler(Owner);

    private ClipState? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = DefaultClip;
        }

        var state = string.IsNullOrEmpty(name) ? (_states.Count > 0 ? _states[0] : null) : GetState(name);
        if (state is null)
        {
            Log.Warning($"ClipPlayer on {Owner.Name}: no clip \"{name}\"");
        }

        return state;
    }

    private void Start(ClipState state)
    {
        if (Current is { } previous && previous != state)
        {
            previous.IsPlaying = false;
        }

        Current = state;
        state.Time = 0;
        state.IsPlaying = true;
        _freshStart = true;
        Sampler.Apply(state.Clip, 0f);
    }
}
