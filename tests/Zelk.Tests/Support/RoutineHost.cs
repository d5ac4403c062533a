using Cobalt.Platform.Scenes;

namespace Zelk.Tests.Support;

/// <summary>A bare behaviour to run a routine on.</summary>
public sealed class RoutineHost : Behaviour
{
    public static RoutineHost Make() => new SceneObject("RoutineHost").AddComponent<RoutineHost>();
}
