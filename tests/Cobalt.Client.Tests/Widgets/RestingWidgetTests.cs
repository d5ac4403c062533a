using System.Numerics;
using Cobalt.Client.Boot;
using Cobalt.Client.Buttons;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Widgets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using static Cobalt.Client.Tests.Support.RestTicks;

namespace Cobalt.Client.Tests.Widgets;

/// <summary>A window of the framework's animated widgets, ticked as the desktop loop does: a frame only when one is needed.</summary>
public sealed class RestingWidgetTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly FrameworkScope _scope = new(Step);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_window_with_buttons_a_finished_curve_tween_and_a_stopped_timer_draws_no_frames()
    {
        var host = _scope.Client.Host;
        host.AddFrameDemand(EngineBoot.NeedsFrame);
        var form = new SceneObject("Resting", host);
        form.AddComponent<Canvas>();
        form.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var wnd = form.AddComponent<UIWnd>();
        var buttons = new[] { Child<UIButton>(form, "Ok"), Child<UIButton>(form, "Cancel") };
        var tween = Child<UICurveTween>(form, "Pulse");
        var timer = Child<UITimer>(form, "Timer");
        timer.countDown = 0.5f;
        int fired = 0;
        timer.onTimer = () => fired++;
        PanorRoot.Instance!.OpenWnd(wnd, useFormCamera: true);

        // The timer counts down from the window's appearing, fires once, and the window comes to rest.
        Assert.InRange(Tick(host, 60), 30, 34);
        Assert.Equal(1, fired);
        Assert.False(timer.IsRunning);
        Assert.Equal(0, Tick(host, 60));

        // A press animates the button to its held scale and rests there; the release animates it back.
        buttons[0].OnPointerDown(new PointerEvent { Position = Vector2.Zero });
        Assert.InRange(Tick(host, 60), 14, 17);
        Assert.Equal(UIButton.PressPhase.Half, buttons[0].Phase);
        buttons[0].OnPointerUp(new PointerEvent { Position = Vector2.Zero });
        Assert.InRange(Tick(host, 60), 14, 17);
        Assert.Equal(UIButton.PressPhase.Stop, buttons[0].Phase);
        Assert.Equal(Vector3.One, buttons[0].Transform.LocalScale);
        Assert.Equal(0, Tick(host, 60));

        // The curve tween plays its half-second curve once.
        tween.Play();
        Assert.InRange(Tick(host, 60), 29, 32);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        Assert.Equal(0, Tick(host, 60));

        // Hidden and shown again, the timer runs its count-down once more and stops.
        wnd.Hide(UIWndHideFlag.HideByCustom, false);
        Assert.False(timer.IsRunning);
        wnd.Appear(UIWndHideFlag.HideByCustom, false);
        Assert.InRange(Tick(host, 60), 30, 34);
        Assert.Equal(2, fired);
        Assert.Equal(0, Tick(host, 60));
    }

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var child = new SceneObject(name, parent.Host);
        child.SetParent(parent);
        return child.AddComponent<T>();
    }
}
