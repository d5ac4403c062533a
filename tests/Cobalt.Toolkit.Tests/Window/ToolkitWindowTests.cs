/*
 * Checks the frame rate label and an event-passing overlay in the real window, where drawing and
 * pointer input go through the real backend. Each host runs on a ManualTimeSource: the label test
 * moves it by exactly one second to get a known frame count, and the click test leaves it at rest.
 * LabelFrame produces a captured label and AssertInk checks its place and colour, while the click
 * test sends X events and uses StepUntil to wait for the host to see each one.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Timing;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Components;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Triggers;
using static Raylib_cs.Raylib;
using Cobalt.TestKit.Windows;

namespace Cobalt.Toolkit.Tests.Window;

/// <summary>The toolkit's label and overlay in the real window, with real X pointer events.</summary>
[Collection(ToolkitWindowCollection.Name)]
public sealed class ToolkitWindowTests(ToolkitWindow window) : ToolkitState
{
    // Frames given to the X server and the window's event queue to hand an event over; no wall-clock waits.
    private const int FrameBudget = 60;

    /// <summary>
    /// The two counts sit on either side of the colour change: 24 frames a second is still red and
    /// 25 is green.
    /// </summary>
    [DisplayFact]
    public void The_frame_rate_label_shows_at_five_five_red_when_slow_and_green_when_fast()
    {
        var slow = LabelFrame(24, "fps-label-red");
        var fast = LabelFrame(25, "fps-label-green");

        // Overlay pixels count from the top-left; the frame's rows from the bottom-left.
        int top = slow.Height;
        // Both captures come from the same window, so one height serves for both.
        AssertInk(slow, Color.Red, top);
        AssertInk(fast, Color.Green, top);
    }

    [DisplayFact]
    public void A_real_click_through_a_passing_overlay_reaches_the_button_beneath_once()
    {
        var time = new ManualTimeSource();
        var host = new AppHost(window.App.Backend, time);
        // Clicks need the event system, and the canvas needs a raycaster, for a pointer position
        // to be turned into a hit on an image.
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas", host);
        canvas.UseTransform<UiRect>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRaycaster>();
        var buttonImage = Image(canvas, "Button", 120, 380, 300, 200, new Color(0.1f, 0.4f, 0.9f));
        var button = buttonImage.Owner.AddComponent<UiButton>();
        // The overlay spans 70 to 470 by 330 to 630 and so covers the whole button. It is added
        // after the button to lie on top, and is half transparent so that both show in the saved
        // pictures.
        var overlay = Image(canvas, "Overlay", 70, 330, 400, 300, new Color(1f, 0.6f, 0.1f, 0.45f));
        IEventTrigger.Get(overlay.Owner).bePassEvent = true;
        int buttonClicks = 0, overlayClicks = 0;
        button.OnClick.AddListener(() => buttonClicks++);
        IEventTrigger.AddOnEvent(overlay.Owner, "onClick", (_, _) => overlayClicks++);
        window.Capture(host, "overlay-over-button");

        var centre = UiSystem.Of(host).ScreenRectOf(buttonImage.RectTransform).Center;
        var origin = GetWindowPosition();
        // The rectangle counts rows from the bottom and X from the top of the desktop, so the row
        // is flipped within the window and the window's corner is added.
        int x = (int)(origin.X + centre.X), y = (int)(origin.Y + GetScreenHeight() - centre.Y);
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        // Worked back from the whole-number desktop point, not from centre, so that the exact
        // comparison below can hold even when the cast dropped a fraction.
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(host, () => host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        // The press must be seen before the release is sent, or both could fall into one frame.
        StepUntil(host, () => host.Input.PointerHeld, "the press");
        window.Capture(host, "overlay-over-button-pressed");
        pointer.Release();
        StepUntil(host, () => !host.Input.PointerHeld, "the release");
        // A few more frames give a second, unwanted click time to show up in the counts.
        for (int i = 0; i < 5; i++)
        {
            window.App.Step(host);
        }

        window.Capture(host, "overlay-over-button-clicked");
        Assert.Equal(1, overlayClicks);
        Assert.Equal(1, buttonClicks);
    }

    /// <summary>
    /// Steps frames - 1 times with the clock at rest, then moves it by one second and captures the
    /// last frame. For 24 that is 23 steps and the capture, so the label counts 24 frames in one
    /// second.
    /// </summary>
    private FrameCapture LabelFrame(int frames, string name)
    {
        var time = new ManualTimeSource();
        var host = new AppHost(window.App.Backend, time);
        var fps = new SceneObject("FPS", host).AddComponent<FPS>();

        // The count over exactly one second of real time: the sample falls in the last frame.
        for (int i = 0; i < frames - 1; i++)
        {
            window.App.Step(host);
        }

        time.Advance(1.0);
        var frame = window.Capture(host, name);
        Assert.Equal(frames, fps.FrameRate);
        return frame;
    }

    /// <summary>
    /// The top parameter is the frame's height, which makes top - 30 to top the uppermost 30 rows.
    /// </summary>
    private static void AssertInk(FrameCapture frame, Color color, int top)
    {
        // "fps:2x" at 18 pixels from (5, 5): all the ink lies in the top-left corner, from column 5 on.
        int ink = Pixels.InkIn(frame, 5, top - 30, 120, top);
        Assert.True(ink > 60, $"only {ink} inked pixels where the label should be");
        // Equal counts for the corner and the whole frame mean that nothing is drawn outside the
        // corner.
        Assert.Equal(ink, Pixels.InkIn(frame, 0, 0, frame.Width, frame.Height));
        // Smoothed glyph edges blend into the background, so the pixel with the largest channel
        // sum is taken as closest to the label's true colour. On a tie the first one found stays.
        var brightest = Color.Black;
        for (int y = top - 30; y < top; y++)
        {
            for (int x = 5; x < 120; x++)
            {
                var c = frame.At(x, y);
                if (c.R + c.G + c.B > brightest.R + brightest.G + brightest.B)
                {
                    brightest = c;
                }
            }
        }

        Pixels.AssertColor(color, brightest, 0.1f, "the label's ink");
    }

    private static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height, Color color)
    {
        var image = UiBench.Image(parent, name, x, y, width, height);
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Steps first and checks afterwards, for at most FrameBudget frames. The manual clock is not
    /// moved here, so waiting for input adds no time to it.
    /// </summary>
    private void StepUntil(AppHost host, Func<bool> done, string what)
    {
        for (int frame = 0; frame < FrameBudget; frame++)
        {
            window.App.Step(host);
            if (done())
            {
                return;
            }
        }

        Assert.Fail($"The window did not see {what} within {FrameBudget} frames.");
    }
}
