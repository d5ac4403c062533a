using Cobalt.Platform.Sdk;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Sdk;

public class SdkSchedulerTests
{
    [Fact]
    public void A_host_rests_while_its_sdk_work_waits_and_runs_one_frame_when_it_falls_due_with_the_waited_time_counted()
    {
        var host = new HeadlessHost(step: 0.1f);
        host.RunFrames(1);
        double ranAt = -1;
        SdkScheduler.Of(host).Schedule(1, () => ranAt = host.Clock.UnscaledTime);

        var frames = new List<int>();
        for (int tick = 1; tick <= 20; tick++)
        {
            if (host.RunFrameIfNeeded(0.1f))
            {
                frames.Add(tick);
            }
        }

        Assert.Equal([10], frames);
        Assert.InRange(ranAt, 1.1 - 1e-4, 1.1 + 1e-4);
        Assert.Equal(0, SdkScheduler.Of(host).PendingCount);
    }

    [Fact]
    public void Work_runs_by_due_time_then_queue_order_and_only_once_due()
    {
        var scheduler = new SdkScheduler();
        var ran = new List<string>();
        scheduler.Schedule(2, () => ran.Add("late"));
        scheduler.Schedule(1, () => ran.Add("first"));
        scheduler.Schedule(1, () => ran.Add("second"));
        scheduler.Schedule(0, () =>
        {
            ran.Add("now");
            scheduler.Schedule(0, () => ran.Add("chained now"));
            scheduler.Schedule(0.5, () => ran.Add("chained later"));
        });

        scheduler.Advance(0);
        Assert.Equal(["now", "chained now"], ran);

        scheduler.Advance(1);
        Assert.Equal(["now", "chained now", "chained later", "first", "second"], ran);

        scheduler.Advance(0.999);
        Assert.Equal(1, scheduler.PendingCount);
        scheduler.Advance(0.001);
        Assert.Equal("late", ran[^1]);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void Failing_work_is_logged_and_the_rest_still_runs()
    {
        var scheduler = new SdkScheduler();
        using var log = new CapturingLogSink();
        var ran = false;
        scheduler.Schedule(0, () => throw new InvalidOperationException("boom"));
        scheduler.Schedule(0, () => ran = true);

        scheduler.Advance(0.016);

        Assert.True(ran);
        Assert.Contains(log.Lines, l => l.StartsWith("Error: SdkScheduler", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
