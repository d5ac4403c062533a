/*
 * Exercises the clip, animator, pop-up, particle and depth widgets on a test host whose clock the
 * tests move by hand. Each test builds scene objects, calls the widget's lifecycle methods
 * (Initialize, OnAppear, OnHide, OnClose) directly, advances time with RunFrames or RunSeconds,
 * and then reads the state of the widget and of the engine component beneath it. The helpers at
 * the end build the holders, and these live in the scene of the scope's host. xUnit creates a new
 * instance for each test, so no clock, log or scene carries over.
 */
using System.Numerics;
using Cobalt.Client.Animation;
using Cobalt.Client.Assets;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Particles;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Sprites;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Animation;

public sealed class AnimationWidgetTests : IDisposable
{
    /// <summary>
    /// The frame counts in these tests rest on this step: at 0.1 s a frame, a 0.35 s clip is
    /// covered by four steps. Changing the step means working out the RunFrames calls again.
    /// </summary>
    private readonly ClientScope _scope = new(step: 0.1f);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_played_clip_counts_as_stopped_until_a_frame_has_passed_and_a_one_shot_clip_clears_after_its_length()
    {
        var (animation, player) = MakeAnimation();
        // The length lies between three and four steps, so the end never falls exactly on a frame,
        // where float rounding could decide the result.
        player.AddClip(new AnimationClip("Pop", 0.35f, ClipWrap.Once, []));

        animation.PlayAnimation("Pop", false);
        // No frame has run yet, so even the clip just asked for reads as stopped. A caller that
        // polls this right after playing would take the clip for finished.
        Assert.True(animation.IsAnimationStopped("Pop"));
        Assert.True(animation.NeedsFrames);

        _scope.Host.RunFrames(1);
        Assert.False(animation.IsAnimationStopped("Pop"));
        Assert.True(animation.IsAnimationStopped("Other"));
        Assert.Equal("Pop", animation.GetCurrentAnimation());

        _scope.Host.RunFrames(4); // 0.4 s counted, then the check
        Assert.Null(animation.GetCurrentAnimation());
        Assert.True(animation.IsAnimationStopped("Pop"));
        // Once the finished clip is cleared there is no end left to watch for, and the widget
        // stops asking for frames.
        Assert.False(animation.NeedsFrames);
    }

    [Theory]
    [InlineData(ClipWrap.Loop)]
    [InlineData(ClipWrap.PingPong)]
    [InlineData(ClipWrap.ClampForever)]
    public void A_clip_that_keeps_playing_never_clears_the_current_state(ClipWrap wrap)
    {
        var (animation, player) = MakeAnimation();
        player.AddClip(new AnimationClip("Idle", 0.2f, wrap, []));

        animation.PlayAnimation("Idle", false);
        // Ten frames are 1 s, five times the clip's length, so a widget that cleared its state by
        // length alone would have done so by now.
        _scope.Host.RunFrames(10);

        Assert.Equal("Idle", animation.GetCurrentAnimation());
        // The clip is still current, yet no frames are asked for: with these wrap modes there is
        // no end to wait for.
        Assert.False(animation.NeedsFrames);
    }

    [Fact]
    public void Playing_the_current_clip_again_restarts_it_only_when_asked_and_stopping_another_name_changes_nothing()
    {
        var (animation, player) = MakeAnimation();
        player.AddClip(new AnimationClip("Pop", 1f, ClipWrap.Once, []));
        animation.PlayAnimation("Pop", false);
        _scope.Host.RunFrames(2);

        // Without the restart flag the call leaves the running clip alone. The check below can
        // tell, because a restarted clip would read as stopped until the next frame.
        animation.PlayAnimation("Pop", false);
        Assert.False(animation.IsAnimationStopped("Pop"));
        animation.StopAnimation("Other");
        Assert.Equal("Pop", animation.GetCurrentAnimation());
        // With the flag the clip starts over, so it reads as stopped again although it is the
        // current one.
        animation.PlayAnimation("Pop", true);
        Assert.True(animation.IsAnimationStopped("Pop"));

        animation.StopAnimation("Pop");
        Assert.Null(animation.GetCurrentAnimation());
        // Stopping must reach the engine player too, not just clear the name the widget remembers.
        Assert.False(player.IsPlayingAny);
    }

    [Theory]
    [InlineData(typeof(UIAnimation), "UIAnimation Need Animation Component")]
    [InlineData(typeof(UIAnimator), "UIAnimator Need Animator")]
    public void A_widget_without_its_engine_animation_logs_once_and_later_calls_do_nothing(Type type, string error)
    {
        // The holder gets neither a ClipPlayer nor a StateAnimator, which is the lack that
        // Initialize has to notice.
        var holder = new SceneObject("Fx", _scope.Host);
        var widget = (Cobalt.Client.Windows.UIComponent)holder.AddComponent(type);
        widget.Initialize(null);
        // The second call is there to provoke a repeated error. Assert.Single at the end fails if
        // the message is logged twice.
        widget.Initialize(null);

        if (widget is UIAnimation animation)
        {
            animation.PlayAnimation("Pop", true);
            Assert.True(animation.IsAnimationStopped("Pop"));
        }
        else
        {
            ((UIAnimator)widget).PlayAnimator("Run");
            // Without an engine animation every name counts as stopped, so code waiting for an end
            // is not held up.
            Assert.True(((UIAnimator)widget).IsAnimationStopped("Run"));
        }

        Assert.Single(_scope.Log.Errors, e => e.EndsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void An_animator_state_counts_as_playing_until_it_made_one_pass_and_hiding_switches_both_off_until_it_appears()
    {
        var holder = new SceneObject("Fx", _scope.Host);
        var animator = holder.AddComponent<StateAnimator>();
        // The state is marked as looping although its clip plays once. The checks below show that
        // one pass of 0.25 s ends it for the widget all the same.
        animator.Controller = new AnimatorController("Fx", [new AnimatorState("Run", new AnimationClip("Run", 0.25f, ClipWrap.Once, []), Loop: true)], [], []);
        var widget = holder.AddComponent<UIAnimator>();
        widget.Initialize(null);

        widget.PlayAnimator("Run");
        // In contrast to UIAnimation, the state counts as playing at once, before any frame has
        // run.
        Assert.False(widget.IsAnimationStopped("Run"));
        // Four frames are 0.4 s, which is past the single pass of 0.25 s.
        _scope.Host.RunFrames(4);
        Assert.True(widget.IsAnimationStopped("Run"));
        Assert.Null(widget.CurrentAnimatorStateName);

        widget.OnHide();
        Assert.False(animator.Enabled);
        Assert.False(widget.Enabled);
        widget.OnAppear();
        Assert.True(animator.Enabled);
        Assert.True(widget.Enabled);
    }

    [Fact]
    public void A_scale_entrance_restarts_from_its_first_scale_every_time_the_window_shows_and_runs_while_time_is_frozen()
    {
        var pop = MakeRect("Panel").AddComponent<UIPopUpAni>();
        // Scaled time now stands still, so any progress seen below must come from unscaled time.
        _scope.Host.Clock.TimeScale = 0f;

        pop.OnAppear();
        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), pop.Transform.LocalScale);
        _scope.Host.RunSeconds(0.2f);
        Assert.NotEqual(new Vector3(0.1f, 0.1f, 0f), pop.Transform.LocalScale);

        // The window is hidden 0.2 s into the entrance, with the scale part of the way. Appearing
        // again must go back to the first scale and not carry on from there.
        pop.OnHide();
        pop.OnAppear();
        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), pop.Transform.LocalScale);
        _scope.Host.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
    }

    /// <summary>
    /// Only the sliding axis takes its offset. From a template position of (30, 40), the vertical
    /// case starts at (30, -400) and the horizontal one at (500, 40).
    /// </summary>
    [Theory]
    [InlineData(AniType.VerticalToCenter, 30f, -400f)]
    [InlineData(AniType.HorizontalToCenter, 500f, 40f)]
    public void A_sliding_entrance_starts_at_its_offset_and_ends_where_the_template_put_it(AniType type, float startX, float startY)
    {
        var panel = MakeRect("Panel", new Vector2(30f, 40f));
        var pop = panel.AddComponent<UIPopUpAni>();
        pop.PopAniType = type;
        pop.OffSetX = 500;
        pop.OffSetY = -400;
        // The cast holds because MakeRect replaced the holder's transform with a UiRect.
        var rect = (UiRect)panel.Transform;

        pop.OnAppear();
        Assert.Equal(new Vector2(startX, startY), rect.AnchoredPosition);
        _scope.Host.RunSeconds(0.3f);
        pop.OnClose();

        Assert.Equal(new Vector2(30f, 40f), rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void A_particle_widget_draws_its_renderers_and_a_depth_control_its_sub_canvas_one_above_the_window()
    {
        var holder = MakeRect("Effect");
        var emitter = new SceneObject("Sparks", _scope.Host);
        emitter.SetParent(holder);
        var particles = emitter.AddComponent<ParticleEmitter>();
        var glow = new SceneObject("Glow", _scope.Host);
        // Glow hangs below Sparks, two levels under the widget, so the order has to reach
        // renderers at any of these depths and of both kinds.
        glow.SetParent(emitter);
        var sprite = glow.AddComponent<SpriteRenderer>();
        var particle = holder.AddComponent<UIParticle>();
        particle.IsFixScaleToForm = true;
        particle.Initialize(null);
        var depth = MakeRect("Badge").AddComponent<UIDepthCtr>();
        var worldDepth = MakeRect("World").AddComponent<UIDepthCtr>();
        // With IsUI off, the control orders the sprite renderer on its own object and adds no
        // canvas, as the last two checks confirm.
        worldDepth.IsUI = false;
        var worldSprite = worldDepth.Owner.AddComponent<SpriteRenderer>();

        particle.SetSortingOrder(3020);
        depth.SetSortingOrder(3020);
        worldDepth.SetSortingOrder(3020);

        Assert.Equal((3021, 3021), (particles.SortingOrder, sprite.SortingOrder));
        // The test adds neither a canvas nor a raycaster to the badge, so both come from the depth
        // control. The canvas overrides sorting at 3020 + 1 = 3021.
        var canvas = depth.Owner.GetComponent<Canvas>()!;
        Assert.Equal((true, 3021), (canvas.OverrideSorting, canvas.SortingOrder));
        Assert.NotNull(depth.Owner.GetComponent<UiRaycaster>());
        Assert.Equal(3021, worldSprite.SortingOrder);
        Assert.Null(worldDepth.Owner.GetComponent<Canvas>());
    }

    /// <summary>
    /// In the first row the screen aspect is 1080 / 2340 = 0.4615 and the reference 1334 / 750 =
    /// 1.7787, so the factor is about 0.2595 and a scale of 2 becomes about 0.519. Equal aspects
    /// leave the scale at 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1334, 750, true)]
    [InlineData(1334, 750, 1334, 750, false)]
    [InlineData(2000, 750, 1334, 750, false)] // wider than the reference: kept
    public void Particle_systems_shrink_by_the_screen_aspect_over_the_reference_aspect_on_a_narrower_screen(int width, int height, float refWidth, float refHeight, bool shrinks)
    {
        // The size has to be set before Initialize, because the scale is read straight after that
        // call with no frame in between.
        _scope.Host.Window.Width = width;
        _scope.Host.Window.Height = height;
        var holder = MakeRect("Effect");
        var emitter = new SceneObject("Sparks", _scope.Host);
        emitter.SetParent(holder);
        emitter.AddComponent<ParticleEmitter>();
        emitter.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var particle = holder.AddComponent<UIParticle>();

        particle.Initialize(null);

        float factor = shrinks ? (width / (float)height) / (refWidth / refHeight) : 1f;
        Assert.Equal(2f * factor, emitter.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_particle_effect_loads_under_the_widget_shows_after_its_delay_and_is_given_back_on_close()
    {
        // Only the act of reading Instance matters here; the result is thrown away.
        _ = AssetMgr.Instance;
        var particle = MakeRect("Effect").AddComponent<UIParticle>();
        particle.ResPath = "Items/Coin";
        particle.IsFixScaleToForm = true;

        particle.Initialize(null);
        // The effect is there as soon as Initialize returns, with no frame run, so this load is
        // synchronous.
        var effect = particle.Effect!;
        Assert.Same(particle.Owner, effect.RootGo!.Parent);
        Assert.Equal(Vector3.Zero, effect.RootTf!.LocalPosition);

        // Switched off by hand, so that finding it active later can only be the work of the appear
        // delay.
        effect.RootGo.SetActive(false);
        particle.OnAppear();
        _scope.Host.RunSeconds(0.1f);
        Assert.False(effect.RootGo.ActiveSelf);
        // Still hidden after 0.1 s and visible after about 0.3 s: the delay has to end between
        // these two points.
        _scope.Host.RunSeconds(0.2f);
        Assert.True(effect.RootGo.ActiveSelf);

        particle.OnClose();
        Assert.Null(particle.Effect);
        Assert.Equal(0, particle.RendererCount);
    }

    [Fact]
    public void A_missing_effect_is_logged_and_tried_again_on_the_next_appear()
    {
        _ = AssetMgr.Instance;
        var particle = MakeRect("Effect").AddComponent<UIParticle>();
        particle.ResPath = "Effects/None";

        particle.Initialize(null);
        particle.OnAppear();
        _scope.Host.RunSeconds(0.5f);

        Assert.Null(particle.Effect);
        // One error comes from Initialize and one from the retry on appearing. A widget that gave
        // up after the first failure would log just one.
        Assert.Equal(2, _scope.Log.Errors.Count(e => e.EndsWith("failed to load asset - Effects/None", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The player must be on the holder before Initialize, or the widget logs that it has none.
    /// Automatic play is off so that no clip starts unless a test asks for it. Tests add their
    /// clips afterwards, which works because clips are found by name when played.
    /// </summary>
    private (UIAnimation Animation, ClipPlayer Player) MakeAnimation()
    {
        var holder = new SceneObject("Fx", _scope.Host);
        var player = holder.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        var animation = holder.AddComponent<UIAnimation>();
        animation.Initialize(null);
        return (animation, player);
    }

    /// <summary>
    /// Builds a holder with a UiRect as its transform, 100 by 100 in size and at the origin unless
    /// a position is given.
    /// </summary>
    private SceneObject MakeRect(string name, Vector2? position = null)
    {
        var holder = new SceneObject(name, _scope.Host);
        var rect = holder.UseTransform<UiRect>();
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        return holder;
    }
}
