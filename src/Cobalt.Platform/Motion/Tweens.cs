using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Motion;

/// <summary>
/// Makes running tweens over getters and setters. The target ties a tween to an object: its host runs it, killing
/// the target's tweens reaches it, and once a scene target is destroyed the tween is dropped without another write.
/// A target that is not a scene object or component runs on the host passed, else the current host.
/// </summary>
/// <remarks>
/// A new target is one line over <c>To</c>, with the component as target:
/// <code>
/// public static Tweener&lt;float&gt; TweenAlpha(this CanvasGroup group, float end, float duration) =>
///     Tweens.To(group, () => group.Alpha, v => group.Alpha = v, end, duration);
/// </code>
/// </remarks>
public static class Tweens
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = static (a, b, t) => Quaternion.Slerp(a, b, t);
    private static readonly Func<Quaternion, Quaternion, Quaternion> AddQuaternion = static (a, b) => a * b;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    private static readonly Func<Color, Color, Color> AddColor = static (a, b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Tweener<float> To(object? target, Func<float> getter, Action<float> setter, float end, float duration, AppHost? host = null) =>
        Start(new Tweener<float>(target, getter, setter, end, duration, LerpFloat, AddFloat), host);

    public static Tweener<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, AppHost? host = null) =>
        Start(new Tweener<Vector2>(target, getter, setter, end, duration, LerpVector2, AddVector2), host);

    public static Tweener<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, AppHost? host = null) =>
        Start(new Tweener<Vector3>(target, getter, setter, end, duration, LerpVector3, AddVector3), host);

    /// <summary>A rotation tween along the shortest arc; a relative end turns further by that rotation.</summary>
    public static Tweener<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, AppHost? host = null) =>
        Start(new Tweener<Quaternion>(target, getter, setter, end, duration, SlerpQuaternion, AddQuaternion), host);

    public static Tweener<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration, AppHost? host = null) =>
        Start(new Tweener<Color>(target, getter, setter, end, duration, LerpColor, AddColor), host);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> at every step.</summary>
    public static Tweener<float> Value(object? target, float from, float to, float duration, Action<float> onStep, AppHost? host = null) =>
        To(target, () => from, onStep, to, duration, host).From(from);

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, rounded half away from zero at every step.</summary>
    public static Tweener<float> Value(object? target, int from, int to, float duration, Action<int> onStep, AppHost? host = null)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return Value(target, (float)from, to, duration, v => onStep((int)MathF.Round(v, MidpointRounding.AwayFromZero)), host);
    }

    /// <summary>An empty sequence, running; fill it before the next frame.</summary>
    public static Sequence Sequence(object? target = null, AppHost? host = null) => Start(new Sequence(target), host);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>, as a tween of <paramref name="target"/>.</summary>
    public static Tween Delay(object? target, float seconds, Action callback, AppHost? host = null) =>
        Start(new CallbackTween(seconds, callback), host).SetTarget(target);

    /// <summary>Starts a tween on the runner of its target's host (else <paramref name="host"/>, else the current host).</summary>
    public static T Start<T>(T tween, AppHost? host = null) where T : Tween
    {
        var runHost = tween.Target switch
        {
            SceneObject sceneObject => sceneObject.Host,
            Component component when component.IsAlive() => component.Host,
            _ => host ?? AppHost.Current,
        };

        if (runHost is null)
        {
            Log.Error("Tweens: no host is running; the tween was not started");
            tween.Kill();
            return tween;
        }

        return TweenRunner.Of(runHost).Run(tween);
    }
}
