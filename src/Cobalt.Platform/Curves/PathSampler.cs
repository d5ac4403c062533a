using System.Numerics;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Curves;

/// <summary>Flattens waypoint paths into points for motions to follow.</summary>
public static class PathSampler
{
    /// <summary>
    /// Samples a path through <paramref name="waypoints"/>, <paramref name="resolution"/> points per segment (at least 1;
    /// straight paths need no more than their waypoints). A closed path returns to its first waypoint; a Bezier path
    /// closes only if its last point is its first. Points a Bezier path cannot use (not a full segment) are dropped
    /// with a log line, and one too short for a segment is drawn straight.
    /// </summary>
    public static SampledPath Sample(PathKind kind, IReadOnlyList<Vector3> waypoints, int resolution, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        resolution = Math.Max(1, resolution);
        if (waypoints.Count < 2)
        {
            return new SampledPath([.. waypoints], waypoints.Count == 0 ? [] : [0]);
        }

        return kind switch
        {
            PathKind.CatmullRom => SampleCatmullRom(waypoints, resolution, closed),
            PathKind.CubicBezier => SampleBezier(waypoints, resolution),
            _ => SampleLinear(waypoints, closed),
        };
    }

    private static SampledPath SampleLinear(IReadOnlyList<Vector3> waypoints, bool closed)
    {
        var points = new List<Vector3>(waypoints);
        if (closed)
        {
            points.Add(waypoints[0]);
        }

        return new SampledPath([.. points], [.. Enumerable.Range(0, waypoints.Count)]);
    }

    private static SampledPath SampleCatmullRom(IReadOnlyList<Vector3> nodes, int resolution, bool closed)
    {
        int count = nodes.Count;
        int segments = closed ? count : count - 1;
        var points = new Vector3[(segments * resolution) + 1];
        points[0] = nodes[0];
        for (int segment = 0; segment < segments; segment++)
        {
            // An open path repeats its end nodes as their own neighbours.
            var before = Node(segment - 1);
            var start = nodes[segment];
            var end = Node(segment + 1);
            var after = Node(segment + 2);
            for (int step = 1; step <= resolution; step++)
            {
                points[(segment * resolution) + step] = CatmullRom.Evaluate(before, start, end, after, (float)step / resolution);
            }
        }

        return new SampledPath(points, WaypointSamples(count, resolution));

        Vector3 Node(int index) => closed ? nodes[((index % count) + count) % count] : nodes[Math.Clamp(index, 0, count - 1)];
    }

    private static SampledPath SampleBezier(IReadOnlyList<Vector3> waypoints, int resolution)
    {
        int segments = (waypoints.Count - 1) / 3;
        if (segments == 0)
        {
            Log.Warning($"PathSampler: a Bezier path needs at least 4 points, got {waypoints.Count}; it is drawn straight");
            return SampleLinear(waypoints, closed: false);
        }

        int used = (segments * 3) + 1;
        if (used != waypoints.Count)
        {
            Log.Warning($"PathSampler: a Bezier path needs 1 + 3n points; {waypoints.Count - used} trailing point(s) ignored");
        }

        var points = new Vector3[(segments * resolution) + 1];
        points[0] = waypoints[0];
        for (int segment = 0; segment < segments; segment++)
        {
            int at = segment * 3;
            for (int step = 1; step <= resolution; step++)
            {
                points[(segment * resolution) + step] = Bezier.Cubic(
                    waypoints[at], waypoints[at + 1], waypoints[at + 2], waypoints[at + 3], (float)step / resolution);
            }
        }

        return new SampledPath(points, WaypointSamples(segments + 1, resolution));
    }

    private static int[] WaypointSamples(int count, int resolution) => [.. Enumerable.Range(0, count).Select(i => i * resolution)];
}
