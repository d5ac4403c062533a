/*
 * Checks the three answers given for a key: held, pressed this frame and released this frame.
 * Script calls queue key events, a frame applies them, and State reads all three together. The
 * pressed and released answers are true for a single frame.
 */
using Cobalt.Platform.Input;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class KeyStateTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The order is held, down, up, and the expected tuples below rely on it.
    /// </summary>
    private (bool Held, bool Down, bool Up) State(Key key) =>
        (_host.Input.IsKeyHeld(key), _host.Input.WasKeyPressed(key), _host.Input.WasKeyReleased(key));

    [Theory]
    [InlineData(Key.F5)]
    [InlineData(Key.Digit7)]
    [InlineData(Key.Q)]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.Up)]
    public void A_held_key_is_down_on_its_first_frame_held_while_kept_and_up_on_the_frame_it_is_let_go(Key key)
    {
        _host.Script.HoldKey(key);
        _host.RunFrames(1);
        Assert.Equal((true, true, false), State(key));

        _host.RunFrames(1);
        Assert.Equal((true, false, false), State(key));

        _host.Script.ReleaseKey(key);
        _host.RunFrames(1);
        Assert.Equal((false, false, true), State(key));

        _host.RunFrames(1);
        Assert.Equal((false, false, false), State(key));
    }

    [Fact]
    public void A_tap_between_two_frames_is_both_down_and_up_in_the_next_and_modifiers_read_either_side()
    {
        _host.Script.TapKey(Key.Z);
        _host.Script.HoldKey(Key.RightShift);
        _host.Script.HoldKey(Key.LeftControl);
        _host.RunFrames(1);

        // The key is already up when the frame reads it, so held is false, yet neither edge of the
        // tap is lost.
        Assert.Equal((false, true, true), State(Key.Z));
        // One side of each modifier is enough: the right shift and the left control.
        Assert.True(_host.Input.ShiftHeld);
        Assert.True(_host.Input.ControlHeld);
        Assert.False(_host.Input.AltHeld);
    }
}
