/*
 * Moves a transform along a path that Begin samples once from the live position, and Render then
 * places the object by eased share of the path. Begin also turns each waypoint into a share of the
 * total length, so Render can report arrivals by comparing shares. Both work in local or world
 * space, as chosen at construction.
 */
using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Motion;

/// <summary>
/// Moves a transform along a sampled path at an even speed. The path is sampled when the tween starts, from the
/// object's position then. <see cref="OnWaypoint"/> hears each given waypoint as it is reached, once per forward pass.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly PathKind _kind;
    private readonly int _resolution;
    private readonly bool _local;
    private readonly bool _closed;
    private SampledPath? _path;
    private float[] _waypointShares = [];
    private int _waypointOffset;
    private int _nextWaypoint;
    private int _pass = -1;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind, int resolution, bool local, bool closed)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        _transform = transform;
        _waypoints = [.. waypoints];
        _kind = kind;
        _resolution = Math.Max(1, resolution);
        _local = local;
        _closed = closed;
    }

    /// <summary>The sampled path, once the tween has started.</summary>
    public SampledPath? Path => _path;

    /// <summary>Called with the index of a given waypoint when the object reaches it.</summary>
    public Action<int>? OnWaypoint { get; set; }

    private protected override void Begin()
    {
        var start = _local ? _transform.LocalPosition : _transform.Position;
        var points = new List<Vector3>(_waypoints.Length + 1);
        // Relative waypoints are offsets from the start, so the first is compared with zero. The
        // limit is a squared distance, about 0.0001 units.
        bool startsThere = _waypoints.Length > 0 && Vector3.DistanceSquared(_waypoints[0], IsRelative ? Vector3.Zero : start) < 1e-8f;
        if (!startsThere)
        {
            points.Add(start);
        }

        points.AddRange(_waypoints);
        if (IsRelative)
        {
            // Skips the added start point, which is already absolute. From (5,0,0), a relative
            // waypoint (2,0,0) gives the points (5,0,0) and (7,0,0).
            for (int i = startsThere ? 0 : 1; i < points.Count; i++)
            {
                points[i] += start;
            }
        }

        _waypointOffset = startsThere ? 0 : 1;
        _path = PathSampler.Sample(_kind, points, _resolution, _closed);
        float length = _path.Length;
        var samples = _path.WaypointSamples;
        _waypointShares = new float[samples.Count];
        for (int i = 0; i < samples.Count; i++)
        {
            // A path of no length would divide by zero, so its waypoints count as reached at share
            // 1.
            _waypointShares[i] = length > 0f ? _path.DistanceAt(samples[i]) / length : 1f;
        }
    }

    private protected override void Render(int pass, float passTime)
    {
        if (_path is null)
        {
            return;
        }

        float share = Progress(passTime);
        var position = _path.PositionAt(share);
        if (_local)
        {
            _transform.LocalPosition = position;
        }
        else
        {
            _transform.Position = position;
        }

        // The initial -1 makes the first render of pass 0 set the cursor too, past an added start
        // point.
        if (pass != _pass)
        {
            _pass = pass;
            _nextWaypoint = _waypointOffset;
        }

        bool reversed = LoopType == TweenLoop.Yoyo && (pass & 1) == 1;
        // One long step reports each waypoint it passed, in order. The cursor stands still while
        // no handler is set, so one attached mid-pass hears the earlier waypoints at once.
        while (OnWaypoint is not null && !reversed && _nextWaypoint < _waypointShares.Length && share >= _waypointShares[_nextWaypoint] - 1e-6f)
        {
            // Subtracting the offset gives the caller's own index: with an added start, entry 1 is
            // reported as 0.
            OnWaypoint(_nextWaypoint - _waypointOffset);
            _nextWaypoint++;
        }
    }
}
