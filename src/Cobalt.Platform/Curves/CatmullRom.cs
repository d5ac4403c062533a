using System.Numerics;

namespace Cobalt.Platform.Curves;

/// <summary>Points on a uniform Catmull-Rom spline (tension one half), which passes through every node.</summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> on the segment from <paramref name="p1"/> (0) to <paramref name="p2"/> (1), bent by its neighbours.</summary>
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return (p0 * ((-0.5f * t3) + t2 - (0.5f * t)))
            + (p1 * ((1.5f * t3) - (2.5f * t2) + 1f))
            + (p2 * ((-1.5f * t3) + (2f * t2) + (0.5f * t)))
            + (p3 * ((0.5f * t3) - (0.5f * t2)));
    }
}
