using System.Diagnostics.CodeAnalysis;

namespace Cobalt.Platform.Scenes;

/// <summary>Alive tests in which a destroyed object or component counts as none.</summary>
public static class SceneExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
