namespace Cobalt.Platform.Curves;

/// <summary>How a path joins its waypoints.</summary>
public enum PathKind
{
    /// <summary>Straight lines between waypoints.</summary>
    Linear = 0,

    /// <summary>A Catmull-Rom spline through every waypoint.</summary>
    CatmullRom = 1,

    /// <summary>Cubic Bezier segments: a start point, then per segment two controls and the segment's end.</summary>
    CubicBezier = 2,
}
