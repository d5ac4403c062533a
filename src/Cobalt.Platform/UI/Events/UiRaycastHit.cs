using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Events;

/// <summary>One graphic under a screen point: the object hit, its canvas, the camera of that canvas and where.</summary>
public readonly record struct UiRaycastHit(
    SceneObject Object,
    Graphic Graphic,
    Canvas Canvas,
    Camera? Camera,
    Vector2 ScreenPosition,
    Vector3 WorldPosition,
    int SortingOrder,
    int DrawIndex)
{
    public bool IsValid => Object is not null;
}
