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
public sealed class SkeletonAnimation : Behaviour, IWorldDrawable, IFrameActivity, ISkeletonSettings
{
    private SkeletonPlayer _player;

    public SkeletonAnimation() => _player = SkeletonPlayer.For(this, poseAtOnce: false);

    /// <summary>Resource path of the skeleton file, loaded when the component is created (or at once, after that).</summary>
    public string SkeletonPath
    {
        get => _player.SkeletonPath;
        set => _player.SkeletonPath = value;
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
        get => _player.Data;
        set => _player.Data = value;
    }

    /// <summary>The tracks of clips; none until a skeleton is set.</summary>
    public SkeletonAnimationState? State => _player.State;

    /// <summary>True while a clip plays on and the figure is not frozen.</summary>
    public bool NeedsFrames => _player.NeedsFrames;

    /// <summary>The world position of a part's origin in the current pose, or null for an unknown part.</summary>
    public Vector3? GetPartPosition(string part) => _player.Figure.PartPosition(part, Transform.WorldMatrix);

    public void Draw(DrawList list, Matrix4x4 worldToScreen) => _player.Figure.Draw(list, Transform.WorldMatrix * worldToScreen, Tint);

    protected internal override void OnCreated() => _player.OnCreated();

    protected internal override void OnEnabled()
    {
        WorldDrawables.Of(Host).Add(this);
        _player.Start();
    }

    protected internal override void OnDisabled() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnDestroyed() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map) => _player = _player.CloneFor(this);

    protected internal override void OnUpdate() => _player.Update();
}
