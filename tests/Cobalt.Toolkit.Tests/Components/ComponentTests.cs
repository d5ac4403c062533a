/*
 * Runs the toolkit's scene components and GUI objects on a HeadlessHost, where frames, pauses,
 * real time and shutdown happen only when a test asks for them. Components are observed from
 * outside, through the texts in the draw list, the raycast hits or the calls noted by the two
 * recording classes at the end. Drawing happens as part of a frame, so a test has to run one
 * before it looks at the draw list.
 */
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.Toolkit.Components;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Components;

public sealed class ComponentTests : ToolkitState
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_base_component_hears_each_life_cycle_step_once_in_order()
    {
        var go = new SceneObject("Recorded", _host);
        var hooks = go.AddComponent<Hooks>();
        // Two frames run, yet "start" may appear once only. Switching the object off and on later
        // adds "disable" and "enable" without a second "create" or "start".
        _host.RunFrames(2);
        _host.SetPaused(true);
        _host.SetPaused(false);
        go.SetActive(false);
        go.SetActive(true);
        // Shutdown contributes "quit" alone; the closing "disable" and "destroy" come from
        // Destroy, which therefore has to follow it.
        _host.Shutdown();
        go.Destroy();

        Assert.Equal(["create", "enable", "start", "pause True", "pause False", "disable", "enable", "quit", "disable", "destroy"], hooks.Calls);
    }

    [Theory]
    [InlineData(24, "fps:24", 1f, 0f)]
    [InlineData(25, "fps:25", 0f, 1f)]
    public void The_frame_rate_label_is_red_below_25_and_green_from_25(int frames, string text, float red, float green)
    {
        // With a step of zero the frames themselves take no time, so AdvanceRealTime alone
        // supplies the measured second.
        _host.Step = 0f;
        var fps = new SceneObject("FPS", _host).AddComponent<FPS>();

        // The count over exactly one second of real time; the sample is taken in the frame after it passed.
        _host.RunFrames(frames - 1);
        // For the 24 case, 23 frames run first and the one after the jump is the 24th, so 24
        // frames fall to one second.
        _host.AdvanceRealTime(1.0);
        _host.RunFrames(1);

        Assert.Equal(frames, fps.FrameRate);
        var label = Assert.Single(_host.DrawList.Texts);
        Assert.Equal(text, label.Text);
        Assert.Equal(new Color(red, green, 0f), label.Color);
        Assert.Equal(18f, label.PixelSize);
        Assert.Equal(5f, label.TopLeft.X);
    }

    [Fact]
    public void The_frame_rate_label_asks_for_no_frames_and_leaves_the_overlay_with_its_object()
    {
        var go = new SceneObject("FPS", _host);
        go.AddComponent<FPS>();
        _host.RunFrames(1);

        // The label must not keep an otherwise idle host rendering just to refresh its number.
        Assert.False(_host.NeedsFrame);
        go.SetActive(false);
        // The draw list changes only when a frame is drawn, so one has to pass after the object is
        // switched off.
        _host.RunFrames(1);
        Assert.Empty(_host.DrawList.Texts);
    }

    [Fact]
    public void A_click_mask_makes_its_rectangle_a_raycast_target()
    {
        var ui = new UiBench();
        var mask = UiBench.Image(ui.Canvas, "Mask", 0, 0, 100, 100).Owner;
        // The image could catch the raycast itself; with it gone, a hit can come only from the
        // ClickMask.
        mask.GetComponent<Cobalt.Platform.UI.Graphics.UiImage>()!.Destroy();
        mask.AddComponent<ClickMask>();

        var hits = Cobalt.Platform.UI.UiSystem.Of(ui.Host).RaycastAll(new(50, 50));

        Assert.Equal("Mask", Assert.Single(hits).Object.Name);
        Assert.IsType<UiRect>(mask.Transform);
    }

    [Fact]
    public void Gui_objects_register_when_made_and_are_drawn_in_order_until_unregistered()
    {
        var calls = new List<string>();
        var first = new Drawn("first", calls);
        // The result can be dropped because construction registers the object. Drawn has no
        // registration code, so this happens in its OnGUI base.
        _ = new Drawn("second", calls);

        GUIUtil.M_onGUI();
        GUIUtil.M_unregister(first);
        GUIUtil.M_onGUI();

        Assert.Equal(["first", "second", "second"], calls);
    }

    /// <summary>
    /// Notes each hook as a word, so that one list comparison checks count and order together.
    /// </summary>
    private sealed class Hooks : BaseMono
    {
        public List<string> Calls { get; } = [];

        protected override void M_onCreate() => Calls.Add("create");

        protected override void M_onStart() => Calls.Add("start");

        protected override void M_onEnable() => Calls.Add("enable");

        protected override void M_onDisable() => Calls.Add("disable");

        protected override void M_onDestroy() => Calls.Add("destroy");

        protected override void M_onQuit() => Calls.Add("quit");

        protected override void M_onPause(bool paused) => Calls.Add("pause " + paused);
    }

    private sealed class Drawn(string name, List<string> calls) : OnGUI
    {
        public override void M_OnGUI() => calls.Add(name);
    }
}
