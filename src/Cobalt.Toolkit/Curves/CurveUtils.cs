using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Timing;

namespace Cobalt.Toolkit.Curves;

/// <summary>
/// Lazy sequences of positions: eased straight lines, eased Bezier curves over any number of control points and
/// Catmull-Rom splines through nodes. Node positions are read again for every point, so a path over transforms
/// follows nodes that move while it is walked. The duration forms advance by the frame's delta time per element and
/// are meant to be walked one element a frame.
/// </summary>
public static class CurveUtils
{
    private static readonly Function?[] Functions =
    [
        EaseFuncs.Linear, EaseFuncs.EaseInQuad, EaseFuncs.EaseOutQuad, EaseFuncs.EaseInOutQuad,
        EaseFuncs.EaseInCubic, EaseFuncs.EaseOutCubic, EaseFuncs.EaseInOutCubic,
        EaseFuncs.EaseInQuart, EaseFuncs.EaseOutQuart, EaseFuncs.EaseInOutQuart,
        EaseFuncs.EaseInQuint, EaseFuncs.EaseOutQuint, EaseFuncs.EaseInOutQuint,
        EaseFuncs.EaseInSine, EaseFuncs.EaseOutSine, EaseFuncs.EaseInOutSine,
        EaseFuncs.EaseInExpo, EaseFuncs.EaseOutExpo, EaseFuncs.EaseInOutExpo,
        EaseFuncs.EaseInCirc, EaseFuncs.EaseOutCirc, EaseFuncs.EaseInOutCirc,
    ];

    private static readonly ToVector3<Vector3> Identity = static point => point;
    private static readonly ToVector3<Transform> WorldPosition = static transform => transform.Position;

    /// <summary>The easing function of that name; null for any other value.</summary>
    public static Function? Ease(EaseType type) => (uint)type < (uint)Functions.Length ? Functions[(int)type] : null;

    /// <summary>One position a frame from start towards end over <paramref name="duration"/> seconds; walked once.</summary>
    public static IEnumerator<Vector3> NewEase(Function ease, Vector3 start, Vector3 end, float duration, FrameClock? clock = null) =>
        EaseWalk(ease, start, end, TimeSteps(duration, clock), duration);

    /// <summary><paramref name="slices"/> + 2 positions from start to end; walked once.</summary>
    public static IEnumerator<Vector3> NewEase(Function ease, Vector3 start, Vector3 end, int slices) =>
        EaseWalk(ease, start, end, CountSteps(0, slices + 1, 1), slices + 1);

    public static IEnumerable<Vector3> NewBezier(Function ease, Transform[] nodes, float duration, FrameClock? clock = null) =>
        NewBezier(ease, nodes, WorldPosition, duration, () => TimeSteps(duration, clock));

    public static IEnumerable<Vector3> NewBezier(Function ease, Vector3[] nodes, float duration, FrameClock? clock = null) =>
        NewBezier(ease, nodes, Identity, duration, () => TimeSteps(duration, clock));

    /// <summary><paramref name="slices"/> + 2 positions on the eased Bezier curve over the transforms' world positions.</summary>
    public static IEnumerable<Vector3> NewBezier(Function ease, Transform[] nodes, int slices) =>
        NewBezier(ease, nodes, WorldPosition, slices + 1, () => CountSteps(0, slices + 1, 1));

    /// <summary><paramref name="slices"/> + 2 positions on the eased Bezier curve over the points.</summary>
    public static IEnumerable<Vector3> NewBezier(Function ease, Vector3[] nodes, int slices) =>
        NewBezier(ease, nodes, Identity, slices + 1, () => CountSteps(0, slices + 1, 1));

    public static IEnumerable<Vector3> NewCatmullRom(Transform[] nodes, int slices, bool loop) => NewCatmullRom(nodes, WorldPosition, slices, loop);

    /// <summary>The spline through the points: the first node, then <paramref name="slices"/> + 1 points per segment, each segment ending on its node; endless when looping.</summary>
    public static IEnumerable<Vector3> NewCatmullRom(Vector3[] nodes, int slices, bool loop) => NewCatmullRom(nodes, Identity, slices, loop);

    /// <summary>The Bezier walk every overload forwards to: at each step the nodes are read, then blended down to one point.</summary>
    public static IEnumerable<Vector3> NewBezier<T>(Function ease, IReadOnlyList<T> nodes, ToVector3<T> toVector3, float maxStep, Func<IEnumerable<float>> steps)
    {
        if (nodes.Count < 2)
        {
            yield break;
        }

        var points = new Vector3[nodes.Count];
        foreach (float t in steps())
        {
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = toVector3(nodes[i]);
            }

            for (int i = points.Length - 1; i > 0; i--)
            {
                for (int j = 0; j < i; j++)
                {
                    points[j] = Blend(ease, points[j], points[j + 1] - points[j], t, maxStep);
                }
            }

            yield return points[0];
        }
    }

    /// <summary>The Catmull-Rom walk every overload forwards to.</summary>
    public static IEnumerable<Vector3> NewCatmullRom<T>(IReadOnlyList<T> nodes, ToVector3<T> toVector3, int slices, bool loop)
    {
        if (nodes.Count < 2)
        {
            yield break;
        }

        yield return toVector3(nodes[0]);
        int last = nodes.Count - 1;
        int stepCount = slices + 1;
        for (int current = 0; loop || current < last; current++)
        {
            if (current > last)
            {
                current = 0;
            }

            int previous = current == 0 ? (loop ? last : 0) : current - 1;
            int end = current == last ? (loop ? 0 : current) : current + 1;
            int next = end == last ? (loop ? 0 : end) : end + 1;
            for (int step = 1; step <= stepCount; step++)
            {
                yield return CatmullRom.Evaluate(toVector3(nodes[previous]), toVector3(nodes[current]), toVector3(nodes[end]), toVector3(nodes[next]), (float)step / stepCount);
            }
        }
    }

    private static IEnumerator<Vector3> EaseWalk(Function ease, Vector3 start, Vector3 end, IEnumerable<float> steps, float total)
    {
        var distance = end - start;
        foreach (float t in steps)
        {
            yield return Blend(ease, start, distance, t, total);
        }
    }

    private static Vector3 Blend(Function ease, Vector3 start, Vector3 distance, float t, float total) =>
        new(ease(start.X, distance.X, t, total), ease(start.Y, distance.Y, t, total), ease(start.Z, distance.Z, t, total));

    /// <summary>0, then the elapsed time after each frame while below the duration, then the first time at or past it, unclamped.</summary>
    private static IEnumerable<float> TimeSteps(float duration, FrameClock? clock)
    {
        if (!(duration > 0f))
        {
            yield break;
        }

        float elapsed = 0f;
        yield return elapsed;
        var frames = clock ?? AppHost.Running.Clock;
        while (true)
        {
            elapsed += frames.DeltaTime;
            yield return elapsed;
            if (elapsed >= duration)
            {
                yield break;
            }
        }
    }

    private static IEnumerable<float> CountSteps(int start, int end, int step)
    {
        for (int value = start; value <= end; value += step)
        {
            yield return value;
        }
    }
}
