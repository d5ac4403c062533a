using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// The playing half of both skeleton components, in the world and on a canvas: the skeleton file, the clip started on
/// enabling, the clock the figure plays by, and the figure it poses. The components only add where they draw.
/// </summary>
internal sealed class SkeletonPlayer
{
    private readonly Behaviour _owner;
    private readonly bool _poseAtOnce;
    private string _skeletonPath = "";

    /// <param name="owner">The component the player plays for.</param>
    /// <param name="poseAtOnce">Apply the starting pose as soon as a clip starts, for a figure drawn before its first update.</param>
    public SkeletonPlayer(Behaviour owner, bool poseAtOnce)
    {
        _owner = owner;
        _poseAtOnce = poseAtOnce;
    }

    public SkeletonFigure Figure { get; private set; } = new();

    /// <summary>Resource path of the skeleton file, loaded when the owner is created (or at once, after that).</summary>
    public string SkeletonPath
    {
        get => _skeletonPath;
        set
        {
            _skeletonPath = value ?? "";
            if (_owner.IsCreated && _skeletonPath.Length > 0)
            {
                Data = Load();
            }
        }
    }

    public string StartingClip { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    public float TimeScale { get; set; } = 1f;

    public bool Freeze { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>The skeleton played; setting it starts a fresh state, with the starting clip when the owner is enabled.</summary>
    public SkeletonData? Data
    {
        get => Figure.Data;
        set
        {
            Figure.SetData(value);
            if (_owner.IsCreated && _owner.IsActiveAndEnabled)
            {
                Start();
            }
        }
    }

    public SkeletonAnimationState? State => Figure.State;

    public bool NeedsFrames => Figure.IsAnimating(Freeze);

    /// <summary>A player with the same settings and data for <paramref name="owner"/>, with its own state and pose.</summary>
    public SkeletonPlayer CloneFor(Behaviour owner) => new(owner, _poseAtOnce)
    {
        _skeletonPath = _skeletonPath,
        StartingClip = StartingClip,
        StartingLoop = StartingLoop,
        TimeScale = TimeScale,
        Freeze = Freeze,
        UseUnscaledTime = UseUnscaledTime,
        Figure = Figure.CloneFresh(),
    };

    /// <summary>Loads the skeleton file once the owner exists, unless a skeleton was set before.</summary>
    public void OnCreated()
    {
        if (Figure.Data is null && _skeletonPath.Length > 0)
        {
            Data = Load();
        }
    }

    /// <summary>Sets track 0 to the starting clip unless something already plays there.</summary>
    public void Start()
    {
        Figure.StartIfIdle(StartingClip, StartingLoop);
        if (_poseAtOnce)
        {
            Figure.Step(0f, frozen: true);
        }
    }

    /// <summary>Plays on by this frame's time on the owner's clock.</summary>
    public void Update()
    {
        var clock = _owner.Host.Clock;
        Figure.Step((UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * TimeScale, Freeze);
    }

    private SkeletonData? Load() => AnimationLoaders.Ready(_owner.Host.Resources).Load<SkeletonData>(_skeletonPath);
}
