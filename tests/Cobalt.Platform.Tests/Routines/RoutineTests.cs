/*
 * Runs routines on a headless host whose clock moves 0.1 s per frame and checks on which frame
 * they resume and how they end. Most tests start the Yielding iterator on a shared behaviour, step
 * frames by hand and read the frame numbers it recorded. A routine runs to its first yield inside
 * StartRoutine, so the first number comes from before any further frame. The later tests cover
 * stopping, deactivation, destruction and exceptions, where a routine must end up done and leave
 * nothing running.
 */
using System.Collections;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// An empty behaviour, needed because routines are started on a component and share its fate.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// A handle the test completes by hand, so the moment it becomes done is known exactly.
    /// </summary>
    private sealed class Handle : IAsyncHandle
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// With this step a 0.25 s wait ends on the third frame, as 0.2 is too little and 0.3 is
    /// enough.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly Host _behaviour;
    /// <summary>
    /// Frame numbers noted by Yielding, first at its start and then at its resumption. A single
    /// entry means it is still waiting.
    /// </summary>
    private readonly List<long> _resumedAt = [];

    public RoutineTests()
    {
        _behaviour = new SceneObject("host", _host).AddComponent<Host>();
    }

    /// <summary>
    /// Yields the given object once and notes the frame on both sides of it, so the gap between the
    /// two entries is the length of the wait.
    /// </summary>
    private IEnumerator Yielding(object? wait)
    {
        _resumedAt.Add(_host.Clock.FrameCount);
        yield return wait;
        _resumedAt.Add(_host.Clock.FrameCount);
    }

    /// <summary>
    /// A frame of -1 means no resumption within the five frames run. The rows with time scale 0
    /// show that scaled waits freeze, while real-time waits and plain yields go on.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, frame on which the routine resumes (started before frame 1)
        { "null", 1f, 1 },
        { "plain value", 1f, 1 },
        { "scaled 0.25 s", 1f, 3 },
        { "real 0.25 s", 1f, 3 },
        { "end of frame", 1f, 1 },
        { "scaled 0.25 s", 0f, -1 },
        { "real 0.25 s", 0f, 3 },
        { "null", 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Wait_resumes_on_the_expected_frame(string wait, float timeScale, int expectedFrame)
    {
        // Set before the start, so the whole wait passes under this scale.
        _host.Clock.TimeScale = timeScale;
        object? yielded = wait switch
        {
            "null" => null,
            "plain value" => 42,
            "scaled 0.25 s" => new WaitSeconds(0.25f),
            "real 0.25 s" => new WaitRealSeconds(0.25f),
            "end of frame" => WaitEndOfFrame.Instance,
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };

        var routine = _behaviour.StartRoutine(Yielding(yielded));
        // The first entry is there before any frame has run, which shows that StartRoutine itself
        // runs the first step.
        Assert.Equal([0L], _resumedAt);
        _host.RunFrames(5);

        if (expectedFrame < 0)
        {
            Assert.Single(_resumedAt);
            Assert.False(routine!.IsDone);
        }
        else
        {
            Assert.Equal([0L, expectedFrame], _resumedAt);
            Assert.True(routine!.IsDone);
        }
    }

    [Fact]
    public void Wait_yielded_during_a_frame_is_never_over_in_the_same_frame()
    {
        var obj = new SceneObject("starter", _host);
        var starter = obj.AddComponent<Host>();
        _host.RunFrames(1);
        // The hook starts the routine from inside a frame's update phase, unlike the other tests,
        // which start it between frames.
        _host.AddFrameHook(FramePhase.Update, StartOnce);
        _host.RunFrames(1);
        // The routine started in frame 2 and has not resumed there, though a null wait has nothing
        // to wait for.
        Assert.Equal([2L], _resumedAt);
        _host.RunFrames(1);
        Assert.Equal([2L, 3L], _resumedAt);

        void StartOnce()
        {
            // The hook removes itself first. Otherwise the next frame would start a second routine
            // and add more entries.
            _host.RemoveFrameHook(FramePhase.Update, StartOnce);
            starter.StartRoutine(Yielding(null));
        }
    }

    [Fact]
    public void Condition_and_async_handle_waits_resume_the_frame_after_they_hold()
    {
        bool flag = false;
        var handle = new Handle();
        var byCondition = _behaviour.StartRoutine(Yielding(new WaitUntil(() => flag)));
        var byHandle = _behaviour.StartRoutine(Yielding(handle));
        // Three frames pass with neither condition met, so finishing after a fixed number of
        // frames would be caught here.
        _host.RunFrames(3);
        Assert.False(byCondition!.IsDone);
        Assert.False(byHandle!.IsDone);

        flag = true;
        handle.IsDone = true;
        // Both were changed between frames, so the very next frame must pick them up.
        _host.RunFrames(1);
        Assert.True(byCondition.IsDone);
        Assert.True(byHandle.IsDone);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_parent_goes_on()
    {
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return null;
            order.Add("inner end");
        }

        IEnumerator Outer()
        {
            order.Add("outer start");
            yield return Inner();
            order.Add("outer end");
        }

        var routine = _behaviour.StartRoutine(Outer());
        // A yielded iterator is started at once, in the same call that started its parent.
        Assert.Equal(["outer start", "inner start"], order);
        // One frame is enough for both. The inner routine ends and the parent goes on in that same
        // frame, without a frame lost at the hand-over.
        _host.RunFrames(1);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], order);
        Assert.True(routine!.IsDone);
    }

    [Fact]
    public void Routine_can_wait_for_another_routine()
    {
        var first = _behaviour.StartRoutine(Yielding(new WaitSeconds(0.3f)));
        bool after = false;
        IEnumerator Waiter()
        {
            // Yields the routine object returned by StartRoutine, which is already running by
            // itself, and not a fresh iterator.
            yield return first;
            after = true;
        }

        _behaviour.StartRoutine(Waiter());
        _host.RunFrames(3);
        Assert.True(first!.IsDone);
        // The waiter is given one more frame after the first routine is done, so the test does not
        // demand that it resumes in the same frame.
        _host.RunFrames(1);
        Assert.True(after);
    }

    [Fact]
    public void Stop_one_stop_all_and_deactivation_end_routines_and_run_finally_blocks()
    {
        int finallies = 0;
        // The loop has no exit, so the finally block can run only when the iterator is disposed
        // from outside. The counter therefore shows that stopping a routine disposes it.
        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                finallies++;
            }
        }

        var one = _behaviour.StartRoutine(Forever());
        var two = _behaviour.StartRoutine(Forever());
        var three = _behaviour.StartRoutine(Forever());
        _behaviour.StopRoutine(one);
        Assert.True(one!.IsDone);
        // The first routine is already stopped by now. The total of 4 checked below shows that its
        // finally block did not run again.
        _behaviour.StopAllRoutines();
        Assert.True(two!.IsDone && three!.IsDone);

        var four = _behaviour.StartRoutine(Forever());
        // Deactivating the owner must end the routine at once, with no frame run in between.
        _behaviour.Owner.SetActive(false);
        Assert.True(four!.IsDone);
        Assert.Equal(4, finallies);
        // An inactive host refuses to start a routine and returns null, so callers have to allow
        // for a null result.
        Assert.Null(_behaviour.StartRoutine(Forever()));
        Assert.Equal(0, _host.Routines.Count);
    }

    [Fact]
    public void Destroying_the_host_ends_its_routines()
    {
        var routine = _behaviour.StartRoutine(Yielding(new WaitSeconds(10)));
        // No frame is being run, so the destruction takes effect at once and the 10 s wait is cut
        // short.
        _behaviour.Owner.Destroy();
        Assert.True(routine!.IsDone);
    }

    [Fact]
    public void Throwing_routine_ends_and_is_logged_with_its_host()
    {
        IEnumerator Throws()
        {
            // The yield moves the exception out of StartRoutine and into a frame, where the host
            // has to catch it for RunFrames to return.
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        using var log = new CapturingLogSink();
        var routine = _behaviour.StartRoutine(Throws());
        _host.RunFrames(2);

        Assert.True(routine!.IsDone);
        // The word "host" is the name given to the scene object in the constructor, so the log
        // line must say whose routine failed.
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("host", StringComparison.Ordinal) && l.Contains("kaput", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_that_deactivates_its_own_host_as_its_last_step_ends_without_an_error(bool nested)
    {
        IEnumerator HideSelf()
        {
            yield return null;
            // This ends the host's routines while this very routine is still in the middle of its
            // step. In the nested case the parent is also ended while it waits for this one.
            _behaviour.Owner.SetActive(false);
        }

        IEnumerator Outer()
        {
            yield return HideSelf();
        }

        using var log = new CapturingLogSink();
        var routine = _behaviour.StartRoutine(nested ? Outer() : HideSelf());
        _host.RunFrames(2);

        Assert.True(routine!.IsDone);
        // Being done is not enough, since a routine that threw would be done as well. The log
        // tells the two apart.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }
}
