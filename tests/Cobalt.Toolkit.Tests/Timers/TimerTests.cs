/*
 * Checks the repeating timer's ticks, completion, stop, reset and refused delays. Each timer is
 * built on a fake clock, gets its handlers before it is started, and moves only when the test
 * advances the clock. The running count is kept across stop and restart, and only a reset clears
 * it, which several expected numbers depend on.
 */
using Cobalt.Toolkit.Tests.Support;
using Microsoft.Extensions.Time.Testing;
using ToolkitTimer = Cobalt.Toolkit.Timers.Timer;

namespace Cobalt.Toolkit.Tests.Timers;

public sealed class TimerTests : ToolkitState
{
    private readonly FakeTimeProvider _time = new();

    /// <summary>
    /// Moves the clock in separate steps of the given length, so a step equal to the delay yields
    /// one tick while the timer runs.
    /// </summary>
    private void Advance(int milliseconds, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _time.Advance(TimeSpan.FromMilliseconds(milliseconds));
        }
    }

    [Fact]
    public void A_limited_timer_ticks_its_count_then_completes_once_and_stops()
    {
        using var timer = new ToolkitTimer(100, 3, _time);
        var record = new List<string>();
        timer.timerEvent += () => record.Add("tick");
        timer.completeEvent += () => record.Add("done");

        timer.M_start();
        Advance(99);
        Assert.Empty(record);
        Advance(1);
        // Offers five more periods, but the limit of 3 allows only two further ticks, and
        // completion follows the last one.
        Advance(100, 5);

        Assert.Equal(["tick", "tick", "tick", "done"], record);
        Assert.False(timer.Running);
        Assert.Equal(3, timer.CurrentCount);
    }

    [Fact]
    public void A_timer_made_with_its_delay_alone_never_completes()
    {
        using var timer = new ToolkitTimer(10, _time);
        int ticks = 0;
        bool done = false;
        timer.timerEvent += () => ticks++;
        timer.completeEvent += () => done = true;

        timer.M_start();
        Advance(10, 50);

        // Without a limit the repeat count is -1, which the tick count never reaches.
        Assert.Equal(-1, timer.RepeatCount);
        Assert.Equal(50, ticks);
        Assert.False(done);
        Assert.True(timer.Running);
    }

    [Fact]
    public void Starting_without_a_tick_handler_logs_and_stays_stopped()
    {
        var log = RecordingLog.Install();
        using var timer = new ToolkitTimer(100, _time);

        timer.M_start();

        // The start is refused with a logged error and not an exception, so handlers have to be
        // attached first.
        Assert.Equal(["error: _timerEvent is null!"], log.Lines);
        Assert.False(timer.Running);
    }

    [Fact]
    public void A_completed_timer_runs_its_full_count_again_only_after_a_reset()
    {
        using var timer = new ToolkitTimer(100, 2, _time);
        int ticks = 0, completions = 0;
        timer.timerEvent += () => ticks++;
        timer.completeEvent += () => completions++;
        timer.M_start();
        Advance(100, 2);

        timer.M_start();
        Advance(100);
        // Restarted at count 2 of 2, the timer ticks once more to 3, finds itself past its limit
        // and completes again at once.
        Assert.Equal((3, 2, 3), (ticks, completions, timer.CurrentCount));

        timer.M_reset();
        Assert.Equal(0, timer.CurrentCount);
        timer.M_start();
        Advance(100, 4);
        // After the reset only two of the four periods tick, taking the totals from 3 to 5 ticks
        // and from 2 to 3 completions.
        Assert.Equal((5, 3, 2), (ticks, completions, timer.CurrentCount));
    }

    [Fact]
    public void Stop_keeps_the_count_and_removed_or_unknown_handlers_are_not_called()
    {
        using var timer = new ToolkitTimer(50, _time);
        int kept = 0, removed = 0;
        void Kept() => kept++;
        void Removed() => removed++;
        timer.timerEvent += Kept;
        timer.timerEvent += Removed;
        timer.timerEvent -= Removed;
        // This lambda was never attached, so removing it must do nothing; if it were called, the
        // kept count would jump by 100.
        timer.timerEvent -= () => kept += 100;

        timer.M_start();
        Advance(50, 3);
        timer.M_stop();
        Advance(50, 3);

        Assert.Equal((3, 0, 3), (kept, removed, timer.CurrentCount));
        Assert.False(timer.Running);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_delay_of_zero_or_less_is_refused_at_construction(int delay)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ToolkitTimer(delay, _time));
        // Both constructors check the delay, so a bad value fails here and not at the start.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ToolkitTimer(delay, 3, _time));
    }
}
