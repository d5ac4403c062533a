/*
 * Null-tolerant setters for a transform's parent, position, rotation, scale and active flag: each
 * checks IsAlive first and does nothing when the target is absent. The XYZ forms pack their
 * numbers into a vector and go through the matching vector setter, so the check sits in one place.
 * Detaching relies on a static root object, created on first use and shared by later calls for the
 * same host.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>Placement helpers that tolerate an absent target, and the detach root that takes objects to the scene root.</summary>
public static class ExtPlacement
{
    private static SceneObject? sNullRoot;
    /// <summary>
    /// Assigned only together with sNullRoot, so it is set whenever that root passes the check in
    /// ExtSetNullParent.
    /// </summary>
    private static Transform? sNullTf;

    /// <summary>Re-parents keeping the local values; an absent parent detaches to the scene root.</summary>
    public static void ExtSetParent(this Transform? placement, Transform? parent)
    {
        if (!placement.IsAlive())
        {
            return;
        }

        if (!parent.IsAlive())
        {
            // Unlike the branch below, this path keeps the world placement, so the local values
            // may change.
            placement.ExtSetNullParent();
            return;
        }

        // Local (1,0,0) under an unrotated, unscaled parent at (5,0,0) lands at world (6,0,0).
        placement.Owner.SetParent(parent.Owner, keepWorldValues: false);
    }

    /// <summary>Moves the object to the root of the scene that holds the detach root, keeping its world placement.</summary>
    public static void ExtSetNullParent(this Transform? placement)
    {
        if (!placement.IsAlive())
        {
            return;
        }

        // The static field can outlast its object or its host, so a dead root or one from another
        // host is replaced.
        if (!sNullRoot.IsAlive() || sNullRoot.Host != placement.Host)
        {
            sNullRoot = new SceneObject("NullParent", placement.Host);
            sNullTf = sNullRoot.Transform;
        }

        // Order matters: the first call brings the object under the detach root, the second
        // releases it, leaving no child behind.
        placement.Owner.SetParent(sNullTf!.Owner, keepWorldValues: true);
        placement.Owner.SetParent(null, keepWorldValues: true);
    }

    public static void ExtSetPosition(this Transform? placement, Vector3 position)
    {
        if (placement.IsAlive())
        {
            placement.Position = position;
        }
    }

    public static void ExtSetLocalPosition(this Transform? placement, Vector3 position)
    {
        if (placement.IsAlive())
        {
            placement.LocalPosition = position;
        }
    }

    public static void ExtSetLocalPositionXYZ(this Transform? placement, float x, float y, float z) =>
        placement.ExtSetLocalPosition(new Vector3(x, y, z));

    public static void ExtSetLocalEulerAngles(this Transform? placement, Vector3 degrees)
    {
        if (placement.IsAlive())
        {
            placement.LocalEulerAngles = degrees;
        }
    }

    public static void ExtSetLocalEulerAnglesXYZ(this Transform? placement, float x, float y, float z) =>
        placement.ExtSetLocalEulerAngles(new Vector3(x, y, z));

    public static void ExtSetLocalRotation(this Transform? placement, Quaternion rotation)
    {
        if (placement.IsAlive())
        {
            placement.LocalRotation = rotation;
        }
    }

    public static void ExtSetLocalScale(this Transform? placement, Vector3 scale)
    {
        if (placement.IsAlive())
        {
            placement.LocalScale = scale;
        }
    }

    public static void ExtSetLocalScaleXYZ(this Transform? placement, float x, float y, float z) =>
        placement.ExtSetLocalScale(new Vector3(x, y, z));

    public static void ExtSetActive(this Transform? placement, bool value)
    {
        if (placement.IsAlive())
        {
            // Goes through the scene-object helper, which skips the call when the object's own
            // flag already equals the value.
            placement.Owner.ExtSetActive(value);
        }
    }
}
