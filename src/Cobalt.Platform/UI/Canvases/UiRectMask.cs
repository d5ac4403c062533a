using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Canvases;

/// <summary>Clips the drawing and the hit-testing of everything under its object to its UI rectangle.</summary>
public sealed class UiRectMask : Behaviour
{
}
