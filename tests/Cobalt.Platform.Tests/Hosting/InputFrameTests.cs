/*
 * Checks how scripted input appears frame by frame. Script calls only queue events, and the next
 * frame turns them into the state read from the host's input. Presses, releases, scroll and text
 * last for one frame, while held states stay until let go.
 */
using System.Numerics;
using Cobalt.Platform.Input;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class InputFrameTests
{
    [Fact]
    public void Press_and_release_are_seen_on_one_frame_each_and_scroll_and_text_are_consumed()
    {
        var host = new HeadlessHost();
        host.Script.MoveTo(new Vector2(10, 20));
        host.Script.Press();
        host.Script.ScrollBy(new Vector2(0, 3));
        host.Script.Type("ab");
        host.Script.HoldKey(Key.Backspace);
        host.RunFrames(1);
        Assert.True(host.Input.PointerPressed && host.Input.PointerHeld);
        Assert.Equal(new Vector2(0, 3), host.Input.Scroll);
        Assert.Equal("ab", host.Input.TypedText);
        Assert.True(host.Input.WasKeyPressed(Key.Backspace));

        host.Script.MoveTo(new Vector2(15, 20));
        host.RunFrames(1);
        Assert.False(host.Input.PointerPressed);
        // The delta is the move since the last frame: from 10 to 15 across, with the height
        // unchanged.
        Assert.Equal(new Vector2(5, 0), host.Input.PointerDelta);
        Assert.Equal(Vector2.Zero, host.Input.Scroll);
        Assert.Equal("", host.Input.TypedText);
        // The key was never released, so it is still held but no longer counts as newly pressed.
        Assert.True(host.Input.IsKeyHeld(Key.Backspace) && !host.Input.WasKeyPressed(Key.Backspace));

        host.Script.Release();
        host.RunFrames(1);
        Assert.True(host.Input.PointerReleased && !host.Input.PointerHeld);
    }
}
