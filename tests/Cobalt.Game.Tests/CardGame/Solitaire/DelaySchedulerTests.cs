/*
 * Tests the scheduler that runs the presenter's delayed calls on a time of its own. After and
 * Every queue a call and hand back a handle whose Dispose cancels it; Advance moves the time by a
 * span, and FollowClock derives that span from the readings of an outside clock. No real time
 * passes, so the results are exact but for floating-point rounding.
 */
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The presenter's delays: order, repeats, cancelling, and rest once nothing waits.</summary>
public sealed class DelaySchedulerTests
{
    /// <summary>
    /// While a call runs, Now is its due time and not the end of the advance, so the nested call
    /// asked for at 0.2 falls due at 0.3, still before b and c. Once the queue has been worked
    /// through, Now ends at 1.
    /// </summary>
    [Fact]
    public void Calls_run_in_due_order_each_at_its_own_time_ties_in_the_order_asked_and_calls_they_add_within_the_advance_too()
    {
        var scheduler = new DelayScheduler();
        var ran = new List<(string Call, double At)>();
        scheduler.After(0.5, () => ran.Add(("b", scheduler.Now)));
        scheduler.After(0.2, () =>
        {
            ran.Add(("a", scheduler.Now));
            scheduler.After(0.1, () => ran.Add(("a+", Math.Round(scheduler.Now, 6))));
        });
        scheduler.After(0.5, () => ran.Add(("c", scheduler.Now)));

        scheduler.Advance(1);

        Assert.Equal([("a", 0.2), ("a+", 0.3), ("b", 0.5), ("c", 0.5)], ran);
        Assert.Equal(1, scheduler.Now);
    }

    /// <summary>
    /// The first reading, 500, is only a starting point, and 500.6 then adds 0.6. The drop to 400
    /// adds nothing but becomes the new reference, so 401 adds one more second and the call due at
    /// 1 runs.
    /// </summary>
    [Fact]
    public void Following_a_clock_starts_from_its_first_reading_and_never_runs_back()
    {
        var scheduler = new DelayScheduler();
        int ran = 0;
        scheduler.After(1, () => ran++);

        scheduler.FollowClock(500);
        scheduler.FollowClock(500.6);
        scheduler.FollowClock(400);
        Assert.Equal((0, 0.6), (ran, Math.Round(scheduler.Now, 6)));

        scheduler.FollowClock(401);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_repeating_call_runs_every_period_until_disposed_and_a_disposed_one_shot_never_runs()
    {
        var scheduler = new DelayScheduler();
        int ticks = 0;
        bool once = false;
        var timer = scheduler.Every(1, () => ticks++);
        scheduler.After(2, () => once = true).Dispose();

        // Ticks fall at 1, 2 and 3; the half second left over runs nothing.
        scheduler.Advance(3.5);
        timer.Dispose();
        scheduler.Advance(5);

        Assert.Equal(3, ticks);
        Assert.False(once);
    }

    /// <summary>
    /// The exception must stay inside its own call: both calls fall within one Advance, which has
    /// to go on to the second and return normally.
    /// </summary>
    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run()
    {
        var scheduler = new DelayScheduler();
        bool later = false;
        using var log = new Cobalt.TestKit.CapturingLogSink();
        scheduler.After(0.1, () => throw new InvalidOperationException("broken"));
        scheduler.After(0.2, () => later = true);

        scheduler.Advance(1);

        Assert.True(later);
        Assert.Single(log.Containing("broken"));
    }

    [Fact]
    public void The_scheduler_rests_once_nothing_waits_and_says_how_long_until_the_next_call()
    {
        var scheduler = new DelayScheduler();
        Assert.False(scheduler.NeedsFrames);
        Assert.Null(scheduler.SecondsToNext);

        scheduler.After(0.35, () => { });
        scheduler.Advance(0.1);
        Assert.True(scheduler.NeedsFrames);
        // Compared to six decimals, as 0.35 - 0.1 is not exactly 0.25 in binary floating point.
        Assert.Equal(0.25, scheduler.SecondsToNext!.Value, 6);

        scheduler.Advance(0.25);
        Assert.False(scheduler.NeedsFrames);
    }
}
