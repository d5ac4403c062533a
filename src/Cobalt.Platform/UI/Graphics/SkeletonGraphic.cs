using System.Numerics;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// A skeletal figure drawn as a UI graphic: it plays through the same <see cref="SkeletonAnimationState"/> as the world
/// figure, but draws in its canvas's order, inside the rect masks above it and faded by its canvas groups. The root
/// sits at the rectangle's pivot; one skeleton unit spans <see cref="CanvasUnitsPerUnit"/> canvas units, so sprites at
/// the default pixels per unit show at their pixel size on the reference canvas. <see cref="Graphic.Color"/> tints
/// every part. The rectangle is what ray-casts hit.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IFrameActivity, ISkeletonSettings
{
    private SkeletonPlayer _player;

    public SkeletonGraphic() => _player = SkeletonPlayer.For(this, poseAtOnce: true);

    /// <summary>Resource path of the skeleton file, loaded when the component is created (or at once, after that).</summary>
    public string SkeletonPath
    {
        get => _player.SkeletonPath;
        set => _player.SkeletonPath = value;
    }

    /// <summary>The clip set on track 0 when the graphic is first enabled; none when empty.</summary>
    public string StartingClip { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    /// <summary>Factor on the time the figure plays by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Holds the pose: the clips stop advancing (the figure is still drawn).</summary>
    public bool Freeze { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float CanvasUnitsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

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

    /// <summary>A part's origin in the graphic's local canvas units (pivot at the origin), or null for an unknown part.</summary>
    public Vector2? GetPartPosition(string part) =>
        _player.Figure.PartPosition(part, RootMatrix) is { } p ? new Vector2(p.X, p.Y) : null;

    protected internal override void Draw(in UiDrawContext context) =>
        _player.Figure.Draw(context.List, RootMatrix * context.LocalToScreen, context.Tint(Color), context.Effect);

    protected internal override void OnCreated()
    {
        base.OnCreated();
        _player.OnCreated();
    }

    protected internal override void OnEnabled() => _player.Start();

    protected internal override void OnCloned(Component source, CloneMap map) => _player = _player.CloneFor(this);

    protected internal override void OnUpdate() => _player.Update();

    private Matrix4x4 RootMatrix => Matrix4x4.CreateScale(CanvasUnitsPerUnit, CanvasUnitsPerUnit, 1f);
}
