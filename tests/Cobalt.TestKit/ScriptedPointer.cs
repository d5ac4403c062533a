using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.TestKit;

/// <summary>
/// Drives the mouse of a headless host the way a player would: every step sets the pointer and runs one frame, so
/// the event system sees each move, press and release on its own frame.
/// </summary>
public sealed class ScriptedPointer(HeadlessHost host)
{
    public Vector2 Position => host.Script.PointerPosition;

    /// <summary>Moves the pointer and runs a frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        host.Script.MoveTo(screen);
        host.RunFrames(1);
    }

    /// <summary>Presses where the pointer is and runs a frame.</summary>
    public void Press()
    {
        host.Script.Press();
        host.RunFrames(1);
    }

    /// <summary>Releases and runs a frame.</summary>
    public void Release()
    {
        host.Script.Release();
        host.RunFrames(1);
    }

    /// <summary>Moves to the point, presses and releases: three frames.</summary>
    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Press();
        Release();
    }

    /// <summary>Clicks the centre of the object's UI rectangle on screen.</summary>
    public void Click(SceneObject widget) => Click(CenterOf(widget));

    /// <summary>Clicks the centre of the UI rectangle of the component's object.</summary>
    public void Click(Component widget) => Click(CenterOf(widget.Owner));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> even frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        MoveTo(from);
        Press();
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / steps));
        }

        Release();
    }

    /// <summary>Where the centre of the object's UI rectangle is on screen now.</summary>
    public Vector2 CenterOf(SceneObject widget)
    {
        if (widget.Transform is not UiRect rect)
        {
            throw new ArgumentException($"{widget.Name} has no UI rectangle", nameof(widget));
        }

        var ui = UiSystem.Of(host);
        ui.Refresh();
        return ui.ScreenRectOf(rect).Center;
    }
}
