using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Sensors;

/// <summary>A placeholder for gravity-driven motion; it does nothing.</summary>
public sealed class GravityController : Behaviour
{
}
