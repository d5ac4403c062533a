/*
 * Checks sequences that place tweens, pauses and callbacks on one timeline. Build makes the shared
 * example on _t, and callbacks record themselves in _calls. Tests advance the host in frames of
 * 0.1 s and compare positions with the values the timeline gives at that moment. Further tests
 * cover loops, early completion, and how placed tweens pass from the runner to their sequence.
 */
using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Motion;

public sealed class SequenceTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly Transform _t;
    private readonly List<string> _calls = [];

    public SequenceTests()
    {
        _t = new SceneObject("mover", _host).Transform;
    }

    // x: 0→1 over [0, 1]; y: 0→1 over [0, 0.5] (joined); x: 1→3 over [1, 2]; z: 0→1 over [0.5, 1.5] (inserted);
    // a pause to 2.5, then a callback; a callback inserted at 0.7.
    private Sequence Build()
    {
        // Call order sets the times: Join starts with the tween appended before it, and the next
        // Append starts where that one ends, at 1, although the joined tween is over at 0.5.
        // Insert names its own time.
        return Tweens.Sequence(_t)
            .Append(_t.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear))
            .Join(_t.TweenLocalPositionY(1f, 0.5f).SetEase(Ease.Linear))
            .Append(_t.TweenLocalPositionX(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, _t.TweenLocalPositionZ(1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => _calls.Add("end"))
            .InsertCallback(0.7f, () => _calls.Add("0.7"));
    }

    /// <summary>
    /// At frame 15, 1.5 s, x is halfway from 1 to 3, so 2, and z has just finished. At frame 10, z
    /// is halfway through its second.
    /// </summary>
    public static TheoryData<int, float, float, float> Timeline => new()
    {
        // frames of 0.1 s, expected x, y, z
        { 3, 0.3f, 0.6f, 0f },
        { 5, 0.5f, 1f, 0f },
        { 10, 1f, 1f, 0.5f },
        { 15, 2f, 1f, 1f },
        { 25, 3f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Appended_joined_and_inserted_tweens_run_at_their_times(int frames, float x, float y, float z)
    {
        var sequence = Build();
        Assert.Equal(2.5f, sequence.Duration, 4);

        _host.RunFrames(frames);

        var p = _t.LocalPosition;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Sequence_callbacks_fire_once_when_passed_and_completion_after_the_last()
    {
        var sequence = Build().OnComplete(() => _calls.Add("complete"));

        // Frame 7 falls on 0.7 s itself, so a callback is due in the frame that reaches its time.
        _host.RunFrames(7);
        Assert.Equal(["0.7"], _calls);

        // This runs more than a second past the end at 2.5 s, so a callback fired twice would
        // show.
        _host.RunFrames(30);
        Assert.Equal(["0.7", "end", "complete"], _calls);
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Restarting_sequence_replays_its_steps_each_pass()
    {
        // A pass lasts 1 s: x goes from 0 to 1, then jumps to 2 and falls to 0. The jump makes the
        // two steps distinguishable.
        Tweens.Sequence(_t)
            .Append(_t.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(_t.TweenLocalPositionX(0f, 0.5f).SetEase(Ease.Linear).From(2f))
            .InsertCallback(0.25f, () => _calls.Add("mid"))
            .SetLoops(3);

        // At 1.3 s the second pass is 0.3 s into its first step, so x is 0.3 / 0.5 = 0.6. The
        // callback was passed at 0.25 s and 1.25 s.
        _host.RunFrames(13);
        Assert.Equal(0.6f, _t.LocalPosition.X, 3);
        Assert.Equal(["mid", "mid"], _calls);

        _host.RunFrames(20);
        Assert.Equal(0f, _t.LocalPosition.X, 3);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_steps_backwards_on_the_way_back()
    {
        Tweens.Sequence(_t)
            .Append(_t.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(_t.TweenLocalPositionY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, TweenLoop.Yoyo);

        // At 1.2 s the sequence is 0.2 s into the way back, which is time 0.8 of the pass: x is
        // still 1 and y is (0.8 - 0.5) / 0.5 = 0.6.
        _host.RunFrames(12);
        Assert.Equal(1f, _t.LocalPosition.X, 3);
        Assert.Equal(0.6f, _t.LocalPosition.Y, 3);

        // At 1.7 s it is back at time 0.3 of the pass, so y has returned to 0 and x is 0.6.
        _host.RunFrames(5);
        Assert.Equal(0.6f, _t.LocalPosition.X, 3);
        Assert.Equal(0f, _t.LocalPosition.Y, 3);

        _host.RunFrames(3);
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_every_step()
    {
        var sequence = Build();
        _host.RunFrames(2);

        // Killed at 0.2 s, before either callback was due. Completion must still run both, in
        // timeline order, and bring each step to its end.
        sequence.Kill(complete: true);

        Assert.Equal(new Vector3(3f, 1f, 1f), _t.LocalPosition);
        Assert.Equal(["0.7", "end"], _calls);
        _host.RunFrames(5);
        Assert.Equal(0, TweenRunner.Of(_host).ActiveCount);
    }

    [Fact]
    public void Placed_tweens_leave_the_runner_and_a_dead_step_is_skipped()
    {
        var other = new SceneObject("other", _host);
        var sequence = Tweens.Sequence(host: _host)
            .Append(other.Transform.TweenLocalPositionX(5f, 0.5f))
            .Append(_t.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear));
        // Two tweens were made, yet one entry is active: the sequence now drives them. For the
        // same reason KillTweens on _t finds nothing, although a step moves _t.
        Assert.Equal(1, TweenRunner.Of(_host).ActiveCount);
        Assert.Equal(0, _t.KillTweens());

        // The sequence has no target of its own, so the loss of this object costs it one step and
        // not its life.
        other.Destroy();
        _host.RunFrames(10);

        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, _t.LocalPosition.X, 4);
    }

    [Fact]
    public void Tween_placed_in_a_sequence_from_a_callback_leaves_the_other_tweens_on_time()
    {
        var other = new SceneObject("other", _host).Transform;
        var waiting = _t.TweenLocalPositionX(1f, 0.2f).SetEase(Ease.Linear).Pause();
        // This tween ends in the first frame, and its callback takes the waiting tween out of the
        // runner while that frame is still being worked through. The tween on the other object,
        // made last, must not miss its turn because of it.
        _t.TweenLocalPositionZ(1f, 0.1f).OnComplete(() => Tweens.Sequence(_t).Append(waiting));
        other.TweenLocalPositionX(1f, 0.2f).SetEase(Ease.Linear);

        _host.RunFrames(1);
        Assert.Equal(0.5f, other.LocalPosition.X, 3);
        // The sequence made during this frame has not moved its step yet.
        Assert.Equal(0f, _t.LocalPosition.X);

        // Two more frames are just the 0.2 s the step needs. It was paused before being placed,
        // and the sequence plays it all the same.
        _host.RunFrames(2);
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.Equal(1f, _t.LocalPosition.X, 3);
    }
}
