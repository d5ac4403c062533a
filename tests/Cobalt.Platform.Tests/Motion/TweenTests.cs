/*
 * Checks single tweens: timing, eases, delays, loops, killing, failures and the tweens for scene
 * transforms. Most tests animate _value on behalf of _object, advance the headless host by 0.1 s
 * frames and compare with the value worked out for that time. TweenRunner is asked for its counts
 * where a finished or killed tween must leave nothing behind. A tween reads its start through the
 * getter when it starts, so some tests set _value beforehand.
 */
using System.Collections;
using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Motion;

public sealed class TweenTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly SceneObject _object;
    private float _value;

    public TweenTests()
    {
        _object = new SceneObject("target", _host);
    }

    /// <summary>
    /// Linear, so the expected value is the start plus the elapsed share of the distance. The tween
    /// belongs to _object, which is what KillTweens and Destroy go by.
    /// </summary>
    private Tweener<float> ValueTween(float end, float duration) =>
        Tweens.To(_object, () => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Tween_ends_exactly_on_the_frame_its_duration_is_over()
    {
        bool completed = false;
        var tween = ValueTween(10f, 1f).OnComplete(() => completed = true);

        _host.RunFrames(9);
        Assert.Equal(9f, _value, 3);
        Assert.False(completed);

        _host.RunFrames(1);
        // Compared without tolerance: 0.1f is not exact in binary, so the last frame must land on
        // the end value itself and not near it.
        Assert.Equal(10f, _value);
        Assert.True(completed);
        Assert.True(tween.IsDone);
        Assert.Equal(0, TweenRunner.Of(_host).ActiveCount);
    }

    /// <summary>
    /// The number is the share of the duration at which the ease is compared.
    /// </summary>
    public static TheoryData<Ease, float> EasesAtAThird => new()
    {
        { Ease.Linear, 0.3f },
        { Tween.DefaultEase, 0.3f },
        { Ease.InCubic, 0.3f },
        { Ease.OutBack, 0.3f },
        { Ease.InOutBounce, 0.7f },
    };

    [Theory]
    [MemberData(nameof(EasesAtAThird))]
    public void Tween_value_follows_its_ease(Ease ease, float share)
    {
        // Steps of 0.05 s split the 2 s into 40 frames, so a share of 0.3 is 12 frames and 0.7 is
        // 28.
        _host.Step = 0.05f;
        Tweens.To(_object, () => _value, v => _value = v, 20f, 2f).SetEase(ease).From(-20f);

        // Rounding comes before the cast because the cast cuts off the fraction, and a product
        // just below 28 would lose a frame.
        _host.RunFrames((int)MathF.Round(share * 40f));

        // The distance from -20 to 20 is 40; linear at 0.3 gives -20 + 12 = -8.
        Assert.Equal(-20f + (40f * Easing.Evaluate(ease, share)), _value, 3);
    }

    [Fact]
    public void Keyed_curve_ease_is_read_over_the_curve_span()
    {
        // The keys span 0 to 2, so 0.3 of the tween reads the curve at 0.6.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f));
        Tweens.To(_object, () => _value, v => _value = v, 1f, 1f).SetEase(curve);

        _host.RunFrames(3);

        Assert.Equal(curve.Evaluate(0.6f), _value, 4);
    }

    [Fact]
    public void Delayed_tween_takes_its_start_value_when_the_delay_is_over()
    {
        int starts = 0;
        ValueTween(10f, 1f).SetDelay(0.5f).OnStart(() => starts++);

        _host.RunFrames(3);
        // Changed at 0.3 s, while the delay still runs to 0.5 s. The tween must start from 4, not
        // from the 0 it was created at.
        _value = 4f;
        _host.RunFrames(2);
        Assert.Equal(1, starts);
        Assert.Equal(4f, _value, 4);

        _host.RunFrames(5);
        // Half of the way from 4 to 10 is 7.
        Assert.Equal(7f, _value, 3);
        _host.RunFrames(10);
        Assert.Equal(1, starts);
        Assert.Equal(10f, _value);
    }

    public static TheoryData<TweenLoop, int, int, float> LoopCases => new()
    {
        // loop type, loops, frames of 0.1 s over a one-second pass from 0 to 10, expected value
        { TweenLoop.Restart, 3, 15, 5f },
        { TweenLoop.Restart, 3, 30, 10f },
        { TweenLoop.Yoyo, 2, 13, 7f },
        { TweenLoop.Yoyo, 2, 20, 0f },
        { TweenLoop.Yoyo, -1, 37, 3f },
        { TweenLoop.Yoyo, -1, 47, 7f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Looping_tween_restarts_or_comes_back(TweenLoop type, int loops, int frames, float expected)
    {
        // With Yoyo, frame 13 is 0.3 s into the way back, so 10 - 3 = 7. Frame 37 lies in the
        // fourth pass, a backward one: 10 - 7 = 3. Frame 47 is in the fifth, going forward again,
        // at 7.
        var tween = ValueTween(10f, 1f).SetLoops(loops, type);

        _host.RunFrames(frames);

        Assert.Equal(expected, _value, 3);
        // A loop count of -1 runs without end, so it must not count as complete; without the first
        // test, 37 >= -10 would say it is.
        Assert.Equal(loops > 0 && frames >= loops * 10, tween.IsComplete);
    }

    [Fact]
    public void Relative_tween_moves_by_its_end_value()
    {
        // The end value is taken as a distance: 3 + 2 = 5.
        _value = 3f;
        ValueTween(2f, 0.5f).SetRelative();

        _host.RunFrames(5);

        Assert.Equal(5f, _value, 4);
    }

    /// <summary>
    /// Killed after 4 frames, the value stays at 4. Asked to complete, it goes to 10 and calls back
    /// once, even when the loops are endless.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 4f, 0)]
    [InlineData(true, 1, 10f, 1)]
    [InlineData(true, -1, 10f, 1)]
    public void Killed_tween_stops_and_completes_only_when_asked(bool complete, int loops, float expected, int completions)
    {
        int completed = 0;
        var tween = ValueTween(10f, 1f).SetLoops(loops).OnComplete(() => completed++);
        _host.RunFrames(4);

        tween.Kill(complete);
        // Frames after the kill show that nothing writes or calls back any more.
        _host.RunFrames(10);

        Assert.Equal(expected, _value, 3);
        Assert.Equal(completions, completed);
        Assert.True(tween.IsDone);
    }

    [Fact]
    public void Killing_a_target_kills_only_its_tweens()
    {
        var other = new SceneObject("other", _host);
        float otherValue = 0f;
        ValueTween(10f, 1f);
        // Still in its delay, so it has written nothing, but it counts among the two killed.
        ValueTween(10f, 1f).SetDelay(0.5f);
        Tweens.To(other, () => otherValue, v => otherValue = v, 10f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(2);

        int killed = _object.KillTweens();
        _host.RunFrames(3);

        Assert.Equal(2, killed);
        // The value stays where two frames left it, while the other tween has run for five.
        Assert.Equal(2f, _value, 3);
        Assert.Equal(5f, otherValue, 3);
        Assert.Equal(0, TweenRunner.Of(_host).CountOf(_object));
        Assert.Equal(1, TweenRunner.Of(_host).CountOf(other));
    }

    [Fact]
    public void Tween_of_a_destroyed_target_is_dropped_without_a_write_or_callback()
    {
        var child = new SceneObject("child", _host);
        // The child is lost through its parent: the test destroys _object, and the tween's target
        // is the child's Transform.
        child.SetParent(_object);
        int writes = 0;
        int callbacks = 0;
        var tween = Tweens.To(child.Transform, () => 0f, _ => writes++, 1f, 1f)
            .OnUpdate(() => callbacks++)
            .OnComplete(() => callbacks++);
        _host.RunFrames(2);
        using var log = new CapturingLogSink();

        _object.Destroy();
        _host.RunFrames(20);

        // Two frames ran before the loss, each with one write and one update call. A completion
        // call would raise callbacks to 3.
        Assert.Equal(2, writes);
        Assert.Equal(2, callbacks);
        Assert.True(tween.IsKilled);
        Assert.Empty(log.Lines);
        Assert.Equal(0, TweenRunner.Of(_host).ActiveCount);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_scale_is_zero_and_scaled_one_waits()
    {
        float scaled = 0f;
        var unscaled = ValueTween(10f, 1f).SetUnscaledTime();
        Tweens.To(_object, () => scaled, v => scaled = v, 10f, 1f);
        // Scaled time now stands still, while the unscaled tween goes on by the frame step.
        _host.Clock.TimeScale = 0f;

        _host.RunFrames(10);

        Assert.True(unscaled.IsComplete);
        Assert.Equal(10f, _value);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void Failing_callback_kills_its_tween_and_logs_while_others_run_on()
    {
        float other = 0f;
        using var log = new CapturingLogSink();
        var failing = ValueTween(10f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(_object, () => other, v => other = v, 10f, 1f).SetEase(Ease.Linear);

        _host.RunFrames(5);

        Assert.True(failing.IsKilled);
        Assert.Equal(5f, other, 3);
        // One line, although five frames ran: the tween is dead after its first failure and does
        // not call back again.
        Assert.Single(log.Lines, line => line.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Routine_waits_for_a_tween_to_finish()
    {
        var behaviour = _object.AddComponent<RoutineHost>();
        var tween = ValueTween(1f, 0.5f);
        long resumedAt = 0;

        behaviour.StartRoutine(Wait());
        _host.RunFrames(8);

        // The tween ends in frame 5, and the routine resumes in that same frame, not the next.
        Assert.Equal(5, resumedAt);

        IEnumerator Wait()
        {
            yield return tween;
            resumedAt = _host.Clock.FrameCount;
        }
    }

    [Fact]
    public void Integer_value_tween_hands_out_rounded_steps()
    {
        var seen = new List<int>();
        // Four frames cover the 0.4 s, one whole step each. The fifth frame must add nothing, as
        // the tween is over.
        Tweens.Value(_object, 0, 4, 0.4f, seen.Add).SetEase(Ease.Linear);

        _host.RunFrames(5);

        Assert.Equal([1, 2, 3, 4], seen);
    }

    [Fact]
    public void Placement_tweens_reach_their_targets()
    {
        var t = _object.Transform;
        t.TweenLocalPositionX(3f, 0.5f);
        t.TweenScale(2f, 0.5f);
        t.TweenLocalRotation(new Vector3(0, 0, 350f), 0.5f).SetEase(Ease.Linear);
        _host.RunFrames(2);
        // The turn to 350 degrees takes the short way, 10 degrees backwards. After two of five
        // frames it stands at -4, which reads as 356.
        Assert.Equal(356f, t.LocalEulerAngles.Z, 2);

        _host.RunFrames(3);

        Assert.Equal(new Vector3(3f, 0f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(350f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Look_at_tween_ends_facing_the_point()
    {
        var t = _object.Transform;
        t.TweenLookAt(new Vector3(5f, 0f, 0f), 0.3f);

        _host.RunFrames(3);

        // A dot product of 1 between unit vectors means that Forward points straight along the X
        // axis, towards the point.
        Assert.Equal(1f, Vector3.Dot(t.Forward, Vector3.UnitX), 4);
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives the test a component to start a routine on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }

    [Fact]
    public void Killed_and_retargeted_tweens_leave_no_target_behind()
    {
        var other = new SceneObject("other", _host);
        // Three ways for a target entry to be left over: a plain kill, a kill after the tween
        // moved to another target, and a kill with completion after such a move. The frame that
        // follows lets the runner clear up before the count is read.
        ValueTween(1f, 1f).Kill();
        ValueTween(1f, 1f).SetTarget(other).Kill();
        Tweens.To(other, () => _value, v => _value = v, 1f, 1f).SetTarget(_object).Kill(complete: true);
        _host.RunFrames(1);

        Assert.Equal(0, TweenRunner.Of(_host).TargetCount);
    }
}
