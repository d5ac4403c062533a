/*
 * Checks that input arriving between two frames is applied in order and without loss to buttons,
 * text fields and scroll lists. Script calls queue events until RunFrames is called, whereas the
 * scene's Pointer helper takes effect at once, so tests use Script wherever several events must
 * meet in one frame. Outcomes are read from click counts, selection states, text and positions.
 */
using System.Numerics;
using Cobalt.Platform.Input;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class QueuedInputTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_clicks_once()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var button = UiScope.Image(canvas, "Button", 100, 100, 200, 80).Owner.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The centre of the button, which spans 100 to 300 across and 100 to 180 in height.
        scene.Pointer.MoveTo(new Vector2(200, 140));

        scene.Host.Script.Tap();
        scene.Host.RunFrames(1);
        Assert.Equal(1, clicks);
        Assert.False(scene.Host.Input.PointerHeld);
        // Highlighted rather than normal, because the pointer still rests on the button after the
        // tap.
        Assert.Equal(SelectionState.Highlighted, button.State);

        // Further frames without input must not repeat the click.
        scene.Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_end_the_old_press_first()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var button = UiScope.Image(canvas, "Button", 100, 100, 200, 80).Owner.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Pointer.MoveTo(new Vector2(200, 140));
        scene.Pointer.Press();

        // Up and down again before the next frame: the first press clicks, the second is held.
        scene.Host.Script.Release();
        scene.Host.Script.Press();
        scene.Host.RunFrames(1);
        Assert.Equal(1, clicks);
        // Had the two events been merged into "still held", the first click would be lost. The new
        // press is a press of its own, and its release below gives the second click.
        Assert.Equal(SelectionState.Pressed, button.State);
        scene.Pointer.Release();
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Five letters are typed, so one press leaves four and two leave three. Seven is more than
    /// there are, and the extra ones do nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "abcd")]
    [InlineData(2, "abc")]
    [InlineData(7, "")]
    public void Every_backspace_tap_and_repeat_between_two_frames_deletes_a_character(int presses, string expected)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var field = UiScope.Image(canvas, "Field", 0, 0, 300, 60).Owner.AddComponent<UiInputField>();
        field.TextComponent = UiScope.Panel(field.Owner, "Label", 0, 0, 300, 60).AddComponent<UiText>();
        // The field is clicked first so that it receives the typed text and the backspaces.
        scene.Pointer.Click(field);
        scene.Host.Script.Type("abcde");
        scene.Host.RunFrames(1);

        scene.Host.Script.TapKey(Key.Backspace, presses);
        scene.Host.RunFrames(1);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_button_left_by_a_drag_looks_normal_and_pressed_again_when_the_pointer_returns()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var button = UiScope.Image(canvas, "Button", 100, 100, 200, 80).Owner.AddComponent<UiButton>();
        var states = new List<SelectionState>();
        button.Transition.AddListener(states.Add);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Pointer.MoveTo(new Vector2(200, 140));
        scene.Pointer.Press();
        Assert.Equal(SelectionState.Pressed, button.State);
        // Well outside the button. The look goes back to normal, but the press is remembered, so
        // coming back shows it as pressed without a new press.
        scene.Pointer.MoveTo(new Vector2(600, 600));
        Assert.Equal(SelectionState.Normal, button.State);
        scene.Pointer.MoveTo(new Vector2(210, 140));
        Assert.Equal(SelectionState.Pressed, button.State);
        scene.Pointer.MoveTo(new Vector2(600, 600));
        // Let go outside the button, so the press ends without a click.
        scene.Pointer.Release();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void One_wheel_notch_over_a_list_moves_one_row()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Horizontal = false;
        // Starts with its top edge level with the view's: -600 plus 1000 is 400.
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        for (int i = 0; i < 10; i++)
        {
            // Rows are 100 high and run downwards, from 900 for the first to 0 for the tenth.
            UiScope.Image(content, "Row" + i, 0, 900 - i * 100, 400, 100);
        }

        scene.Pointer.MoveTo(new Vector2(200, 200));
        scene.Host.Script.ScrollBy(new Vector2(0, -1));
        scene.Host.RunFrames(1);
        // A notch of -1 moves the content up by one row height, from -600 to -500, so the next row
        // comes to the top.
        Assert.Equal(-500f, scroll.Content.AnchoredPosition.Y, 2);
    }
}
