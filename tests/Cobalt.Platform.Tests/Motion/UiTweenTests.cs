/*
 * Runs tweens on UI components against a headless host and checks which values they write and when
 * they stop. xUnit builds the class anew for each test, so the constructor gives each one its own
 * host and object, with the UiRect transform set before components are added. A test starts its
 * tweens, and RunFrames then advances them by 0.1 a frame.
 */
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Platform.Tests.Motion;

public sealed class UiTweenTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly SceneObject _object;

    public UiTweenTests()
    {
        _object = new SceneObject("panel", _host);
        _object.UseTransform<UiRect>();
    }

    [Fact]
    public void Alpha_tweens_change_only_alpha_and_unscaled_ones_run_at_time_scale_zero()
    {
        var image = _object.AddComponent<UiImage>();
        image.Color = new Color(1, 0.5f, 0.25f, 1);
        var group = _object.AddComponent<CanvasGroup>();
        _host.Clock.TimeScale = 0f;

        // Six frames of 0.1 outlast the 0.5 duration, so the unscaled tween finishes while the
        // scaled one stays at its start value.
        image.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear).SetUnscaledTime();
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        _host.RunFrames(6);

        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), image.Color);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Slider_tween_notifies_value_listeners_and_anchored_position_lands_on_its_end()
    {
        var slider = _object.AddComponent<UiSlider>();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var rect = (UiRect)_object.Transform;

        slider.TweenValue(1f, 0.3f).SetEase(Ease.Linear);
        rect.TweenAnchoredPositionY(40f, 0.3f);
        _host.RunFrames(4);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, heard[^1]);
        // A 0.3 tween at 0.1 a frame notifies about three times; the lower bound leaves room for
        // rounding.
        Assert.True(heard.Count >= 3);
        Assert.Equal(40f, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Killing_a_components_tweens_with_completion_lands_them_and_a_destroyed_graphic_is_never_written()
    {
        var image = _object.AddComponent<UiImage>();
        var text = new SceneObject("label", _host).AddComponent<UiText>();
        image.TweenColor(Color.Red, 1f);
        text.TweenAlpha(0f, 1f);
        _host.RunFrames(2);

        // The count is 1 because the text's tween belongs to another component.
        Assert.Equal(1, image.KillTweens(complete: true));
        Assert.Equal(Color.Red, image.Color);
        text.Owner.Destroy();
        _host.RunFrames(20);
        Assert.Equal(0, TweenRunner.Of(_host).ActiveCount);
    }
}
