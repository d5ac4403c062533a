using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Extensions;

/// <summary>The null test in which a destroyed object or component counts as none.</summary>
public static class ExtendObject
{
    public static bool M_isNull(this SceneObject? go) => !go.IsAlive();

    public static bool M_isNull(this Component? component) => !component.IsAlive();
}
