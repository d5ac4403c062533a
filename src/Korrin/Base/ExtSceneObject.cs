using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>Scene-object helpers that tolerate an absent target.</summary>
public static class ExtSceneObject
{
    /// <summary>Sets the own active flag, only when the object is present and the flag differs.</summary>
    public static void ExtSetActive(this SceneObject? sceneObject, bool value)
    {
        if (sceneObject.IsAlive() && sceneObject.ActiveSelf != value)
        {
            sceneObject.SetActive(value);
        }
    }

    /// <summary>With <paramref name="addIfNotExist"/> an existing T is returned; otherwise a new T is always added.</summary>
    public static T? ExtAddComponent<T>(this SceneObject? sceneObject, bool addIfNotExist = false) where T : Component, new()
    {
        if (!sceneObject.IsAlive())
        {
            return null;
        }

        return addIfNotExist ? sceneObject.GetOrAddComponent<T>() : sceneObject.AddComponent<T>();
    }

    public static T? ExtGetComponent<T>(this SceneObject? sceneObject) where T : class =>
        sceneObject.IsAlive() ? sceneObject.GetComponent<T>() : null;

    /// <summary>The first T on the object or its active children.</summary>
    public static T? ExtGetComponentInChildren<T>(this SceneObject? sceneObject) where T : class =>
        sceneObject.IsAlive() ? sceneObject.GetComponentInChildren<T>() : null;

    public static List<T>? ExtGetComponentsInChildren<T>(this SceneObject? sceneObject, bool includeInactive = false) where T : class =>
        sceneObject.IsAlive() ? sceneObject.GetComponentsInChildren<T>(includeInactive) : null;
}
