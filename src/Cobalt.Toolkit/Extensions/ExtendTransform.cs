using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Extensions;

/// <summary>Sets one coordinate of a transform's position or one local Euler angle, the others unchanged.</summary>
public static class ExtendTransform
{
    public static void M_setLocalX(this Transform t, float value, bool add = false) => t.LocalPosition = With(t.LocalPosition, 0, value, add);

    public static void M_setLocalY(this Transform t, float value, bool add = false) => t.LocalPosition = With(t.LocalPosition, 1, value, add);

    public static void M_setLocalZ(this Transform t, float value, bool add = false) => t.LocalPosition = With(t.LocalPosition, 2, value, add);

    public static void M_setX(this Transform t, float value, bool add = false) => t.Position = With(t.Position, 0, value, add);

    public static void M_setY(this Transform t, float value, bool add = false) => t.Position = With(t.Position, 1, value, add);

    public static void M_setZ(this Transform t, float value, bool add = false) => t.Position = With(t.Position, 2, value, add);

    public static void M_setLocalRX(this Transform t, float value) => t.LocalEulerAngles = With(t.LocalEulerAngles, 0, value, false);

    public static void M_setLocalRY(this Transform t, float value) => t.LocalEulerAngles = With(t.LocalEulerAngles, 1, value, false);

    public static void M_setLocalRZ(this Transform t, float value) => t.LocalEulerAngles = With(t.LocalEulerAngles, 2, value, false);

    /// <summary>The vector with one component set to the value, or the value added to it.</summary>
    internal static Vector3 With(Vector3 vector, int axis, float value, bool add)
    {
        vector[axis] = add ? vector[axis] + value : value;
        return vector;
    }
}
