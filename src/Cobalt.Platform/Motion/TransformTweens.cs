using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Motion;

/// <summary>Tweens of a transform's placement; each belongs to the transform (kill them with <see cref="KillTweens(Transform, bool)"/>).</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tweener<float> TweenPositionX(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, end, duration);

    public static Tweener<float> TweenPositionY(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, end, duration);

    public static Tweener<float> TweenPositionZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, end, duration);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tweener<float> TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, end, duration);

    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, end, duration);

    public static Tweener<float> TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, end, duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Scales all three axes to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tweener<float> TweenScaleX(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, end, duration);

    public static Tweener<float> TweenScaleY(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, end, duration);

    public static Tweener<float> TweenScaleZ(this Transform transform, float end, float duration) =>
        Tweens.To(transform, () => transform.LocalScale.Z, v => transform.LocalScale = transform.LocalScale with { Z = v }, end, duration);

    /// <summary>Turns the world rotation to Euler degrees <paramref name="endDegrees"/>; relative adds to the start angles.</summary>
    public static Tweener<Vector3> TweenRotation(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotationTween(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, endDegrees, duration, mode);

    /// <summary>Turns the local rotation to Euler degrees <paramref name="endDegrees"/>; relative adds to the start angles.</summary>
    public static Tweener<Vector3> TweenLocalRotation(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotationTween(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endDegrees, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(transform, () => transform.Rotation, v => transform.Rotation = v, end, duration);

    /// <summary>Turns the object until its forward axis points at <paramref name="worldPoint"/>.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? worldUp = null)
    {
        var tween = Tweens.To(transform, () => transform.Rotation, v => transform.Rotation = v, Quaternion.Identity, duration);
        var up = worldUp ?? Vector3.UnitY;
        return tween.OnStart(() => tween.RetargetEnd(Transform.LookRotation(worldPoint - transform.Position, up, transform.Rotation)));
    }

    /// <summary>
    /// Moves along waypoints from where the object is when the tween starts (that point is added first unless the
    /// first waypoint is already there), at an even speed along the sampled path.
    /// </summary>
    public static PathTween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind = PathKind.Linear,
        int resolution = 10, bool local = false, bool closed = false) =>
        Tweens.Start(new PathTween(transform, waypoints, duration, kind, resolution, local, closed));

    /// <summary>Kills the transform's tweens; with <paramref name="complete"/> they first jump to their ends.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenRunner.Of(transform.Host).KillAll(transform, complete);

    /// <summary>Kills the tweens whose target is this object.</summary>
    public static int KillTweens(this SceneObject sceneObject, bool complete = false) => TweenRunner.Of(sceneObject.Host).KillAll(sceneObject, complete);

    private static Tweener<Vector3> RotationTween(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
    {
        var tween = Tweens.To(transform, getter, setter, end, duration);
        if (mode == RotateMode.Shortest)
        {
            tween.OnStart(() =>
            {
                if (!tween.IsRelative)
                {
                    var from = tween.StartValue;
                    tween.RetargetEnd(from + new Vector3(ShortDelta(from.X, end.X), ShortDelta(from.Y, end.Y), ShortDelta(from.Z, end.Z)));
                }
            });
        }

        return tween;
    }

    private static float ShortDelta(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
