using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Logging;
using Cobalt.Toolkit.Triggers;

namespace Cobalt.Toolkit.Extensions;

/// <summary>The toolkit's operations on scene objects: child look-ups, placement, content sizing, delayed calls and listeners.</summary>
public static class ExtendGameObject
{
    /// <summary>Puts the object under <paramref name="parent"/> keeping its world placement, then resets its local placement when asked.</summary>
    public static void M_setParent(this SceneObject go, SceneObject? parent, bool reset)
    {
        go.SetParent(parent, keepWorldValues: true);
        if (!reset)
        {
            return;
        }

        var transform = go.Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        if (transform is UiRect rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public static void M_addChild(this SceneObject go, SceneObject child, bool reset) => child.M_setParent(go, reset);

    /// <summary>The first of the object and its descendants, depth first, with that name; inactive ones only when asked.</summary>
    public static SceneObject? M_findChild(this SceneObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        for (int i = 0; i < go.ChildCount; i++)
        {
            var found = go.GetChild(i).M_findChild(name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on the object or its descendants whose object has that name.</summary>
    public static T? M_findChild<T>(this SceneObject go, string name, bool includeInactive) where T : class
    {
        foreach (var component in go.GetComponentsInChildren<T>(includeInactive))
        {
            if (component is Component { Owner.Name: var owner } && owner == name)
            {
                return component;
            }
        }

        return null;
    }

    public static List<T> M_findChildren<T>(this SceneObject go, bool includeInactive) where T : class => go.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The object at the slash-separated path below this one; none when the path does not exist.</summary>
    public static SceneObject? M_findChildByPath(this SceneObject go, string path) => go.FindChild(path);

    /// <summary>
    /// Sizes the object's UI rectangle as scroll content for its children laid out <paramref name="perLine"/> to a
    /// line: the sizes of the first lines-count children plus the spacing, summed along the scroll direction. Fewer
    /// than one per line is refused with an error line and changes nothing.
    /// </summary>
    public static void M_ScrollBar(this SceneObject go, bool horizontal, int perLine, float spacing)
    {
        if (perLine < 1)
        {
            Log.M_error($"ExtendGameObject.M_ScrollBar: {go.Name} asks for {perLine} children per line; the content keeps its size");
            return;
        }

        if (go.Transform is not UiRect content)
        {
            Log.M_error($"ExtendGameObject.M_ScrollBar: {go.Name} has no UI rectangle");
            return;
        }

        int lines = (go.ChildCount + perLine - 1) / perLine;
        var sum = Vector2.Zero;
        for (int i = lines - 1; i >= 0; i--)
        {
            if (go.GetChild(i).Transform is UiRect child)
            {
                sum += child.Size + new Vector2(spacing, spacing);
            }
        }

        if (horizontal)
        {
            content.SetSize(0, sum.X);
        }
        else
        {
            content.SetSize(1, sum.Y);
        }
    }

    /// <summary>The pointer's screen position now.</summary>
    public static Vector3 M_TouchPosition(this SceneObject go) => new(go.Host.Input.PointerPosition, 0f);

    /// <summary>Degrees (0 to 180) from up (0, 1, 0) to the direction, negative when the direction points right.</summary>
    public static float M_getAngle(this SceneObject go, Vector3 direction)
    {
        _ = go;
        float lengths = MathF.Sqrt(direction.LengthSquared());
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(direction.Y / lengths, -1f, 1f)) * (180f / MathF.PI);
        return direction.X > 0f ? -angle : angle;
    }

    /// <summary>
    /// With <paramref name="asEuler"/>: the vector becomes the local Euler angles and the answer is their z;
    /// otherwise the direction's <see cref="M_getAngle"/> becomes the local z rotation and is answered.
    /// </summary>
    public static float M_setAngle(this SceneObject go, Vector3 vector, bool asEuler)
    {
        if (asEuler)
        {
            go.Transform.LocalEulerAngles = vector;
            return go.Transform.LocalEulerAngles.Z;
        }

        float angle = go.M_getAngle(vector);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return angle;
    }

    /// <summary>Makes the UI rectangle <paramref name="size"/> square.</summary>
    public static void M_setSize(this SceneObject go, float size)
    {
        if (go.Transform is UiRect rect)
        {
            rect.SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>The object's world position in <paramref name="other"/>'s local space.</summary>
    public static Vector3 M_getToParentPoint(this SceneObject go, SceneObject other) => other.Transform.InverseTransformPoint(go.Transform.Position);

    /// <summary>Destroys every child, last child first (at the end of the frame while one runs).</summary>
    public static void M_removeAll(this SceneObject go)
    {
        for (int i = go.ChildCount - 1; i >= 0; i--)
        {
            go.GetChild(i).Destroy();
        }
    }

    public static int M_delay_time_run(this SceneObject go, float seconds, Action callback) =>
        go.GetOrAddComponent<TimeDelay>().delay_time_run(seconds, callback);

    public static int M_delay_time_run_loop(this SceneObject go, float seconds, Action callback, int loops) =>
        go.GetOrAddComponent<TimeDelay>().delay_time_run_loop(seconds, callback, loops);

    /// <summary>Cancels the delayed call; -1 does nothing and adds no component.</summary>
    public static void M_cancel_delay_run(this SceneObject go, int id)
    {
        if (id != -1)
        {
            go.GetOrAddComponent<TimeDelay>().cancel_delay_run(id);
        }
    }

    public static void M_DestoryAllTimer(this SceneObject go) => go.GetComponent<TimeDelay>()?.Clear();

    /// <summary>
    /// Binds the callback to the object's trigger (added when missing) for "onDown", "onDrag" or "onUp"; any other
    /// name binds nothing.
    /// </summary>
    public static void M_addEventListener(this SceneObject go, string eventName, Action callback)
    {
        var trigger = IEventTrigger.Get(go);
        IEventTrigger.VoidDelegate handler = (_, _) => callback();
        switch (eventName)
        {
            case "onDown":
                trigger.onDown = handler;
                break;
            case "onDrag":
                trigger.onDrag = handler;
                break;
            case "onUp":
                trigger.onUp = handler;
                break;
        }
    }
}
