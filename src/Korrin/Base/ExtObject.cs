using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>Destroy, clone and keep-across-scenes helpers that tolerate an absent target.</summary>
public static class ExtObject
{
    /// <summary>Destroys the object: at the end of the frame while the loop runs, at once otherwise.</summary>
    public static void ExtDestroy(this SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.Destroy();
        }
    }

    public static void ExtDestroy(this Component? component)
    {
        if (component.IsAlive())
        {
            component.Destroy();
        }
    }

    public static SceneObject? ExtInstantiate(this SceneObject? sceneObject) =>
        sceneObject.IsAlive() ? sceneObject.Clone() : null;

    /// <summary>Clones the component's object and answers the copy's matching component.</summary>
    public static T? ExtInstantiate<T>(this T? component) where T : Component
    {
        if (!component.IsAlive())
        {
            return null;
        }

        int index = IndexOf(component.Owner.Components, component);
        var copy = component.Owner.Clone();
        return copy.Components[index] as T;
    }

    public static void ExtDontDestroyOnLoad(this SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.Host.Scenes.KeepAcrossScenes(sceneObject);
        }
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component))
            {
                return i;
            }
        }

        return 0;
    }
}
