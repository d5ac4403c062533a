using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Toolkit.Curves;

namespace Cobalt.Toolkit.Motion;

/// <summary>
/// Flies the object to its target on the platform's tweens: straight at an even pace, or along a path through the
/// sample points (a spline through them, or straight segments over points sampled from their Bezier curve), easing
/// in and out and turning towards each next waypoint.
/// </summary>
public sealed class MoveCurve : BaseMove
{
    private const int PathResolution = 5;
    private const float TurnSeconds = 0.1f;

    public LineStyle style = LineStyle.Line;

    /// <summary>Flight time in seconds.</summary>
    public float time;

    public BetweenSample[] sample_points = [];

    /// <summary>Sample the Bezier curve of the points and fly straight segments between the samples.</summary>
    public bool use_bezier_mode;

    public int bezier_sample_count = 10;

    /// <summary>The path of the current flight; empty for a straight one.</summary>
    public IReadOnlyList<Vector3> PathPoints { get; private set; } = [];

    public override void Launch(Vector3 target)
    {
        target_position = target;
        switch (style)
        {
            case LineStyle.Line:
                Transform.LookAt(target);
                Transform.TweenPosition(target, time).SetEase(Ease.Linear).OnComplete(Arrive);
                break;
            case LineStyle.Bezier:
                var points = BuildPoints();
                PathPoints = points;
                var path = Transform.TweenPath(points, time, use_bezier_mode ? PathKind.Linear : PathKind.CatmullRom, PathResolution).SetEase(Ease.InOutCubic);
                path.OnWaypoint = index =>
                {
                    if (index + 1 < points.Count)
                    {
                        Transform.TweenLookAt(points[index + 1], TurnSeconds, Vector3.UnitY);
                    }
                };
                path.OnComplete(Arrive);
                break;
        }
    }

    /// <summary>Copies the settings (the sample array itself, not a copy) to <paramref name="other"/>.</summary>
    public void CopyTo(MoveCurve other)
    {
        other.style = style;
        other.time = time;
        other.sample_points = sample_points;
        other.use_bezier_mode = use_bezier_mode;
        other.bezier_sample_count = bezier_sample_count;
    }

    /// <summary>The start, each sample raised above its share of the way, the target; or that many Bezier samples over them.</summary>
    internal List<Vector3> BuildPoints()
    {
        var start = Transform.Position;
        var target = target_position;
        float distance = Vector3.Distance(start, target);
        var points = new List<Vector3>(sample_points.Length + 2) { start };
        foreach (var sample in sample_points)
        {
            points.Add(Vector3.Lerp(start, target, sample.x_percent) + new Vector3(0f, distance * sample.y_percent, 0f));
        }

        points.Add(target);
        return use_bezier_mode ? [.. CurveUtils.NewBezier(EaseFuncs.Linear, points.ToArray(), bezier_sample_count)] : points;
    }
}
