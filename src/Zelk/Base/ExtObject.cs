using Cobalt.Platform.Scenes;

namespace Zelk.Base;

/// <summary>Destroy and keep-across-scenes calls that tolerate a missing object.</summary>
public static class ExtObject
{
    /// <summary>Destroys the object: at the end of the frame while the frame loop runs, at once otherwise.</summary>
    public static void ExtDestroy(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.Destroy();
        }
    }

    /// <summary>Destroys the component: at the end of the frame while the frame loop runs, at once otherwise.</summary>
    public static void ExtDestroy(Component? component)
    {
        if (component.IsAlive())
        {
            component.Destroy();
        }
    }

    /// <summary>Marks a present object to survive scene loads.</summary>
    public static void ExtDontDestroyOnLoad(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive())
        {
            sceneObject.Host.Scenes.KeepAcrossScenes(sceneObject);
        }
    }
}
