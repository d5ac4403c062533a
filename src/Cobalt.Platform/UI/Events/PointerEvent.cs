using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Platform.UI.Events;

/// <summary>
/// The state of the pointer as the event system tells it to listeners. The event system reuses one instance for the
/// pointer; a listener that keeps values past the call copies them.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Screen position (pixels, origin bottom-left, Y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (scroll events); positive Y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>The front-most graphic under the pointer this frame; not valid when none.</summary>
    public UiRaycastHit CurrentRaycast { get; set; }

    /// <summary>The front-most graphic under the pointer when it went down.</summary>
    public UiRaycastHit PressRaycast { get; set; }

    /// <summary>The object that took the press (down or click listener); none once a drag elsewhere took it away.</summary>
    public SceneObject? PressObject { get; set; }

    /// <summary>The object hit when the pointer went down, whether it listens or not.</summary>
    public SceneObject? RawPressObject { get; set; }

    /// <summary>The object that takes drags of this press.</summary>
    public SceneObject? DragObject { get; set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>True while releasing would still click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Set by a listener that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The camera of the canvas that was pressed; none on overlays.</summary>
    public Camera? PressEventCamera => PressRaycast.Camera;

    /// <summary>The camera of the canvas under the pointer; none on overlays.</summary>
    public Camera? EnterEventCamera => CurrentRaycast.Camera;

    public void Use() => Used = true;

    internal void ClearUsed() => Used = false;
}
