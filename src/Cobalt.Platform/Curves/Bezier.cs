using System.Numerics;

namespace Cobalt.Platform.Curves;

/// <summary>Points on quadratic and cubic Bezier curves.</summary>
public static class Bezier
{
    /// <summary>The point at <paramref name="t"/> (0 at <paramref name="p0"/>, 1 at <paramref name="p2"/>) pulled towards the control <paramref name="p1"/>.</summary>
    public static Vector3 Quadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>The point at <paramref name="t"/> (0 at <paramref name="p0"/>, 1 at <paramref name="p3"/>) shaped by the controls <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }
}
