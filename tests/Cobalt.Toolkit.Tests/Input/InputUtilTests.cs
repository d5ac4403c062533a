using Cobalt.Platform.Input;
using Cobalt.Toolkit.Frames;
using Cobalt.Toolkit.Input;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Input;

public sealed class InputUtilTests : ToolkitState
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void Ids_count_from_one_and_unregistering_every_key_makes_the_update_idle()
    {
        int first = InputUtil.M_register(Key.A, EnumKeyEvent.down, () => { });
        int second = InputUtil.M_register(Key.B, EnumKeyEvent.up, () => { });
        Assert.True(InputUtil.Instance.UpdateActive);

        InputUtil.M_unregister(first);
        Assert.True(InputUtil.Instance.UpdateActive);
        InputUtil.M_unregister(second);
        InputUtil.M_unregister(99);

        Assert.Equal((1, 2), (first, second));
        Assert.False(InputUtil.Instance.UpdateActive);
    }

    [Fact]
    public void Keys_call_back_when_held_pressed_or_released_as_registered()
    {
        InputUtil.M_register(Key.Space, EnumKeyEvent.no, () => _calls.Add("held"));
        InputUtil.M_register(Key.Space, EnumKeyEvent.down, () => _calls.Add("down"));
        InputUtil.M_register(Key.Space, EnumKeyEvent.up, () => _calls.Add("up"));

        _host.Script.HoldKey(Key.Space);
        Pass();
        Pass();
        _host.Script.ReleaseKey(Key.Space);
        Pass();
        Pass();

        Assert.Equal(["held", "down", "held", "up"], _calls);
    }

    [Fact]
    public void A_key_unregistered_by_another_keys_callback_in_the_same_update_is_skipped()
    {
        int second = 0;
        InputUtil.M_register(Key.Space, EnumKeyEvent.down, () =>
        {
            _calls.Add("first");
            InputUtil.M_unregister(second);
        });
        second = InputUtil.M_register(Key.Space, EnumKeyEvent.down, () => _calls.Add("second"));

        _host.Script.HoldKey(Key.Space);
        Pass();

        Assert.Equal(["first"], _calls);
    }

    private void Pass()
    {
        _host.RunFrames(1);
        FrameUtil.M_update(_host);
    }
}
