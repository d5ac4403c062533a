using System.Numerics;

namespace Cobalt.Platform.Curves;

/// <summary>A path flattened into points, with its length along the way and where each waypoint fell.</summary>
public sealed class SampledPath
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly int[] _waypointSamples;

    internal SampledPath(Vector3[] points, int[] waypointSamples)
    {
        _points = points;
        _waypointSamples = waypointSamples;
        _distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    /// <summary>The sampled points from start to end.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>For each waypoint on the path (Bezier controls excluded), the index of the sample that lies on it.</summary>
    public IReadOnlyList<int> WaypointSamples => _waypointSamples;

    /// <summary>Length of the sampled polyline.</summary>
    public float Length => _distances.Length == 0 ? 0f : _distances[^1];

    /// <summary>Distance along the path from the start to sample <paramref name="index"/>.</summary>
    public float DistanceAt(int index) => _distances[index];

    /// <summary>
    /// The point a share <paramref name="fraction"/> (clamped to [0, 1]) of the length along the path, so equal steps
    /// of fraction move equal distances; the origin for an empty path.
    /// </summary>
    public Vector3 PositionAt(float fraction)
    {
        if (_points.Length == 0)
        {
            return Vector3.Zero;
        }

        float distance = Math.Clamp(fraction, 0f, 1f) * Length;
        int index = Array.BinarySearch(_distances, distance);
        if (index >= 0)
        {
            return _points[index];
        }

        int next = ~index;
        if (next >= _points.Length)
        {
            return _points[^1];
        }

        float from = _distances[next - 1];
        float along = (distance - from) / (_distances[next] - from);
        return Vector3.Lerp(_points[next - 1], _points[next], along);
    }
}
