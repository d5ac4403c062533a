/*
 * Checks the order and timing of the schedule, which calls handlers for per-frame updates,
 * millisecond timers and frame counters. Each test builds a ScheduleScope, sets the seconds a pass
 * is worth, registers RecordingHandlers and runs passes by hand. Results are read either from one
 * handler's own calls, with pass numbers, or from the scope's journal, which gives the order
 * across handlers. Changes made from inside a callback, failing handlers and extreme intervals are
 * covered as well.
 */
using Korrin.Schedule;

namespace Korrin.Tests.Schedule;

public class ScheduleMgrTests
{
    /// <summary>
    /// The time left over after a call carries on: 50 ms at 20 ms a pass fires at 60, 100, 160 and
    /// 200 ms, which are passes 3, 5, 8 and 10. A 250 ms pass still gives a 100 ms timer just one
    /// call. A 1000 ms timer at 60 frames a second fires in pass 61, which fits frame time cut to
    /// whole hundredths of a millisecond: 60 passes of 16.66 make only 999.6.
    /// </summary>
    [Theory]
    [InlineData(1000, false, 1f / 60f, 70, "61")]
    [InlineData(100, true, 0.25f, 3, "1 2 3")]
    [InlineData(50, true, 0.02f, 10, "3 5 8 10")]
    [InlineData(16, true, 1f / 60f, 4, "1 2 3 4")]
    [InlineData(100, false, 0.1f, 3, "1")]
    [InlineData(1000, true, 1f / 30f, 61, "31 61")]
    [InlineData(10, true, 0f, 50, "")]
    public void Timers_fire_on_scaled_frame_time_at_most_once_per_pass(int intervalMs, bool repeat, float frameSeconds, int passes, string expected)
    {
        using var scope = new ScheduleScope { FrameSeconds = frameSeconds };
        var handler = new RecordingHandler(scope);
        uint id = scope.Schedule.AddTimer(intervalMs, repeat, handler);

        scope.Run(passes);

        Assert.Equal(expected, handler.PassesOf(ScheduleType.Timer));
        Assert.All(handler.Calls, c => Assert.EndsWith($":Timer:{id}", c, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts of zero or below act like 1, so they fire in the first pass, and in each later one
    /// when repeating. A count of 3 that repeats fires in passes 3 and 6 of 7.
    /// </summary>
    [Theory]
    [InlineData(1, false, 4, "1")]
    [InlineData(1, true, 3, "1 2 3")]
    [InlineData(0, true, 3, "1 2 3")]
    [InlineData(0, false, 3, "1")]
    [InlineData(-4, true, 2, "1 2")]
    [InlineData(3, true, 7, "3 6")]
    [InlineData(3, false, 7, "3")]
    public void Frame_counters_count_passes(int count, bool repeat, int passes, string expected)
    {
        // With no time passing at all, the calls can come only from counting passes.
        using var scope = new ScheduleScope { FrameSeconds = 0f };
        var handler = new RecordingHandler(scope);
        Assert.NotEqual(0u, scope.Schedule.AddFrame(count, repeat, handler));

        scope.Run(passes);

        Assert.Equal(expected, handler.PassesOf(ScheduleType.Frame));
    }

    [Fact]
    public void A_pass_runs_updates_then_timers_then_frame_counters()
    {
        using var scope = new ScheduleScope { FrameSeconds = 0.5f };
        var handler = new RecordingHandler(scope);
        // Registered in the reverse of the expected order, so the journal shows the order of the
        // pass itself and not that of registration.
        uint frame = scope.Schedule.AddFrame(1, true, handler);
        uint timer = scope.Schedule.AddTimer(100, true, handler);
        scope.Schedule.AddUpdate(handler, false);

        scope.Run(1);

        Assert.Equal(["h:Updator:0", $"h:Timer:{timer}", $"h:Frame:{frame}"], scope.Journal);
    }

    [Fact]
    public void A_zero_time_scale_freezes_timers_but_not_frame_counters_or_updates()
    {
        using var scope = new ScheduleScope { FrameSeconds = 0f };
        var handler = new RecordingHandler(scope);
        scope.Schedule.AddUpdate(handler, false);
        scope.Schedule.AddFrame(1, true, handler);
        scope.Schedule.AddTimer(10, true, handler);

        // Five passes worth no time leave the 10 ms timer untouched. The sixth brings 10 ms and
        // fires it, while the updates and frame counters ran in all six.
        scope.Run(5);
        scope.FrameSeconds = 0.01f;
        scope.Run(1);

        Assert.Equal("1 2 3 4 5 6", handler.PassesOf(ScheduleType.Updator));
        Assert.Equal("1 2 3 4 5 6", handler.PassesOf(ScheduleType.Frame));
        Assert.Equal("6", handler.PassesOf(ScheduleType.Timer));
    }

    [Fact]
    public void Timer_and_frame_ids_come_from_one_counter_and_restart_after_teardown()
    {
        using var scope = new ScheduleScope();
        var handler = new RecordingHandler(scope);

        // Zero is the id of a refused entry: a timer with interval 0, or any entry without a
        // handler. A frame count of 0 is accepted, so the two kinds differ here.
        Assert.Equal(
            [1u, 2u, 3u, 0u, 0u, 0u],
            new[]
            {
                scope.Schedule.AddTimer(10, false, handler),
                scope.Schedule.AddFrame(1, false, handler),
                scope.Schedule.AddTimer(10, false, handler),
                scope.Schedule.AddTimer(0, false, handler),
                scope.Schedule.AddTimer(10, false, null),
                scope.Schedule.AddFrame(1, false, null),
            });

        // Id 2 belongs to a frame counter and id 1 to a timer, so both removals name the wrong
        // kind and must do nothing, as must id 0. All three entries still fire below.
        scope.Schedule.RemoveTimer(2);
        scope.Schedule.RemoveFrame(1);
        scope.Schedule.RemoveTimer(0);
        scope.FrameSeconds = 1f;
        scope.Run(1);
        Assert.Equal(["h:Timer:1", "h:Timer:3", "h:Frame:2"], scope.Journal);

        // Teardown also resets the id counter, so an id kept from before it may later name a
        // different entry.
        scope.Schedule.Uninitialize();
        Assert.Equal(1u, scope.Schedule.AddFrame(1, false, handler));
    }

    [Fact]
    public void AddUpdate_adds_a_handler_once_and_isFirst_puts_it_before_all_others()
    {
        using var scope = new ScheduleScope();
        var a = new RecordingHandler(scope, "a");
        var b = new RecordingHandler(scope, "b");
        var c = new RecordingHandler(scope, "c");
        scope.Schedule.AddUpdate(a, false);
        scope.Schedule.AddUpdate(b, false);
        // The handler is already registered, so this call neither adds it again nor moves it to
        // the front. The order after the next line is c, a, b.
        scope.Schedule.AddUpdate(a, true);
        scope.Schedule.AddUpdate(c, true);
        scope.Schedule.AddUpdate(null, true);

        scope.Run(1);
        scope.Schedule.RemoveUpdate(a);
        scope.Run(1);

        Assert.Equal(["c:Updator:0", "a:Updator:0", "b:Updator:0", "c:Updator:0", "b:Updator:0"], scope.Journal);
    }

    [Fact]
    public void A_handler_put_first_during_the_update_walk_neither_repeats_nor_skips_another()
    {
        using var scope = new ScheduleScope();
        var a = new RecordingHandler(scope, "a");
        var b = new RecordingHandler(scope, "b");
        var c = new RecordingHandler(scope, "c");
        // Inserting at the front shifts a to the second place while the walk stands on it. A walk
        // by plain index would then call a twice. Instead c waits for the second pass, where the
        // repeated add from a has no effect.
        a.OnCall = (_, _) => scope.Schedule.AddUpdate(c, true);
        scope.Schedule.AddUpdate(a, false);
        scope.Schedule.AddUpdate(b, false);

        scope.Run(2);

        Assert.Equal(["a:Updator:0", "b:Updator:0", "c:Updator:0", "a:Updator:0", "b:Updator:0"], scope.Journal);
    }

    [Fact]
    public void A_timer_added_by_a_per_frame_handler_counts_down_in_the_same_pass()
    {
        using var scope = new ScheduleScope { FrameSeconds = 0.01f };
        var adder = new RecordingHandler(scope, "adder");
        var timed = new RecordingHandler(scope, "timed");
        adder.OnCall = (_, _) =>
        {
            // Removes itself first, so that just one timer is ever added. Updates run before
            // timers, so the new 10 ms timer gets the full 10 ms of this pass and fires in pass 1.
            scope.Schedule.RemoveUpdate(adder);
            scope.Schedule.AddTimer(10, false, timed);
        };
        scope.Schedule.AddUpdate(adder, false);

        scope.Run(2);

        Assert.Equal("1", timed.PassesOf(ScheduleType.Timer));
    }

    [Fact]
    public void Entries_added_during_their_own_walk_wait_for_the_next_pass()
    {
        using var scope = new ScheduleScope();
        var chained = new RecordingHandler(scope, "chained");
        var first = new RecordingHandler(scope, "first");
        // The chained counter would be due after one pass, but it is added while the frame
        // counters are being walked, so its count starts with the next pass.
        first.OnCall = (_, _) => scope.Schedule.AddFrame(1, false, chained);
        scope.Schedule.AddFrame(1, false, first);

        scope.Run(1);
        Assert.Empty(chained.Calls);
        scope.Run(1);
        Assert.Equal("2", chained.PassesOf(ScheduleType.Frame));
    }

    [Fact]
    public void Removals_inside_a_callback_take_effect_at_once()
    {
        using var scope = new ScheduleScope { FrameSeconds = 1f };
        var self = new RecordingHandler(scope, "self");
        var victim = new RecordingHandler(scope, "victim");
        uint own = scope.Schedule.AddTimer(100, true, self);
        scope.Schedule.AddTimer(100, true, victim);
        // Both timers are due in the same pass and this one runs first. Removing the other by its
        // handler must stop a call that is already due, and removing its own id must stop the
        // repeat.
        self.OnCall = (_, id) =>
        {
            scope.Schedule.RemoveTimer(id);
            scope.Schedule.RemoveTimer(victim);
        };

        scope.Run(3);

        Assert.Equal([$"self:Timer:{own}"], scope.Journal);
    }

    [Fact]
    public void The_handler_extensions_forward_and_remove_by_id_whoever_owns_the_timer()
    {
        using var scope = new ScheduleScope { FrameSeconds = 1f };
        IScheduleHandler owner = new RecordingHandler(scope, "owner");
        IScheduleHandler other = new RecordingHandler(scope, "other");
        uint timer = owner.AddTimer(10, true);
        uint frame = owner.AddFrame(1, true);
        owner.AddUpdate(false);

        // A different handler removes the timer: ids are matched without asking who owns them.
        // That is why the journal has no timer call in the first pass.
        other.RemoveTimer(timer);
        scope.Run(1);
        owner.RemoveFrame(frame);
        owner.RemoveUpdate();
        // This timer would fire in the second pass; the removal without an id takes away the
        // handler's timers before it can.
        owner.AddTimer(10, false);
        owner.RemoveTimer();
        scope.Run(1);

        Assert.Equal(["owner:Updator:0", $"owner:Frame:{frame}"], scope.Journal);
    }

    [Theory]
    [InlineData(ScheduleType.Updator, "update")]
    [InlineData(ScheduleType.Timer, "timer")]
    [InlineData(ScheduleType.Frame, "frame")]
    public void A_failing_handler_logs_one_line_a_pass_with_its_stack_once_per_error_type_and_the_pass_goes_on(ScheduleType failing, string word)
    {
        using var scope = new ScheduleScope { FrameSeconds = 1f };
        var thrower = new Thrower(failing);
        var healthy = new RecordingHandler(scope, "ok");
        // The throwing handler is registered ahead of the healthy one in each kind, so the healthy
        // calls prove that the walk went on after the exception.
        scope.Schedule.AddUpdate(thrower, false);
        scope.Schedule.AddUpdate(healthy, false);
        scope.Schedule.AddTimer(10, true, thrower);
        uint timer = scope.Schedule.AddTimer(10, true, healthy);
        scope.Schedule.AddFrame(1, true, thrower);
        uint frame = scope.Schedule.AddFrame(1, true, healthy);

        scope.Run(3);
        // A new exception type earns a second stack line; the three failures before it share the
        // first one.
        thrower.Error = () => new FormatException("worse");
        scope.Run(1);

        string broken = $"ScheduleService.Update : {word} exception System.InvalidOperationException: broken at handler Thrower";
        string worse = $"ScheduleService.Update : {word} exception System.FormatException: worse at handler Thrower";
        var errors = scope.Log.Errors.ToList();
        // One short line per failing pass: three of the first type and one of the second. The
        // stack lines are filtered out here and checked separately.
        Assert.Equal([broken, broken, broken, worse], errors.Where(e => !e.Contains("stack:", StringComparison.Ordinal)));
        var stacks = errors.Where(e => e.Contains("stack:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, stacks.Count);
        Assert.Contains("System.InvalidOperationException at handler Thrower", stacks[0], StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower.OnScheduleHandle), stacks[0], StringComparison.Ordinal);
        Assert.Contains("System.FormatException at handler Thrower", stacks[1], StringComparison.Ordinal);
        Assert.Equal(["ok:Updator:0", $"ok:Timer:{timer}", $"ok:Frame:{frame}"], scope.Journal.Take(3));
        // Four passes with three calls each for the healthy handler, so none was lost to the
        // failures.
        Assert.Equal(12, scope.Journal.Count);
    }

    /// <summary>
    /// The limit of 21474836 ms is int.MaxValue divided by 100, as the interval is held in
    /// hundredths of a millisecond. One pass of 20000 seconds is 20,000,000 ms, just under the
    /// limit, and the second pass goes beyond it. A wrapped interval would not wait that long.
    /// </summary>
    [Fact]
    public void An_interval_too_long_for_its_units_is_clamped_rather_than_wrapped()
    {
        using var scope = new ScheduleScope { FrameSeconds = 20000f };
        var handler = new RecordingHandler(scope);
        scope.Schedule.AddTimer(int.MaxValue, false, handler);

        scope.Run(1);
        Assert.Empty(handler.Calls);
        scope.Run(1);

        Assert.Equal("2", handler.PassesOf(ScheduleType.Timer));
        Assert.Equal([$"ScheduleService.AddTimer : interval {int.MaxValue} ms clamped to 21474836 ms"], scope.Log.Errors);
    }

    /// <summary>
    /// The missing source counts as no time passing, and the warning comes once for all three
    /// passes, not once per pass.
    /// </summary>
    [Fact]
    public void Without_a_frame_time_source_timers_stand_still_with_one_warning()
    {
        using var scope = new ScheduleScope();
        ScheduleMgr.FrameTime = null;
        var handler = new RecordingHandler(scope);
        scope.Schedule.AddTimer(1, true, handler);

        scope.Run(3);

        Assert.Empty(handler.Calls);
        Assert.Single(scope.Log.Lines, l => l.Text.Contains("no frame time source", StringComparison.Ordinal));
    }

    private sealed class Thrower(ScheduleType failing) : IScheduleHandler
    {
        /// <summary>
        /// A factory rather than a stored exception, so each throw has a new object with its own
        /// stack, and a test can switch the type between passes.
        /// </summary>
        public Func<Exception> Error { get; set; } = () => new InvalidOperationException("broken");

        public void OnScheduleHandle(ScheduleType type, uint id)
        {
            if (type == failing)
            {
                throw Error();
            }
        }
    }
}
