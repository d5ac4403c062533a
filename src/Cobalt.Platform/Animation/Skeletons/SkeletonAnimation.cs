using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// A skeletal figure on its object: plays clips through <see cref="State"/> on the frame clock and draws its parts
/// as sprites in the world (one world unit per sprite's pixels-per-unit) while enabled.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IWorldDrawable, IFrameActivity
{
    private SkeletonFigure _figure = new();
    private string _skeletonPath = "";

    /// <summary>Resource path of the skeleton file, loaded when the component is created (or at once, after that).</summary>
    public string SkeletonPath
    {
        get => _skeletonPath;
        set
        {
            _skeletonPath = value ?? "";
            if (IsCreated && _skeletonPath.Length > 0)
            {
                Data = AnimationLoaders.Ready(Host.Resources).Load<SkeletonData>(_skeletonPath);
            }
        }
    }

    /// <summary>The clip set on track 0 when the figure is first enabled; none when empty.</summary>
    public string StartingClip { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    /// <summary>Factor on the time the figure plays by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Multiplies every part's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Holds the pose: the clips stop advancing (the figure is still drawn).</summary>
    public bool Freeze { get; set; }

    public bool UseUnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The skeleton drawn; setting it starts a fresh state with no clips.</summary>
    public SkeletonData? Data
    {
        get => _figure.Data;
        set
        {
            _figure.SetData(value);
            if (IsCreated && IsActiveAndEnabled)
            {
                _figure.StartIfIdle(StartingClip, StartingLoop);
            }
        }
    }

    /// <summary>The tracks of clips; none until a skeleton is set.</summary>
    public SkeletonAnimationState? State => _figure.State;

    /// <summary>True while a clip plays on and the figure is not frozen.</summary>
    public bool NeedsFrames => _figure.IsAnimating(Freeze);

    /// <summary>The world position of a part's origin in the current pose, or null for an unknown part.</summary>
    public Vector3? GetPartPosition(string part) => _figure.PartPosition(part, Transform.WorldMatrix);

    public void Draw(DrawList list, Matrix4x4 worldToScreen) => _figure.Draw(list, Transform.WorldMatrix * worldToScreen, Tint);

    protected internal override void OnCreated()
    {
        if (_figure.Data is null && _skeletonPath.Length > 0)
        {
            Data = AnimationLoaders.Ready(Host.Resources).Load<SkeletonData>(_skeletonPath);
        }
    }

    protected internal override void OnEnabled()
    {
        WorldDrawables.Of(Host).Add(this);
        _figure.StartIfIdle(StartingClip, StartingLoop);
    }

    protected internal override void OnDisabled() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnDestroyed() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map) => _figure = _figure.CloneFresh();

    protected internal override void OnUpdate() =>
        _figure.Step((UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime) * TimeScale, Freeze);
}
