using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit.Windows;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>Real X pointer events, through the window's input, the scaler and the event system, to a button.</summary>
[Collection(WindowCollection.Name)]
public sealed class ButtonClickTests(RealWindowScope window)
{
    // Frames given to the X server and the window's event queue to hand an event over; no wall-clock waits.
    private const int FrameBudget = 60;

    [DisplayTheory]
    [InlineData(0, 0, 1)]
    [InlineData(-100, 0, 1)]
    [InlineData(100, 40, 1)]
    [InlineData(0, 55, 0)]
    [InlineData(-125, 0, 0)]
    public void A_click_at_a_buttons_screen_position_reaches_the_button(int offsetX, int offsetY, int expectedClicks)
    {
        // The button is 300 × 120 canvas units: 225 × 90 screen pixels, so up to 112 across and 45 up from its centre.
        var scene = new TemplateWindowScope(window, "Button");
        var button = scene.Get<UiButton>("Ok");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Capture(scene.Host, "template-button");
        var bounds = UiSystem.Of(scene.Host).ScreenRectOf(scene.Get<UiImage>("Ok").RectTransform);

        // Platform pixels are Y-up from the window's bottom-left; X puts the origin at the screen's top-left.
        var origin = GetWindowPosition();
        int x = (int)(origin.X + bounds.Center.X) + offsetX;
        int y = (int)(origin.Y + GetScreenHeight() - bounds.Center.Y) - offsetY;
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(scene.Host, () => scene.Host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        StepUntil(scene.Host, () => scene.Host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(scene.Host, () => !scene.Host.Input.PointerHeld, "the release");
        window.App.Step(scene.Host);

        Assert.Equal(expectedClicks, clicks);
    }

    [DisplayFact]
    public void A_press_and_release_between_two_frames_clicks_once()
    {
        var scene = new TemplateWindowScope(window, "Button");
        var button = scene.Get<UiButton>("Ok");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        window.Capture(scene.Host, "template-button-tap");
        var bounds = UiSystem.Of(scene.Host).ScreenRectOf(scene.Get<UiImage>("Ok").RectTransform);
        var origin = GetWindowPosition();
        int x = (int)(origin.X + bounds.Center.X), y = (int)(origin.Y + GetScreenHeight() - bounds.Center.Y);
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(scene.Host, () => scene.Host.Input.PointerPosition == arrival, "the pointer to arrive");

        // Down and up with no frame between them: both reach the window in one batch of events.
        pointer.Press();
        pointer.Release();
        StepUntil(scene.Host, () => clicks > 0, "the click");
        for (int i = 0; i < 5; i++)
        {
            window.App.Step(scene.Host);
        }

        Assert.Equal(1, clicks);
        Assert.False(scene.Host.Input.PointerHeld);
    }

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
