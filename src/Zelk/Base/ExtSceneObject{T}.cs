using Cobalt.Platform.Scenes;

namespace Zelk.Base;

/// <summary>Component calls on a scene object that tolerate a missing object.</summary>
public static class ExtSceneObject<T>
    where T : Component, new()
{
    /// <summary>
    /// None for a missing object; with <paramref name="addIfNotExist"/> the object's existing <typeparamref name="T"/>
    /// when it has one; otherwise a newly added <typeparamref name="T"/>.
    /// </summary>
    public static T? ExtAddComponent(SceneObject? sceneObject, bool addIfNotExist)
    {
        if (!sceneObject.IsAlive())
        {
            return null;
        }

        if (addIfNotExist && sceneObject.GetComponent<T>() is { } existing)
        {
            return existing;
        }

        return sceneObject.AddComponent<T>();
    }

    /// <summary>The object's <typeparamref name="T"/>; none for a missing object or one without it.</summary>
    public static T? ExtGetComponent(SceneObject? sceneObject) => sceneObject.IsAlive() ? sceneObject.GetComponent<T>() : null;
}
