using System.Numerics;

namespace Cobalt.Toolkit.Extensions;

/// <summary>Vector helpers; the setters change the caller's vector, which they take by reference.</summary>
public static class ExtendVector3
{
    /// <summary>True when all three components are exactly equal, without tolerance.</summary>
    public static bool M_equal(this Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static void M_setX(this ref Vector3 v, float value, bool add = false) => v = ExtendTransform.With(v, 0, value, add);

    public static void M_setY(this ref Vector3 v, float value, bool add = false) => v = ExtendTransform.With(v, 1, value, add);

    public static void M_setZ(this ref Vector3 v, float value, bool add = false) => v = ExtendTransform.With(v, 2, value, add);

    public static void M_copyFrom(this ref Vector3 v, Vector3 source) => v = source;
}
