/*
 * Checks CoroutineUtil, which runs callbacks after a number of frames, a span of scaled time or
 * the end of a yielded object. Waits are grouped by channel, and each channel gets its own
 * MonoCoroutine on the configured host object, made when first needed. The constructor configures
 * that object on a headless host; tests that call ResetForTests begin without one. Time moves only
 * through RunFrames, so a wait that finishes without a frame ran inside the call itself.
 */
using System.Collections;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Delays;

public sealed class CoroutineUtilTests : ToolkitState
{
    /// <summary>
    /// A quarter of a second per frame, so four frames make one second at normal time scale.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.25f);
    private readonly SceneObject _hostObject;
    private readonly List<string> _calls = [];

    public CoroutineUtilTests()
    {
        _hostObject = new SceneObject("Main_Start", _host);
        CoroutineUtil.M_config(_hostObject);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_frame_wait_calls_back_that_many_frames_later_and_zero_inside_the_call(int frames, int framesUntilCalled)
    {
        CoroutineUtil.M_delayRunFrame(() => _calls.Add("plain"), frames);
        CoroutineUtil.M_delayRunFrame(arg => _calls.Add(arg), "with argument", frames, channel: 2);

        int ran = 0;
        // The limit of 10 turns a callback that never comes into a failed assertion instead of an
        // endless loop. With zero frames the list is already filled, so ran stays 0.
        while (_calls.Count == 0 && ran < 10)
        {
            _host.RunFrames(1);
            ran++;
        }

        Assert.Equal(framesUntilCalled, ran);
        Assert.Equal(["plain", "with argument"], _calls);
    }

    [Fact]
    public void A_time_wait_of_zero_runs_at_once_even_without_a_host_object()
    {
        CoroutineUtil.ResetForTests();

        CoroutineUtil.M_delayRunTime(() => _calls.Add("plain"), 0f);
        CoroutineUtil.M_delayRunTime(arg => _calls.Add(arg), 0f, "with argument");

        Assert.Equal(["plain", "with argument"], _calls);
        // Still null after both calls, so a zero wait runs its callback directly and makes no host
        // object.
        Assert.Null(CoroutineUtil.HostObject);
    }

    [Fact]
    public void A_time_wait_counts_scaled_seconds_on_its_channels_host()
    {
        CoroutineUtil.M_delayRunTime(() => _calls.Add("one second"), 1f, channel: 4);
        _host.Clock.TimeScale = 0f;
        // Eight frames would be two seconds, but at scale 0 they add nothing to the wait.
        _host.RunFrames(8);
        Assert.Empty(_calls);

        _host.Clock.TimeScale = 1f;
        // 4 * 0.25 = 1 second of scaled time, just enough for the callback.
        _host.RunFrames(4);

        Assert.Equal(["one second"], _calls);
        Assert.Same(_hostObject, CoroutineUtil.M_getRunner(4, false)!.Owner);
    }

    [Fact]
    public void Each_channel_has_its_own_host_and_clearing_one_stops_only_its_waits()
    {
        CoroutineUtil.M_delayRunFrame(() => _calls.Add("channel 1"), 2, channel: 1);
        CoroutineUtil.M_delayRunFrame(() => _calls.Add("channel 2"), 2, channel: 2);

        CoroutineUtil.M_clear(1);
        _host.RunFrames(3);

        Assert.Equal(["channel 2"], _calls);
        Assert.NotSame(CoroutineUtil.M_getRunner(1, false), CoroutineUtil.M_getRunner(2, false));
        // Clearing stops the waits but keeps the channel's component, which can serve later waits.
        Assert.NotNull(CoroutineUtil.M_getRunner(1, false));
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_channels_others_running()
    {
        var stopped = CoroutineUtil.M_delayRunFrame(() => _calls.Add("stopped"), 2, channel: 1);
        CoroutineUtil.M_delayRunFrame(() => _calls.Add("kept"), 2, channel: 1);

        // The routine returned by the delay call is the handle for stopping it, and it is passed
        // with the channel it was started on.
        CoroutineUtil.M_stopCoroutine(stopped, 1);
        _host.RunFrames(3);

        Assert.Equal(["kept"], _calls);
    }

    [Fact]
    public void Stopping_or_clearing_a_channel_that_never_had_a_host_makes_none()
    {
        CoroutineUtil.M_clear(9);
        CoroutineUtil.M_stopCoroutine(null, 9);

        // With false as second argument M_getRunner only looks a runner up. Passing true would
        // create one and spoil the check.
        Assert.Null(CoroutineUtil.M_getRunner(9, false));
        Assert.Empty(_hostObject.GetComponents<MonoCoroutine>());
    }

    [Fact]
    public void A_yield_wait_on_a_routine_runs_it_nested_and_calls_back_when_it_ends()
    {
        CoroutineUtil.M_yieldAndCallback(TwoSteps(), () => _calls.Add("after"), channel: 3);

        // No frame has run yet: the nested routine goes as far as its first yield within the call.
        Assert.Equal(["step 1"], _calls);
        _host.RunFrames(1);
        // The second step ends the routine, and the callback follows in that same frame without
        // waiting for another.
        Assert.Equal(["step 1", "step 2", "after"], _calls);
    }

    [Fact]
    public void A_yield_wait_on_a_wait_instruction_waits_for_it_and_on_anything_else_one_frame()
    {
        // Half a second is two frames' worth at this step, so one frame is too few and three in
        // all are enough.
        CoroutineUtil.M_yieldAndCallback(new WaitSeconds(0.5f), () => _calls.Add("half a second"));
        CoroutineUtil.M_yieldAndCallback("just a value", () => _calls.Add("one frame"));

        _host.RunFrames(1);
        Assert.Equal(["one frame"], _calls);
        _host.RunFrames(2);
        Assert.Equal(["one frame", "half a second"], _calls);
    }

    [Fact]
    public void A_host_needed_before_configuration_is_made_on_an_object_kept_across_scenes()
    {
        // Takes away the object configured by the constructor, so the next wait has to make its
        // own.
        CoroutineUtil.ResetForTests();

        CoroutineUtil.M_delayRunFrame(() => _calls.Add("ran"), 1);
        // Loaded while the wait is pending; the callback can run afterwards only if its host
        // outlives the scene change.
        _host.Scenes.LoadScene("Next");
        _host.RunFrames(2);

        Assert.Equal(["ran"], _calls);
        var made = CoroutineUtil.HostObject!;
        Assert.Equal(_host.Scenes.KeptScene, made.Scene);
    }

    [Fact]
    public void A_destroyed_host_component_is_replaced_on_the_next_use()
    {
        var first = CoroutineUtil.M_getRunner(5, true)!;
        // The channel still remembers this component, so the next request must notice that it was
        // destroyed and make another.
        first.Destroy();

        var second = CoroutineUtil.M_getRunner(5, true);

        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_made_routines_cannot_be_reset()
    {
        // Null callbacks do no harm here, because the routines are created but never advanced.
        Assert.Throws<NotSupportedException>(() => CoroutineUtil.M_createEnumeratorFrame(null, 1).Reset());
        Assert.Throws<NotSupportedException>(() => CoroutineUtil.M_createEnumeratorTime(null, 1f).Reset());
        Assert.Throws<NotSupportedException>(() => CoroutineUtil.M_createEnumeratorYield(null, null).Reset());
    }

    /// <summary>
    /// As an iterator it does nothing until it is advanced, so "step 1" in the list proves that the
    /// routine was really started.
    /// </summary>
    private IEnumerator TwoSteps()
    {
        _calls.Add("step 1");
        yield return null;
        _calls.Add("step 2");
    }
}
