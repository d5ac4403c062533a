using Korrin.Schedule;

namespace Korrin.Tests.Schedule;

public class ScheduleMgrTests
{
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
        using var rig = new ScheduleRig { FrameSeconds = frameSeconds };
        var handler = new RecordingHandler(rig);
        uint id = rig.Schedule.AddTimer(intervalMs, repeat, handler);

        rig.Run(passes);

        Assert.Equal(expected, handler.PassesOf(ScheduleType.Timer));
        Assert.All(handler.Calls, c => Assert.EndsWith($":Timer:{id}", c, StringComparison.Ordinal));
    }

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
        using var rig = new ScheduleRig { FrameSeconds = 0f };
        var handler = new RecordingHandler(rig);
        Assert.NotEqual(0u, rig.Schedule.AddFrame(count, repeat, handler));

        rig.Run(passes);

        Assert.Equal(expected, handler.PassesOf(ScheduleType.Frame));
    }

    [Fact]
    public void A_pass_runs_updates_then_timers_then_frame_counters()
    {
        using var rig = new ScheduleRig { FrameSeconds = 0.5f };
        var handler = new RecordingHandler(rig);
        uint frame = rig.Schedule.AddFrame(1, true, handler);
        uint timer = rig.Schedule.AddTimer(100, true, handler);
        rig.Schedule.AddUpdate(handler, false);

        rig.Run(1);

        Assert.Equal(["h:Updator:0", $"h:Timer:{timer}", $"h:Frame:{frame}"], rig.Journal);
    }

    [Fact]
    public void A_zero_time_scale_freezes_timers_but_not_frame_counters_or_updates()
    {
        using var rig = new ScheduleRig { FrameSeconds = 0f };
        var handler = new RecordingHandler(rig);
        rig.Schedule.AddUpdate(handler, false);
        rig.Schedule.AddFrame(1, true, handler);
        rig.Schedule.AddTimer(10, true, handler);

        rig.Run(5);
        rig.FrameSeconds = 0.01f;
        rig.Run(1);

        Assert.Equal("1 2 3 4 5 6", handler.PassesOf(ScheduleType.Updator));
        Assert.Equal("1 2 3 4 5 6", handler.PassesOf(ScheduleType.Frame));
        Assert.Equal("6", handler.PassesOf(ScheduleType.Timer));
    }

    [Fact]
    public void Timer_and_frame_ids_come_from_one_counter_and_restart_after_teardown()
    {
        using var rig = new ScheduleRig();
        var handler = new RecordingHandler(rig);

        Assert.Equal(
            [1u, 2u, 3u, 0u, 0u, 0u],
            new[]
            {
                rig.Schedule.AddTimer(10, false, handler),
                rig.Schedule.AddFrame(1, false, handler),
                rig.Schedule.AddTimer(10, false, handler),
                rig.Schedule.AddTimer(0, false, handler),
                rig.Schedule.AddTimer(10, false, null),
                rig.Schedule.AddFrame(1, false, null),
            });

        rig.Schedule.RemoveTimer(2);
        rig.Schedule.RemoveFrame(1);
        rig.Schedule.RemoveTimer(0);
        rig.FrameSeconds = 1f;
        rig.Run(1);
        Assert.Equal(["h:Timer:1", "h:Timer:3", "h:Frame:2"], rig.Journal);

        rig.Schedule.Uninitialize();
        Assert.Equal(1u, rig.Schedule.AddFrame(1, false, handler));
    }

    [Fact]
    public void AddUpdate_adds_a_handler_once_and_isFirst_puts_it_before_all_others()
    {
        using var rig = new ScheduleRig();
        var a = new RecordingHandler(rig, "a");
        var b = new RecordingHandler(rig, "b");
        var c = new RecordingHandler(rig, "c");
        rig.Schedule.AddUpdate(a, false);
        rig.Schedule.AddUpdate(b, false);
        rig.Schedule.AddUpdate(a, true);
        rig.Schedule.AddUpdate(c, true);
        rig.Schedule.AddUpdate(null, true);

        rig.Run(1);
        rig.Schedule.RemoveUpdate(a);
        rig.Run(1);

        Assert.Equal(["c:Updator:0", "a:Updator:0", "b:Updator:0", "c:Updator:0", "b:Updator:0"], rig.Journal);
    }

    [Fact]
    public void A_handler_put_first_during_the_update_walk_neither_repeats_nor_skips_another()
    {
        using var rig = new ScheduleRig();
        var a = new RecordingHandler(rig, "a");
        var b = new RecordingHandler(rig, "b");
        var c = new RecordingHandler(rig, "c");
        a.OnCall = (_, _) => rig.Schedule.AddUpdate(c, true);
        rig.Schedule.AddUpdate(a, false);
        rig.Schedule.AddUpdate(b, false);

        rig.Run(2);

        Assert.Equal(["a:Updator:0", "b:Updator:0", "c:Updator:0", "a:Updator:0", "b:Updator:0"], rig.Journal);
    }

    [Fact]
    public void A_timer_added_by_a_per_frame_handler_counts_down_in_the_same_pass()
    {
        using var rig = new ScheduleRig { FrameSeconds = 0.01f };
        var adder = new RecordingHandler(rig, "adder");
        var timed = new RecordingHandler(rig, "timed");
        adder.OnCall = (_, _) =>
        {
            rig.Schedule.RemoveUpdate(adder);
            rig.Schedule.AddTimer(10, false, timed);
        };
        rig.Schedule.AddUpdate(adder, false);

        rig.Run(2);

        Assert.Equal("1", timed.PassesOf(ScheduleType.Timer));
    }

    [Fact]
    public void Entries_added_during_their_own_walk_wait_for_the_next_pass()
    {
        using var rig = new ScheduleRig();
        var chained = new RecordingHandler(rig, "chained");
        var first = new RecordingHandler(rig, "first");
        first.OnCall = (_, _) => rig.Schedule.AddFrame(1, false, chained);
        rig.Schedule.AddFrame(1, false, first);

        rig.Run(1);
        Assert.Empty(chained.Calls);
        rig.Run(1);
        Assert.Equal("2", chained.PassesOf(ScheduleType.Frame));
    }

    [Fact]
    public void Removals_inside_a_callback_take_effect_at_once()
    {
        using var rig = new ScheduleRig { FrameSeconds = 1f };
        var self = new RecordingHandler(rig, "self");
        var victim = new RecordingHandler(rig, "victim");
        uint own = rig.Schedule.AddTimer(100, true, self);
        rig.Schedule.AddTimer(100, true, victim);
        self.OnCall = (_, id) =>
        {
            rig.Schedule.RemoveTimer(id);
            rig.Schedule.RemoveTimer(victim);
        };

        rig.Run(3);

        Assert.Equal([$"self:Timer:{own}"], rig.Journal);
    }

    [Fact]
    public void The_handler_extensions_forward_and_remove_by_id_whoever_owns_the_timer()
    {
        using var rig = new ScheduleRig { FrameSeconds = 1f };
        IScheduleHandler owner = new RecordingHandler(rig, "owner");
        IScheduleHandler other = new RecordingHandler(rig, "other");
        uint timer = owner.AddTimer(10, true);
        uint frame = owner.AddFrame(1, true);
        owner.AddUpdate(false);

        other.RemoveTimer(timer);
        rig.Run(1);
        owner.RemoveFrame(frame);
        owner.RemoveUpdate();
        owner.AddTimer(10, false);
        owner.RemoveTimer();
        rig.Run(1);

        Assert.Equal(["owner:Updator:0", $"owner:Frame:{frame}"], rig.Journal);
    }

    [Theory]
    [InlineData(ScheduleType.Updator, "update")]
    [InlineData(ScheduleType.Timer, "timer")]
    [InlineData(ScheduleType.Frame, "frame")]
    public void A_failing_handler_logs_one_line_a_pass_with_its_stack_once_per_error_type_and_the_pass_goes_on(ScheduleType failing, string word)
    {
        using var rig = new ScheduleRig { FrameSeconds = 1f };
        var thrower = new Thrower(failing);
        var healthy = new RecordingHandler(rig, "ok");
        rig.Schedule.AddUpdate(thrower, false);
        rig.Schedule.AddUpdate(healthy, false);
        rig.Schedule.AddTimer(10, true, thrower);
        uint timer = rig.Schedule.AddTimer(10, true, healthy);
        rig.Schedule.AddFrame(1, true, thrower);
        uint frame = rig.Schedule.AddFrame(1, true, healthy);

        rig.Run(3);
        thrower.Error = () => new FormatException("worse");
        rig.Run(1);

        string broken = $"ScheduleService.Update : {word} exception System.InvalidOperationException: broken at handler Thrower";
        string worse = $"ScheduleService.Update : {word} exception System.FormatException: worse at handler Thrower";
        var errors = rig.Log.Errors.ToList();
        Assert.Equal([broken, broken, broken, worse], errors.Where(e => !e.Contains("stack:", StringComparison.Ordinal)));
        var stacks = errors.Where(e => e.Contains("stack:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, stacks.Count);
        Assert.Contains("System.InvalidOperationException at handler Thrower", stacks[0], StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower.OnScheduleHandle), stacks[0], StringComparison.Ordinal);
        Assert.Contains("System.FormatException at handler Thrower", stacks[1], StringComparison.Ordinal);
        Assert.Equal(["ok:Updator:0", $"ok:Timer:{timer}", $"ok:Frame:{frame}"], rig.Journal.Take(3));
        Assert.Equal(12, rig.Journal.Count);
    }

    [Fact]
    public void An_interval_too_long_for_its_units_is_clamped_rather_than_wrapped()
    {
        using var rig = new ScheduleRig { FrameSeconds = 20000f };
        var handler = new RecordingHandler(rig);
        rig.Schedule.AddTimer(int.MaxValue, false, handler);

        rig.Run(1);
        Assert.Empty(handler.Calls);
        rig.Run(1);

        Assert.Equal("2", handler.PassesOf(ScheduleType.Timer));
        Assert.Equal([$"ScheduleService.AddTimer : interval {int.MaxValue} ms clamped to 21474836 ms"], rig.Log.Errors);
    }

    [Fact]
    public void Without_a_frame_time_source_timers_stand_still_with_one_warning()
    {
        using var rig = new ScheduleRig();
        ScheduleMgr.FrameTime = null;
        var handler = new RecordingHandler(rig);
        rig.Schedule.AddTimer(1, true, handler);

        rig.Run(3);

        Assert.Empty(handler.Calls);
        Assert.Single(rig.Log.Lines, l => l.Text.Contains("no frame time source", StringComparison.Ordinal));
    }

    private sealed class Thrower(ScheduleType failing) : IScheduleHandler
    {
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
