using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// The playing half of both skeleton components, in the world and on a canvas: it loads the skeleton file, starts the
/// starting clip, plays the figure on the owner's clock by the owner's settings and poses it. The components only add
/// where they draw.
/// </summary>
internal sealed class SkeletonPlayer
{
    private readonly Behaviour _owner;
    private readonly ISkeletonSettings _settings;
    private readonly bool _poseAtOnce;
    private string _skeletonPath = "";

    private SkeletonPlayer(Behaviour owner, ISkeletonSettings settings, bool poseAtOnce)
    {
        _owner = owner;
        _settings = settings;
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

    public bool NeedsFrames => Figure.IsAnimating(_settings.Freeze);

    /// <summary>A player for the component <paramref name="owner"/>, which also holds its settings.</summary>
    /// <param name="owner">The component the player plays for.</param>
    /// <param name="poseAtOnce">Apply the starting pose as soon as a clip starts, for a figure drawn before its first update.</param>
    public static SkeletonPlayer For<TOwner>(TOwner owner, bool poseAtOnce)
        where TOwner : Behaviour, ISkeletonSettings => new(owner, owner, poseAtOnce);

    /// <summary>A player of the same skeleton for <paramref name="owner"/> (a copy of this one's), with its own state and pose.</summary>
    public SkeletonPlayer CloneFor<TOwner>(TOwner owner)
        where TOwner : Behaviour, ISkeletonSettings => new(owner, owner, _poseAtOnce)
    {
        _skeletonPath = _skeletonPath,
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
        Figure.StartIfIdle(_settings.StartingClip, _settings.StartingLoop);
        if (_poseAtOnce)
        {
            Figure.Step(0f, frozen: true);
        }
    }

    /// <summary>Plays on by this frame's time on the owner's clock.</summary>
    public void Update()
    {
        var clock = _owner.Host.Clock;
        Figure.Step((_settings.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * _settings.TimeScale, _settings.Freeze);
    }

    private SkeletonData? Load() => AnimationLoaders.Ready(_owner.Host.Resources).Load<SkeletonData>(_skeletonPath);
}
