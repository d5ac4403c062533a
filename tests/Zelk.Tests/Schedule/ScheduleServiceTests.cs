/*
 * Tests the timer service by running a headless host frame by frame and checking which frames
 * deliver callbacks. Timers are added through a RecordingHandler, which notes the host's frame
 * count at delivery, so expected times are written as frame numbers. The service is a singleton
 * shared by the tests, and Dispose destroys it so that ids and pending timers do not carry over.
 * Some tests also inspect the timer list or the recorded log errors.
 */
using Zelk.Base;
using Zelk.Schedule;
using Zelk.Tests.Support;
using Cobalt.TestKit;

namespace Zelk.Tests.Schedule;

public sealed class ScheduleServiceTests : IDisposable
{
    /// <summary>
    /// One frame is 10 ms of game time, so a 50 ms timer is due on frame 5.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.01f);
    private readonly ZelkScope _scope = new(ZelkLog.Type.Debug);
    private readonly RecordingHandler _handler;

    public ScheduleServiceTests()
    {
        // Assigned here because a field initializer cannot refer to another instance field. The
        // lambda reads the frame count at delivery, not now.
        _handler = new RecordingHandler(() => _host.Clock.FrameCount);
    }

    private static ScheduleService Schedule => ScheduleService.GetInstance()!;

    /// <summary>
    /// Copies the current entries into an array by index, for use with the collection asserts.
    /// </summary>
    private static ScheduleService.Data[] Entries() => [.. Enumerable.Range(0, Schedule.Timers.Count).Select(i => Schedule.Timers[i])];

    public void Dispose()
    {
        ScheduleService.DestroyInstance();
        _scope.Dispose();
    }

    [Fact]
    public void Ids_start_at_one_and_start_again_after_uninitialize()
    {
        Assert.Equal(1u, _handler.AddTimer(50, true));
        Assert.Equal(2u, _handler.AddTimer(50, true));

        // Clears the timers and resets the id counter, while the same instance remains usable for
        // the next AddTimer.
        Schedule.Uninitialize();

        Assert.Empty(Entries());
        Assert.Equal(1u, _handler.AddTimer(50, true));
    }

    [Fact]
    public void A_50_ms_timer_is_stored_as_5000_units_of_10_microseconds()
    {
        _handler.AddTimer(50, false);
        var entry = Schedule.Timers[0];

        // 50 ms times 100 units per millisecond is 5000, and a new timer starts with its full
        // interval remaining.
        Assert.Equal((5000, 5000, false), (entry.Interval, entry.Remain, entry.Repeat));
        Assert.Same(_handler, entry.Handler);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    [InlineData(50, false)]
    public void A_timer_without_interval_or_handler_is_refused(int interval, bool withHandler)
    {
        // Id 0 signals refusal, which is unambiguous because real ids start at 1.
        Assert.Equal(0u, Schedule.AddTimer(interval, true, withHandler ? _handler : null));
        Assert.Equal(0, Schedule.Timers.Count);
    }

    [Fact]
    public void Removing_a_handler_clears_both_its_timers_which_stay_listed_until_the_next_pass()
    {
        _handler.AddTimer(50, true);
        _handler.AddTimer(70, false);

        _handler.RemoveTimer();

        Assert.Equal(2, Schedule.Timers.Count);
        // Removal only clears the handler. The entries themselves are dropped by the pass that the
        // next frame runs.
        Assert.All(Entries(), e => Assert.Null(e.Handler));
        _host.RunFrames(1);
        Assert.Equal(0, Schedule.Timers.Count);
        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void A_repeating_50_ms_timer_fires_once_every_50_ms_of_frame_time()
    {
        uint id = _handler.AddTimer(50, true);

        _host.RunFrames(20);

        // Frames 5, 10, 15 and 20 end at 50, 100, 150 and 200 ms, so the last delivery falls on
        // the final frame run.
        Assert.Equal([5L, 10, 15, 20], _handler.Calls.Select(c => c.Frame));
        Assert.All(_handler.Calls, c => Assert.Equal((ScheduleType.Timer, id), (c.Type, c.Id)));
    }

    [Fact]
    public void A_one_shot_timer_fires_once_and_leaves_the_list()
    {
        _handler.AddTimer(30, false);

        _host.RunFrames(10);

        Assert.Equal([3L], _handler.Calls.Select(c => c.Frame));
        Assert.Equal(0, Schedule.Timers.Count);
    }

    [Fact]
    public void A_removed_timer_never_fires()
    {
        _handler.AddTimer(50, true);
        // Four frames reach 40 ms, one frame short of the due time, so removal happens while the
        // timer is still pending.
        _host.RunFrames(4);
        _handler.RemoveTimer();

        _host.RunFrames(20);

        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void Overshoot_is_kept_so_a_30_ms_timer_on_20_ms_frames_keeps_its_period_on_average()
    {
        _host.Step = 0.02f;
        _handler.AddTimer(30, true);

        _host.RunFrames(9);

        // Due at 30, 60, 90, 120, 150, 180 ms: frames ending at 40, 60, 100, 120, 160, 180 ms.
        Assert.Equal([2L, 3, 5, 6, 8, 9], _handler.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void Scaled_time_drives_the_timers_so_a_frozen_game_fires_none()
    {
        _handler.AddTimer(50, true);
        // Frames still run at scale 0, but they add no scaled time, so the timer's remaining time
        // does not shrink.
        _host.Clock.TimeScale = 0f;

        _host.RunFrames(20);

        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_fire()
    {
        var thrower = new RecordingHandler(() => _host.Clock.FrameCount) { OnCall = () => throw new InvalidOperationException("broken") };
        // The thrower is added first, so the other handler's three calls show that the pass
        // continues after an exception.
        thrower.AddTimer(10, true);
        _handler.AddTimer(10, true);

        _host.RunFrames(3);

        Assert.Equal(3, _handler.Calls.Count);
        Assert.Equal(3, thrower.Calls.Count);
        Assert.Equal(3, _scope.Echo.Errors.Count(e => e.Contains("broken", StringComparison.Ordinal)));
        // All three failures are logged, but only one of the lines carries a stack trace.
        Assert.Single(_scope.Echo.Errors, e => e.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_timer_added_by_a_handler_during_a_pass_waits_for_the_next_pass()
    {
        var late = new RecordingHandler(() => _host.Clock.FrameCount);
        // The 1 ms interval is shorter than a frame, so the new timer would be due at once if the
        // running pass counted it. Its delivery on frame 2 shows that it was left out.
        _handler.OnCall = () => late.AddTimer(1, false);
        _handler.AddTimer(10, false);

        _host.RunFrames(1);
        Assert.Empty(late.Calls);
        _host.RunFrames(1);

        Assert.Equal([2L], late.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void An_interval_past_the_largest_is_clamped_with_a_line()
    {
        _handler.AddTimer(int.MaxValue, false);

        // At 100 units per millisecond the limit gives 2,147,483,600 units, just under the int
        // maximum of 2,147,483,647. One more millisecond would overflow.
        Assert.Equal(ScheduleService.MaxTimerMilliseconds * 100, Schedule.Timers[0].Interval);
        Assert.Equal(21_474_836, ScheduleService.MaxTimerMilliseconds);
        Assert.Contains(_scope.Echo.Errors, e => e.Contains("clamped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_whose_timers_belong_to_idle_handlers_rests()
    {
        _handler.AddTimer(50, true);
        _host.RunFrames(1);
        Assert.True(_host.NeedsFrame);

        _handler.Idle = true;

        // The timer is still listed, so it is the handler's idle state that lets the host stop
        // asking for frames.
        Assert.False(_host.NeedsFrame);
    }
}
