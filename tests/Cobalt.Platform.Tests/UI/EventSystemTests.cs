/*
 * Checks how pointer input becomes events on UI objects: hover, press, click, drag, wheel and
 * selection. Each test builds a scene with UiScope, moves a scripted pointer through it, and then
 * compares click counts, logged event names or scroll positions. The scroll tests share one
 * layout, a content 1000 high in a view 400 high that starts at offset -600 and has 0 as its other
 * end. Faulty listeners and a switched-off event system are covered as well.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Platform.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The text both names the case and selects the setup in the body, so a new case needs its own
    /// branch there or it behaves like "plain".
    /// </summary>
    [Theory]
    [InlineData("plain", 1)]
    [InlineData("inside a scroll rect", 1)]
    [InlineData("under a mask that hides it", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("under a group that does not block", 0)]
    [InlineData("under a group that forbids interaction", 0)]
    [InlineData("covered by a later graphic", 0)]
    [InlineData("covered by a later graphic that is no raycast target", 1)]
    public void Clicking_a_button_counts_by_placement(string placement, int expectedClicks)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var holder = UiScope.Panel(canvas, "Holder", 0, 0, 400, 400);
        // Handles the cases that change what lies above the button in the tree. "plain", "not
        // interactable" and the covered cases match nothing here, and the last two are set up
        // after the switch.
        switch (placement)
        {
            case "inside a scroll rect":
                var scroll = holder.AddComponent<UiScrollRect>();
                var content = UiScope.Panel(holder, "Content", 0, 0, 400, 1000);
                scroll.Content = (UiRect)content.Transform;
                // Makes the button a child of the scrolled content, so the press has to pass
                // through a scroll rect that could claim it as a drag.
                holder = content;
                break;
            case "under a mask that hides it":
                // The button spans 100 to 200 on both axes and the mask ends at 120, so the
                // button's centre at 150, 150 is cut off and takes no hit.
                holder = UiScope.Panel(holder, "Mask", 0, 0, 120, 120);
                holder.AddComponent<UiRectMask>();
                break;
            case "under a group that does not block":
                // Takes the button out of hit testing, whereas the next case leaves it in and
                // forbids the interaction. Both must end without a click.
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "under a group that forbids interaction":
                holder.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        var image = UiScope.Image(holder, "Button", 100, 100, 100, 100);
        var button = image.Owner.AddComponent<UiButton>();
        button.Interactable = placement != "not interactable";
        if (placement.StartsWith("covered", StringComparison.Ordinal))
        {
            // The cover is added to the canvas after the holder, so it lies on top of the button.
            // It blocks the click unless its raycast target is off, which is so only for the text
            // ending in "no raycast target".
            UiScope.Image(canvas, "Cover", 0, 0, 400, 400).RaycastTarget = !placement.EndsWith("no raycast target", StringComparison.Ordinal);
        }

        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Pointer.Click(button);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Hover_press_and_release_send_enter_down_up_click_and_exit_to_the_object_and_its_parents()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var log = new List<string>();
        var parent = UiScope.Panel(canvas, "Parent", 0, 0, 300, 300);
        parent.AddComponent<RecordingListener>().Log = log;
        var child = UiScope.Image(parent, "Child", 0, 0, 100, 100);
        child.Owner.AddComponent<RecordingListener>().Log = log;

        // The point is inside both objects. Entering runs from the parent to the child, and
        // leaving, further down, runs the other way.
        scene.Pointer.MoveTo(new Vector2(50, 50));
        Assert.Equal(["Parent:enter", "Child:enter"], log);
        log.Clear();
        scene.Pointer.Press();
        scene.Pointer.Release();
        // The parent has a listener too but logs nothing here: press, release and click go to the
        // child, which handles them, while hover reaches the parents as well.
        Assert.Equal(["Child:down", "Child:up", "Child:click"], log);
        log.Clear();
        // Lies outside the parent's 300 x 300 area, so both objects are left in one move.
        scene.Pointer.MoveTo(new Vector2(600, 600));
        Assert.Equal(["Child:exit", "Parent:exit"], log);
    }

    [Fact]
    public void Press_and_release_on_different_objects_is_no_click_and_the_release_goes_to_the_pressed_one()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var log = new List<string>();
        var a = UiScope.Image(canvas, "A", 0, 0, 100, 100).Owner.AddComponent<UiButton>();
        var b = UiScope.Image(canvas, "B", 300, 0, 100, 100).Owner.AddComponent<UiButton>();
        a.OnClick.AddListener(() => log.Add("A"));
        b.OnClick.AddListener(() => log.Add("B"));

        scene.Pointer.MoveTo(new Vector2(50, 50));
        scene.Pointer.Press();
        Assert.Equal(SelectionState.Pressed, a.State);
        // Moves onto B, which spans 300 to 400, while A is still pressed. The release must then
        // end A's pressed state without a click on either button.
        scene.Pointer.MoveTo(new Vector2(350, 50));
        scene.Pointer.Release();

        Assert.Empty(log);
        Assert.NotEqual(SelectionState.Pressed, a.State);
    }

    /// <summary>
    /// The 60 case moves in three steps of 20. The drag begins at the first step, so the content
    /// follows for 60 - 20 = 40. Moves of 6 and 9.9 stay under the threshold, leave the content
    /// still and count as a click.
    /// </summary>
    [Theory]
    [InlineData(6f, 1, 0f)]
    [InlineData(9.9f, 1, 0f)]
    [InlineData(60f, 0, 40f)]
    public void Inside_a_scroll_rect_a_move_under_the_threshold_clicks_and_a_longer_one_scrolls(float distance, int expectedClicks, float expectedScroll)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content stops where the pointer lets go, so the final offset can be
        // compared exactly.
        scroll.Inertia = false;
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        // At the content's offset of -600 the button's 700 becomes 100 in the view, so it spans
        // 100 to 300 on both axes and the start point 200, 200 is its centre.
        var button = UiScope.Image(content, "Button", 100, 700, 200, 200).Owner.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var start = new Vector2(200, 200);
        // The content follows the pointer from where the drag began: the first of the three steps.
        scene.Pointer.Drag(start, start + new Vector2(0, distance), steps: 3);

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(-600 + expectedScroll, scroll.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_and_later_presses_still_work()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var target = UiScope.Image(canvas, "Target", 0, 0, 100, 100).Owner;
        // Sits on the same object as the button, so the exception is thrown during the very press
        // that the button must still receive.
        target.AddComponent<Throwing>();
        var button = target.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        using var log = new CapturingLogSink();

        scene.Pointer.Click(button);
        scene.Pointer.Click(button);

        // Two clicks and two errors show that the exception stops neither the button's own
        // handling nor the next press, and that it is logged once per press.
        Assert.Equal(2, clicks);
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("IPointerDownListener", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lone_button_still_clicks_after_a_long_move_that_ends_on_it()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var button = UiScope.Image(canvas, "Button", 0, 0, 200, 200).Owner.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The path stays inside the 200 x 200 button and far exceeds the threshold. No scroll rect
        // stands above the button to take the drag, so the release still counts as a click.
        scene.Pointer.Drag(new Vector2(20, 20), new Vector2(180, 180));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_item_hands_its_drag_to_the_scroll_rect_and_is_not_clicked()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        // The content's offset of -600 puts the item at 0 to 100 in the view, under the starting
        // point at 50.
        var item = UiScope.Image(content, "Item", 0, 600, 400, 100).Owner.AddComponent<ListItem>();

        scene.Pointer.Drag(new Vector2(200, 50), new Vector2(200, 250), steps: 5);

        Assert.Equal(0, item.Clicks);
        // 200 units in five steps is 40 a step. The drag begins after the first, which leaves 200
        // - 40 = 160 for the content to follow.
        Assert.Equal(-600 + 160, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.False(scroll.IsDragging);

        // A plain click afterwards must count, which shows that the finished drag leaves nothing
        // behind that suppresses it.
        scene.Pointer.Click(item);
        Assert.Equal(1, item.Clicks);
    }

    [Fact]
    public void A_switched_off_event_system_lets_no_input_through_and_releases_a_press_without_a_click()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var log = new List<string>();
        var target = UiScope.Image(canvas, "Target", 0, 0, 100, 100).Owner.AddComponent<RecordingListener>();
        target.Log = log;

        // Tries the two ways to switch the system off one after the other: first the component,
        // then the object that owns it. Neither click may reach the target.
        scene.Events.Enabled = false;
        scene.Pointer.Click(new Vector2(50, 50));
        scene.Events.Enabled = true;
        scene.Events.Owner.SetActive(false);
        scene.Pointer.Click(new Vector2(60, 60));
        Assert.Empty(log);

        scene.Events.Owner.SetActive(true);
        scene.Pointer.MoveTo(new Vector2(50, 50));
        scene.Pointer.Press();
        // Switched off between press and release. The target gets its up and exit events, so it is
        // not left pressed or hovered, but no click.
        scene.Events.Enabled = false;
        scene.Pointer.Release();
        Assert.Equal(["Target:enter", "Target:down", "Target:up", "Target:exit"], log);
    }

    [Fact]
    public void The_pressed_selectable_object_becomes_the_selected_one_until_something_else_is_pressed()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var field = UiScope.Image(canvas, "Field", 0, 0, 200, 50).Owner.AddComponent<UiInputField>();
        // A plain image that takes hits but cannot be selected, so pressing it clears the
        // selection instead of moving it.
        UiScope.Image(canvas, "Elsewhere", 300, 300, 100, 100);

        scene.Pointer.Click(field);
        Assert.Same(field.Owner, scene.Events.SelectedObject);
        Assert.True(field.IsFocused);

        scene.Pointer.Click(new Vector2(350, 350));
        Assert.Null(scene.Events.SelectedObject);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_wheel_scrolls_the_scroll_rect_under_the_pointer()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.MovementType = ScrollMovement.Clamped;
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        // Fills the content, so there is a graphic under the pointer through which the wheel can
        // find the scroll rect.
        UiScope.Image(content, "Row", 0, 0, 400, 1000);

        scene.Pointer.MoveTo(new Vector2(200, 200));
        // The offset -600 corresponds to the normalized position 1, and the offset 0 to position
        // 0.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scene.Host.Script.ScrollBy(new Vector2(0, -2));
        scene.Host.RunFrames(1);
        // A wheel delta of -2 moves the content by twice the sensitivity towards 0, so the sign is
        // reversed.
        Assert.Equal(-600 + 2 * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 3);

        // Asks for far more than the 600 units of range, and the clamped movement stops the
        // content at its end.
        scene.Host.Script.ScrollBy(new Vector2(0, -100));
        scene.Host.RunFrames(1);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }


    /// <summary>
    /// Fails on every press, to give the event system a listener whose exception it has to contain.
    /// </summary>
    private sealed class Throwing : Behaviour, IPointerDownListener
    {
        public void OnPointerDown(PointerEvent pointer) => throw new InvalidOperationException("broken listener");
    }
}
