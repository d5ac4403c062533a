using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Delays;

/// <summary>An empty component that only hosts routines (one per <see cref="CoroutineUtil"/> channel).</summary>
public sealed class MonoCoroutine : Behaviour
{
}
