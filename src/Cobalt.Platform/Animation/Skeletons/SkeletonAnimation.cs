using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// A skeletal figure on its object: plays clips through <see cref="State"/> on the frame clock and draws its parts
/// as sprites in the world (one world unit per sprite's pixels-per-unit) while enabled.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IWorldDrawable
{
    private SkeletonData? _data;
    private SkeletonPose? _pose;
    private Matrix4x4[] _partMatrices = [];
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
                Data = AnimationLoaders.Ready(ResourceStore.Current).Load<SkeletonData>(_skeletonPath);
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
        get => _data;
        set
        {
            _data = value;
            State = value is null ? null : new SkeletonAnimationState(value);
            _pose = value is null ? null : new SkeletonPose(value);
            _partMatrices = new Matrix4x4[value?.Parts.Count ?? 0];
            if (IsCreated && IsActiveAndEnabled)
            {
                StartIfIdle();
            }
        }
    }

    /// <summary>The tracks of clips; none until a skeleton is set.</summary>
    public SkeletonAnimationState? State { get; private set; }

    /// <summary>The world position of a part's origin in the current pose, or null for an unknown part.</summary>
    public Vector3? GetPartPosition(string part)
    {
        int index = _data?.FindPart(part) ?? -1;
        if (index < 0)
        {
            return null;
        }

        UpdateMatrices();
        return _partMatrices[index].Translation;
    }

    public void Draw(DrawList list, Matrix4x4 worldToScreen)
    {
        if (_data is null || _pose is null)
        {
            return;
        }

        UpdateMatrices();
        var values = _pose.Values;
        foreach (int i in _data.DrawOrder)
        {
            var part = _data.Parts[i];
            float alpha = values[i, (int)SkeletonChannel.Alpha];
            if (part.Sprite is not { } sprite || alpha <= 0f)
            {
                continue;
            }

            var color = part.Color * Tint;
            SpriteQuad.Add(list, sprite, _partMatrices[i] * worldToScreen, color with { A = color.A * Math.Clamp(alpha, 0f, 1f) }, part.Pivot);
        }
    }

    protected internal override void OnCreated()
    {
        if (_data is null && _skeletonPath.Length > 0)
        {
            Data = AnimationLoaders.Ready(ResourceStore.Current).Load<SkeletonData>(_skeletonPath);
        }
    }

    protected internal override void OnEnabled()
    {
        WorldDrawables.Of(Host).Add(this);
        StartIfIdle();
    }

    protected internal override void OnDisabled() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnDestroyed() => WorldDrawables.Of(Host).Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // The copy plays its own tracks; sharing them would also step them once per figure each frame.
        State = _data is null ? null : new SkeletonAnimationState(_data);
        _pose = _data is null ? null : new SkeletonPose(_data);
    }

    protected internal override void OnUpdate()
    {
        if (State is not { } state || _pose is null)
        {
            return;
        }

        if (!Freeze)
        {
            state.Update((UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime) * TimeScale);
        }

        state.Apply(_pose);
    }

    private void StartIfIdle()
    {
        if (State is { } state && StartingClip.Length > 0 && state.GetCurrent(0) is null)
        {
            state.SetAnimation(0, StartingClip, StartingLoop);
        }
    }

    private void UpdateMatrices()
    {
        if (_data is null || _pose is null)
        {
            return;
        }

        var values = _pose.Values;
        var root = Transform.WorldMatrix;
        for (int i = 0; i < _partMatrices.Length; i++)
        {
            var local = Matrix4x4.CreateScale(values[i, (int)SkeletonChannel.ScaleX], values[i, (int)SkeletonChannel.ScaleY], 1f)
                * Matrix4x4.CreateRotationZ(values[i, (int)SkeletonChannel.Rotation] * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(values[i, (int)SkeletonChannel.X], values[i, (int)SkeletonChannel.Y], 0f);
            int parent = _data.Parts[i].Parent;
            _partMatrices[i] = local * (parent >= 0 ? _partMatrices[parent] : root);
        }
    }
}
