/*
 * Sends real key taps through the X server and checks that the host's input reports each as the
 * expected Key, both pressed and released. The pointer is placed over the window and one frame is
 * stepped before the tap; frames are then stepped until both edges have been seen or the budget
 * runs out.
 */
using Cobalt.Platform.Input;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class KeyCodeTests(RealWindowScope window)
{
    [DisplayTheory]
    [InlineData(0xFFC2ul, Key.F5)]
    [InlineData(0x37ul, Key.Digit7)]
    [InlineData(0x71ul, Key.Q)]
    [InlineData(0xFFE9ul, Key.LeftAlt)]
    [InlineData(0xFF8Dul, Key.Enter)]
    public void Real_keys_reach_the_frame_by_code_as_down_and_then_up(ulong keysym, Key key)
    {
        const int frameBudget = 60;
        var host = window.Host;
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        using var input = XTestInput.Open();

        // Keys go to the window under the pointer when no window manager gives focus.
        input.MoveTo((int)origin.X + 270, (int)origin.Y + 480);
        window.App.Step(host);
        input.Tap(keysym);
        bool down = false, up = false;
        for (int frame = 0; frame < frameBudget && !(down && up); frame++)
        {
            window.App.Step(host);
            // Collected over the frames, since the press and the release may show up in different
            // ones.
            down |= host.Input.WasKeyPressed(key);
            up |= host.Input.WasKeyReleased(key);
        }

        Assert.True(down, $"{key} was never down within {frameBudget} frames.");
        Assert.True(up, $"{key} was never up within {frameBudget} frames.");
        Assert.False(host.Input.IsKeyHeld(key));
    }
}
