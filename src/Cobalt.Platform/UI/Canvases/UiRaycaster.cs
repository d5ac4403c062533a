using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Canvases;

/// <summary>
/// Lets the event system hit the graphics of the canvas on its object. A canvas without one is hit through the
/// nearest canvas above it that has one; a disabled raycaster takes its canvas out of input.
/// </summary>
public sealed class UiRaycaster : Behaviour
{
}
