using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Extensions;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Delays;

public sealed class TimeDelayTests : ToolkitState
{
    private readonly HeadlessHost _host = new(step: 0.25f);
    private readonly SceneObject _go;
    private readonly List<string> _calls = [];

    public TimeDelayTests()
    {
        _go = new SceneObject("Timed", _host);
    }

    [Fact]
    public void A_delay_fires_once_after_the_first_frame_past_its_time_and_a_cancel_before_prevents_it()
    {
        _go.M_delay_time_run(1.0f, () => _calls.Add("kept"));
        int cancelled = _go.M_delay_time_run(1.0f, () => _calls.Add("cancelled"));
        _host.RunFrames(4);
        _go.M_cancel_delay_run(cancelled);

        // Exactly 1.0 s has not run out: the time must fall below zero. The cancelled entry would run out now too.
        Assert.Empty(_calls);
        _host.RunFrames(1);
        Assert.Equal(["kept"], _calls);
        _host.RunFrames(12);
        Assert.Equal(["kept"], _calls);
    }

    [Theory]
    [InlineData(1, 0.5f, 1)]
    [InlineData(3, 0.5f, 3)]
    [InlineData(0, 0.5f, 0)]
    [InlineData(-1, 0.5f, 8)]
    [InlineData(-1, 0f, 24)]
    public void A_loop_fires_when_its_period_has_run_out_dropping_the_overshoot_as_many_times_as_asked(int loops, float period, int expectedIn6Seconds)
    {
        int fired = 0;
        _go.M_delay_time_run_loop(period, () => fired++, loops);

        _host.RunFrames(24);

        Assert.Equal(expectedIn6Seconds, fired);
    }

    [Fact]
    public void A_loop_is_dropped_a_period_after_its_last_firing_and_then_the_screen_rests()
    {
        var delay = _go.AddComponent<TimeDelay>();
        delay.delay_time_run_loop(0.5f, () => _calls.Add("tick"), 2);

        _host.RunFrames(6);
        Assert.Equal(2, _calls.Count);
        Assert.Equal(1, delay.PendingCount);
        _host.RunFrames(3);

        Assert.Equal(0, delay.PendingCount);
        Assert.False(_host.NeedsFrame);
    }

    [Fact]
    public void An_endless_loop_with_period_zero_fires_only_in_frames_with_time()
    {
        int fired = 0;
        _go.M_delay_time_run_loop(0f, () => fired++, -1);

        _host.RunFrames(2);
        _host.Step = 0f;
        _host.RunFrames(2);

        Assert.Equal(2, fired);
    }

    [Fact]
    public void Ids_count_from_one_and_start_again_after_a_clear()
    {
        var first = _go.M_delay_time_run(1f, () => _calls.Add("a"));
        var second = _go.M_delay_time_run(1f, () => _calls.Add("b"));
        _go.M_DestoryAllTimer();
        var third = _go.M_delay_time_run(1f, () => _calls.Add("c"));
        _host.RunFrames(5);

        Assert.Equal((1, 2, 1), (first, second, third));
        Assert.Equal(["c"], _calls);
    }

    [Fact]
    public void A_throwing_callback_ends_that_frames_pass_and_the_entries_not_visited_fire_next_frame()
    {
        using var platformLog = new CapturingLogSink();
        _go.M_delay_time_run(0.1f, () => _calls.Add("older"));
        _go.M_delay_time_run(0.1f, () => throw new InvalidOperationException("boom"));

        _host.RunFrames(1);
        Assert.Empty(_calls);
        Assert.Contains(platformLog.Lines, line => line.Contains("boom", StringComparison.Ordinal));
        _host.RunFrames(1);

        Assert.Equal(["older"], _calls);
    }

    [Fact]
    public void Time_stands_still_for_delays_while_the_time_scale_is_zero()
    {
        _go.M_delay_time_run(0.1f, () => _calls.Add("fired"));
        _host.Clock.TimeScale = 0f;
        _host.RunFrames(8);
        Assert.Empty(_calls);

        _host.Clock.TimeScale = 1f;
        _host.RunFrames(1);
        Assert.Equal(["fired"], _calls);
    }

    [Fact]
    public void Delays_of_an_inactive_object_wait_and_those_of_a_destroyed_one_never_fire()
    {
        var other = new SceneObject("Other", _host);
        _go.M_delay_time_run(0.1f, () => _calls.Add("inactive"));
        other.M_delay_time_run(0.1f, () => _calls.Add("destroyed"));
        _go.SetActive(false);
        other.Destroy();

        _host.RunFrames(4);
        Assert.Empty(_calls);
        _go.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["inactive"], _calls);
    }

    [Fact]
    public void A_delay_added_by_a_callback_first_moves_in_the_next_frame()
    {
        _go.M_delay_time_run(0.1f, () => _go.M_delay_time_run(0.2f, () => _calls.Add("inner")));

        // Moved in the frame that added it, the inner delay would have run out there too.
        _host.RunFrames(1);
        Assert.Empty(_calls);
        _host.RunFrames(1);

        Assert.Equal(["inner"], _calls);
    }

    [Fact]
    public void Cancelling_minus_one_adds_no_component_and_clearing_an_object_without_delays_does_nothing()
    {
        _go.M_cancel_delay_run(-1);
        _go.M_DestoryAllTimer();

        Assert.Null(_go.GetComponent<TimeDelay>());
    }

    [Fact]
    public void Cancelling_an_unknown_id_adds_the_component_and_changes_nothing()
    {
        _go.M_cancel_delay_run(7);
        _host.RunFrames(1);

        Assert.NotNull(_go.GetComponent<TimeDelay>());
        Assert.False(_host.NeedsFrame);
    }

    [Fact]
    public void A_cloned_object_starts_with_no_delays()
    {
        _go.M_delay_time_run(0.1f, () => _calls.Add("original"));

        var clone = _go.Clone();
        _host.RunFrames(1);

        Assert.Equal(["original"], _calls);
        Assert.Equal(0, clone.GetComponent<TimeDelay>()!.PendingCount);
    }
}
