/*
 * Checks what the schedule reports while the game rests, and how a wait without frames is counted
 * when frames return. The first tests drive the schedule alone through ScheduleScope, with one
 * long pass standing for the wait. The later ones use HeadlessHost, where real time moves on while
 * frames run only on demand. The host's wait is scaled, handed over once in the frame that ends
 * it, and kept apart for each host.
 */
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Korrin.Schedule;

namespace Korrin.Tests.Schedule;

/// <summary>What a resting game asks the schedule, and how timers keep time across a wait with no frames.</summary>
public sealed class ScheduleRestTests
{
    [Fact]
    public void The_schedule_reports_work_only_for_busy_handlers_frame_counters_and_timers_due_by_then()
    {
        using var scope = new ScheduleScope();
        var schedule = scope.Schedule;
        var idle = new RecordingHandler(scope, "idle") { IsScheduleIdle = true };
        var busy = new RecordingHandler(scope, "busy");
        // An empty schedule has no next timer, shown as infinity, so it reports no work however
        // far ahead it is asked.
        Assert.False(schedule.HasWorkAfter(double.MaxValue));
        Assert.Equal(double.PositiveInfinity, schedule.MillisecondsToNextTimer());

        schedule.AddUpdate(idle, false);
        // The timer of an idle handler does not count as work, even when it is due every 50 ms and
        // the question reaches 10 seconds ahead.
        schedule.AddTimer(50, true, idle);
        Assert.False(schedule.HasBusyUpdates);
        Assert.False(schedule.HasWorkAfter(10_000));

        schedule.AddTimer(500, false, busy);
        scope.FrameSeconds = 0.1f;
        scope.Run(1);
        // The pass used 100 of the 500 ms. The limit is inclusive: a timer due in 400 ms is work
        // after 400 but not after 399.
        Assert.Equal(400, schedule.MillisecondsToNextTimer(), 3);
        Assert.False(schedule.HasWorkAfter(399));
        Assert.True(schedule.HasWorkAfter(400));

        // Once its handler is busy, the 50 ms timer counts too. The 100 ms already passed are
        // whole beats, so the time to the next call is a multiple of 50.
        idle.IsScheduleIdle = false;
        Assert.True(schedule.HasBusyUpdates);
        Assert.True(schedule.HasWorkAfter(0));
        Assert.Equal(0, schedule.MillisecondsToNextTimer() % 50, 3);
        schedule.RemoveUpdate(idle);
        idle.IsScheduleIdle = true;

        uint frame = schedule.AddFrame(5, false, busy);
        Assert.True(schedule.HasFrameCounters);
        schedule.RemoveFrame(frame);
        Assert.False(schedule.HasFrameCounters);
        Assert.False(schedule.HasWorkAfter(399));
    }

    /// <summary>
    /// The long pass makes about 20 beats of 50 ms due. An idle handler gets one call for all of
    /// them and keeps the remainder, so it goes on every third pass. A busy handler is owed each
    /// beat and, at one call per pass, is called in every pass from 2 to 12.
    /// </summary>
    [Fact]
    public void After_a_long_wait_an_idle_handlers_ticks_keep_their_beat_while_a_busy_one_makes_up_what_it_missed()
    {
        using var scope = new ScheduleScope();
        var idle = new RecordingHandler(scope, "idle") { IsScheduleIdle = true };
        var woken = new RecordingHandler(scope, "woken") { IsScheduleIdle = true };
        var busy = new RecordingHandler(scope, "busy");
        foreach (var handler in new[] { idle, woken, busy })
        {
            scope.Schedule.AddTimer(50, true, handler);
        }

        scope.Run(1);
        // A download registered just before the frame that ends the wait: its tick starts on the beat, not in a burst.
        woken.IsScheduleIdle = false;
        scope.FrameSeconds = 1f;
        scope.Run(1);
        scope.FrameSeconds = 1f / 60f;
        scope.Run(10);

        Assert.Equal("2 5 8 11", idle.PassesOf(ScheduleType.Timer));
        Assert.Equal("2 5 8 11", woken.PassesOf(ScheduleType.Timer));
        Assert.Equal("2 3 4 5 6 7 8 9 10 11 12", busy.PassesOf(ScheduleType.Timer));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_host_wait_is_the_scaled_time_it_waited_without_a_frame_told_once_in_the_next_frame(float timeScale)
    {
        var host = new HeadlessHost(step: 0.01f);
        var seen = new List<float>();
        // Asks twice in each frame to show that the first answer uses up the wait and the second
        // gives 0.
        host.AddFrameHook(FramePhase.Update, () =>
        {
            seen.Add(ScheduleMgr.HostWaitTime());
            seen.Add(ScheduleMgr.HostWaitTime());
        });
        host.Clock.TimeScale = timeScale;
        host.RunFrames(2);
        // Thirty ticks of 0.01 seconds pass without a frame, a wait of 0.3 seconds before scaling.
        // The step of the frame that ends the wait is not part of it.
        Assert.Equal(0, Rest(host, 30));

        host.RequestRedraw();
        Assert.Equal(1, Rest(host, 1));
        host.RunFrames(1);

        // Four frames with two answers each: two before the wait, the one that ends it, and one
        // after. Only the fifth value may differ from zero.
        Assert.Equal(8, seen.Count);
        Assert.Equal([0f, 0f, 0f, 0f], seen.Take(4));
        Assert.Equal(0.3f * timeScale, seen[4], 4);
        Assert.Equal([0f, 0f, 0f], seen.Skip(5));
    }

    [Fact]
    public void A_timer_set_before_a_wait_counts_the_wait_and_one_set_in_the_frame_that_ends_it_counts_from_that_frame()
    {
        // The frame time source is static, so the earlier one is put back in the finally block
        // even when an assertion fails; otherwise it would leak into other tests.
        var previous = ScheduleMgr.FrameTime;
        using var engine = new Support.EngineScope();
        var host = new HeadlessHost(step: 0.01f);
        ScheduleMgr.FrameTime = ScheduleMgr.HostFrameTime;
        try
        {
            var schedule = ScheduleMgr.Instance!;
            host.AddFrameHook(FramePhase.Update, schedule.Update);
            var before = new Counter();
            var after = new Counter();
            host.RunFrames(1);
            schedule.AddTimer(500, false, before);
            host.RunFrames(1);
            Assert.Equal(0, Rest(host, 60));

            // Posted work runs before the pass of the frame it wakes.
            host.Dispatcher.Post(() => schedule.AddTimer(500, false, after));
            Assert.Equal(1, Rest(host, 1));
            // The first timer had 10 ms from a frame and then 600 ms of waiting, so it fires at
            // once. The second was added in the waking frame and must not be charged for the wait.
            Assert.Equal((1, 0), (before.Calls, after.Calls));

            // After 48 more frames the second timer has seen at most 490 ms with the waking frame
            // included; two more bring it to at least 500.
            host.RunFrames(48);
            Assert.Equal(0, after.Calls);
            host.RunFrames(2);
            Assert.Equal(1, after.Calls);
        }
        finally
        {
            ScheduleMgr.FrameTime = previous;
        }
    }

    /// <summary>Ticks as the desktop loop does: real time moves, and a frame runs only when one is needed.</summary>
    private static int Rest(HeadlessHost host, int ticks)
    {
        int ran = 0;
        for (int i = 0; i < ticks; i++)
        {
            // Time moves on whether or not a frame follows, and this is what builds up the wait.
            // The return value counts the frames that ran, so 0 means the host rested throughout.
            host.AdvanceRealTime(host.Step);
            ran += host.RunFrameIfNeeded(host.Step) ? 1 : 0;
        }

        return ran;
    }

    private sealed class Counter : IScheduleHandler
    {
        public int Calls { get; private set; }

        public void OnScheduleHandle(ScheduleType type, uint id) => Calls++;
    }

    [Fact]
    public void Two_hosts_side_by_side_each_answer_their_own_wait_once_per_frame()
    {
        var first = new HeadlessHost(step: 0.1f);
        var second = new HeadlessHost(step: 0.1f);
        first.RunFrames(1);
        second.RunFrames(1);
        Assert.Equal(0f, ScheduleMgr.WaitTimeOf(first));
        Assert.Equal(0f, ScheduleMgr.WaitTimeOf(second));

        // Only the first host's time moves, three steps of 0.1 seconds without a frame, so only it
        // has a wait to report.
        for (int i = 0; i < 3; i++)
        {
            first.AdvanceRealTime(first.Step);
            Assert.False(first.RunFrameIfNeeded(first.Step));
        }

        first.RunFrames(1);
        second.RunFrames(1);
        // The second host is asked first: its answer of 0 must not use up the 0.3 seconds that
        // belong to the first.
        Assert.Equal(0f, ScheduleMgr.WaitTimeOf(second));
        Assert.Equal(0.3f, ScheduleMgr.WaitTimeOf(first), 4);
        Assert.Equal(0f, ScheduleMgr.WaitTimeOf(first));
    }
}
