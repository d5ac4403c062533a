/*
 * Covers the button's click detection, click routing, sounds and press animation, together with
 * the curve tween that uses the same preset curve. Pointer events are passed straight to the
 * button, and frames are run to move the animation on. A press plays the first half of the curve
 * down to its middle and holds there; a release plays the second half back to the base scale.
 * Sounds normally land in _sounds through the static PlayAudioHandler, and only one test clears it
 * to reach the real audio service.
 */
using System.Numerics;
using Cobalt.Client.Audio;
using Cobalt.Client.Buttons;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Windows;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Client.Tests.Buttons;

public sealed class UIButtonTests : IDisposable
{
    private readonly FrameworkScope _scope = new();
    private readonly List<string> _sounds = [];

    public UIButtonTests() => UIButton.PlayAudioHandler = _sounds.Add;

    public void Dispose()
    {
        // The handler is static and would otherwise keep feeding this instance's list after the
        // test.
        UIButton.PlayAudioHandler = null;
        _scope.Dispose();
    }

    /// <summary>
    /// Both axes count towards the distance. The limit lies between the first two rows, so between
    /// about 33.5 and 36.4 units, and a release on the very same spot is a click too.
    /// </summary>
    [Theory]
    [InlineData(130f, 115f, 1)] // 30² + 15² = 1125
    [InlineData(135f, 110f, 0)] // 35² + 10² = 1325
    [InlineData(100f, 100f, 1)]
    public void A_release_closer_than_the_click_distance_to_the_press_is_a_click(float x, float y, int clicks)
    {
        var (button, _) = MakeButton("Buy", auto: false);
        int heard = 0;
        button.onClick.AddListener(() => heard++);

        Press(button, new Vector2(100f, 100f));
        Release(button, new Vector2(x, y));

        Assert.Equal(clicks, heard);
        // A release too far away must stay silent as well as trigger nothing.
        Assert.Equal(clicks, _sounds.Count(s => s == AudioMgr.ButtonClickName));
    }

    /// <summary>
    /// Decides who should receive the click. HandWired hangs directly under the form just as
    /// InWindow does and differs only in having its automatic action switched off, which sends the
    /// click to onClick instead.
    /// </summary>
    public enum Placement
    {
        InWindow,
        InSubView,
        HandWired,
    }

    [Theory]
    [InlineData(Placement.InWindow, "window:Buy", 0)]
    [InlineData(Placement.InSubView, "view:Buy", 0)]
    [InlineData(Placement.HandWired, "", 1)]
    public void A_click_goes_to_the_view_or_the_window_by_the_button_name_or_to_its_own_event(Placement placement, string action, int events)
    {
        var formObject = new SceneObject("Form");
        formObject.AddComponent<Canvas>();
        var form = formObject.AddComponent<UIWnd>();
        var wnd = new RecordingWnd();
        form.Controller = wnd;
        var parent = formObject;
        var view = new RecordingView();
        if (placement == Placement.InSubView)
        {
            parent = new SceneObject("View");
            parent.SetParent(formObject);
            parent.AddComponent<UIView>().Controller = view;
        }

        var buttonObject = new SceneObject("Buy");
        buttonObject.SetParent(parent);
        var button = buttonObject.AddComponent<UIButton>();
        button.IsAutoClickAction = placement != Placement.HandWired;
        int heard = 0;
        button.onClick.AddListener(() => heard++);
        // Runs once the button has its parent and its flag, so the form and then the view are
        // initialised on a finished tree. The view comes second because it is given the form.
        form.Initialize();
        parent.GetComponent<UIView>()?.Initialize(form);

        Press(button, Vector2.Zero);
        Release(button, Vector2.Zero);

        Assert.Equal(events, heard);
        // Both receivers are joined into one string, so a click delivered to the wrong one, or to
        // both, shows up as a difference.
        Assert.Equal(action, string.Join(",", wnd.Actions.Select(a => "window:" + a).Concat(view.Actions.Select(a => "view:" + a))));
    }

    [Fact]
    public void A_release_during_the_press_half_continues_from_the_same_scale_on_the_release_half()
    {
        var (button, placement) = MakeButton("Buy", auto: false);
        Press(button, Vector2.Zero);
        // Stops part of the way down: the range excludes both the untouched scale of 1 and the
        // resting scale of 0.9.
        _scope.Frames(8);
        float pressed = placement.LocalScale.X;
        Assert.InRange(pressed, 0.91f, 0.99f);
        Assert.Equal(UIButton.PressPhase.Positive, button.Phase);

        Release(button, Vector2.Zero);
        _scope.Frames(1);

        Assert.Equal(UIButton.PressPhase.Negative, button.Phase);
        // Upwards from where it was: starting the release half at its beginning would drop it to 0.9 first.
        Assert.InRange(placement.LocalScale.X, pressed, pressed + 0.05f);
        // Long enough for the release half to finish, after which the scale must be exactly 1 and
        // not merely close to it.
        _scope.Frames(30);
        Assert.Equal(UIButton.PressPhase.Stop, button.Phase);
        Assert.Equal(Vector3.One, placement.LocalScale);
    }

    [Fact]
    public void A_held_press_rests_at_the_curve_middle_and_a_new_press_during_the_release_continues_without_a_jump()
    {
        var (button, placement) = MakeButton("Buy", auto: false);
        Press(button, Vector2.Zero);
        // With no release, the animation has to stop in the middle of the curve instead of running
        // on to its end.
        _scope.Frames(20);
        Assert.Equal(UIButton.PressPhase.Half, button.Phase);
        Assert.Equal(0.9f, placement.LocalScale.X, 3);

        Release(button, Vector2.Zero);
        // Two frames of release lift the scale a little above 0.9. The new press must sink from
        // that value; starting the press half at its beginning would jump up to 1.
        _scope.Frames(2);
        float releasing = placement.LocalScale.X;
        Press(button, Vector2.Zero);
        _scope.Frames(1);

        Assert.Equal(UIButton.PressPhase.Positive, button.Phase);
        Assert.InRange(placement.LocalScale.X, releasing - 0.05f, releasing);
    }

    [Fact]
    public void A_curve_of_two_keys_leaves_the_scale_alone()
    {
        var (button, placement) = MakeButton("Buy", auto: false);
        button.PressCurveType = UIButton.BehaviorType.Custom;
        // Playing this curve would shrink the button towards 0.5 within the frames below, so an
        // unchanged scale means it was refused.
        button.PressCurve = UICurve.Of(new Keyframe(0f, 1f), new Keyframe(0.4f, 0.5f));

        Press(button, Vector2.Zero);
        _scope.Frames(10);

        Assert.Equal(Vector3.One, placement.LocalScale);
    }

    [Fact]
    public void A_press_down_trigger_plays_on_every_press_also_one_that_ends_outside_the_click_distance()
    {
        var (button, _) = MakeButton("Buy", auto: false);
        button.AudioTrigger = UIButton.TriggerType.PressDown;
        button.AudioType = UIButton.BehaviorType.Custom;
        button.CustomAudioName = "Audio/Au_ShowForm";

        Press(button, Vector2.Zero);
        // Ends 200 units away and is no click, yet the press has already sounded. The second
        // release is a click but adds no sound, which is why two entries are expected and not
        // three.
        Release(button, new Vector2(200f, 0f));
        Press(button, Vector2.Zero);
        Release(button, Vector2.Zero);

        Assert.Equal(["Audio/Au_ShowForm", "Audio/Au_ShowForm"], _sounds);
    }

    [Fact]
    public void With_the_audio_service_up_a_click_plays_the_preset_click_on_the_interface_channel()
    {
        // Without a handler the button turns to the audio service, which is brought up on the next
        // line before the press.
        UIButton.PlayAudioHandler = null;
        var audio = AudioMgr.Instance!;
        var (button, _) = MakeButton("Buy", auto: false);

        Press(button, Vector2.Zero);
        Release(button, Vector2.Zero);

        Assert.Equal(1, audio.Worker!.UI!.OneShotCount);
        Assert.Equal([AudioMgr.ButtonClickName], audio.CachedClipNames);
    }

    [Fact]
    public void The_presets_come_from_the_shipped_configuration_by_name_ignoring_case()
    {
        // The button is not used itself; it is made before the static configurations are read.
        MakeButton("Buy", auto: false);

        Assert.Equal(5, UIButton.CurveCfg!.GetCurve("normal")!.KeyCount);
        Assert.Null(UIButton.CurveCfg.GetCurve(""));
        Assert.True(UIButton.AudioCfg!.GetAudio("CLICK", out var click));
        Assert.Equal("Common/Audio/Ef_Btn_Click", click);
        Assert.False(UIButton.AudioCfg.GetAudio("Nope", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_curve_tween_plays_the_preset_press_curve_once_and_rests_at_its_base_scale()
    {
        var target = new SceneObject("Chest");
        target.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var tween = target.AddComponent<UICurveTween>();
        // Gives the tween its start-up frame at the scale of 2 before it is played.
        _scope.Frames();

        tween.Play();
        _scope.Frames(15);
        Assert.True(tween.IsPlaying);
        // The curve value multiplies the base scale, so the middle of the press gives 2 * 0.9 =
        // 1.8 and not 0.9.
        Assert.Equal(2f * 0.9f, target.Transform.LocalScale.X, 2);

        _scope.Frames(30);
        Assert.False(tween.IsPlaying);
        Assert.Equal(new Vector3(2f, 2f, 1f), target.Transform.LocalScale);
    }

    [Fact]
    public void A_button_initialised_while_switched_off_is_disabled_and_takes_no_press()
    {
        var (button, placement) = MakeButton("Buy", auto: false);
        // Switched off before Initialize, because the Disabled state is expected to follow from
        // that call.
        button.Enabled = false;
        int heard = 0;
        button.onClick.AddListener(() => heard++);

        button.Initialize(null);
        Press(button, Vector2.Zero);
        _scope.Frames(5);
        Release(button, Vector2.Zero);

        Assert.Equal(UIButton.State.Disabled, button.state);
        Assert.Equal(0, heard);
        Assert.Equal(Vector3.One, placement.LocalScale);
    }

    /// <summary>
    /// Makes a free-standing button without parent, window or Initialize call. Passing auto as
    /// false routes clicks to onClick, which is what callers listen to; the Transform is returned
    /// for reading the animated scale.
    /// </summary>
    private (UIButton Button, Transform Placement) MakeButton(string name, bool auto)
    {
        var buttonObject = new SceneObject(name);
        var button = buttonObject.AddComponent<UIButton>();
        button.IsAutoClickAction = auto;
        return (button, buttonObject.Transform);
    }

    /// <summary>
    /// Calls the handler directly, so no canvas, layout or hit test is involved and only the
    /// position matters.
    /// </summary>
    private static void Press(UIButton button, Vector2 at) => button.OnPointerDown(new PointerEvent { Position = at });

    private static void Release(UIButton button, Vector2 at) => button.OnPointerUp(new PointerEvent { Position = at });

    /// <summary>
    /// Notes the action names it receives, which for automatic clicks are the names of the button
    /// objects.
    /// </summary>
    private sealed class RecordingWnd : UIWndClass
    {
        public List<string> Actions { get; } = [];

        public override string GetPath() => "Windows/Recording";

        protected override void OnAction(string name, object? param) => Actions.Add(name);
    }

    private sealed class RecordingView : UIViewClass
    {
        public List<string> Actions { get; } = [];

        public override string GetPath() => "Views/Recording";

        protected override void OnAction(string name, object? param) => Actions.Add(name);
    }
}
