using System.Collections;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Overlay;

namespace Cobalt.Toolkit.Motion;

/// <summary>
/// A demonstration: two overlay buttons launch <see cref="count"/> copies of the bullet from <see cref="start"/> to
/// <see cref="target"/>, "发射1" on a <see cref="MoveCurve"/> set like <see cref="curve"/>, "发射2" on a
/// <see cref="MoveAround"/> set like <see cref="around"/>, <see cref="delay"/> seconds apart.
/// </summary>
public sealed class ExampleLauncher : Behaviour
{
    public const string CurveButton = "发射1";
    public const string AroundButton = "发射2";

    /// <summary>Where the two buttons lie, in window pixels from the top-left.</summary>
    public static readonly Rect CurveButtonRect = new(100, 100, 100, 50);

    public static readonly Rect AroundButtonRect = new(300, 100, 100, 50);

    /// <summary>The object template each launch copies.</summary>
    public SceneObject? bullet;

    public SceneObject? target;

    public SceneObject? start;

    public MoveCurve? curve;

    public MoveAround? around;

    public int count = 1;

    /// <summary>Seconds between launches; 0 or less launches them all in one frame.</summary>
    public float delay;

    private readonly Action<OverlayGui> draw;

    public ExampleLauncher()
    {
        draw = Draw;
    }

    /// <summary>The bullets launched so far, in launch order.</summary>
    public List<SceneObject> Launched { get; } = [];

    /// <summary>Launches the curved flights, as the first button does.</summary>
    public Routine? LaunchCurves() => StartRoutine(Launch(bulletObject =>
    {
        var move = bulletObject.AddComponent<MoveCurve>();
        curve?.CopyTo(move);
        return move;
    }));

    /// <summary>Launches the orbiting flights, as the second button does.</summary>
    public Routine? LaunchArounds() => StartRoutine(Launch(bulletObject =>
    {
        var move = bulletObject.AddComponent<MoveAround>();
        around?.CopyTo(move);
        return move;
    }));

    protected override void OnEnabled() => OverlayPass.Of(Host).Add(draw);

    protected override void OnDisabled() => OverlayPass.Of(Host).Remove(draw);

    private void Draw(OverlayGui gui)
    {
        if (gui.Button(CurveButtonRect, CurveButton))
        {
            LaunchCurves();
        }

        if (gui.Button(AroundButtonRect, AroundButton))
        {
            LaunchArounds();
        }
    }

    private IEnumerator Launch(Func<SceneObject, BaseMove> addMove)
    {
        for (int i = 0; i < count; i++)
        {
            if (bullet is null || start is null || target is null)
            {
                yield break;
            }

            var copy = bullet.Clone();
            copy.SetActive(true);
            copy.Transform.Position = start.Transform.Position;
            Launched.Add(copy);
            addMove(copy).Launch(target.Transform.Position);
            if (delay > 0f)
            {
                yield return new WaitSeconds(delay);
            }
        }
    }
}
