/*
 * Checks the order of work inside a frame, the effect of the time scale, and the hand-over of
 * posted work to the main thread. The tests drive a headless host frame by frame and compare a
 * journal, clock values or a run count with exact expectations. Posted work only runs inside a
 * frame, so each test posts first and then runs frames.
 */
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Writes lower-case entries, while the hooks write the phase names, so the journal shows which
    /// side ran first.
    /// </summary>
    private sealed class PhaseProbe : Behaviour
    {
        public List<string> Journal { get; } = [];

        protected internal override void OnUpdate() => Journal.Add("update");

        protected internal override void OnLateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void Phases_run_in_frame_order_over_two_frames()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject("probe", host).AddComponent<PhaseProbe>();
        var journal = probe.Journal;
        // Hooks are added for each value of the enum, so a new phase also has to be added to the
        // expected arrays below.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            host.AddFrameHook(phase, () => journal.Add(phase.ToString()));
        }

        IEnumerator<object?> Routine()
        {
            while (true)
            {
                journal.Add("routine");
                yield return WaitEndOfFrame.Instance;
                journal.Add("end-of-frame routine");
                yield return null;
            }
        }

        host.Dispatcher.Post(() => journal.Add("dispatched"));
        host.RunFrames(1);
        // The first frame is a warm-up; its entries are dropped so that only settled frames are
        // compared.
        journal.Clear();
        // Starting a routine runs it at once up to its first yield, which is why one "routine"
        // entry stands ahead of both frames.
        probe.StartRoutine(Routine());
        host.Dispatcher.Post(() => journal.Add("dispatched"));
        host.RunFrames(2);

        // In this frame the routine is still waiting for the end of the frame, so no "routine"
        // entry appears before Routines. In the next, it has passed its null yield and resumes
        // there.
        string[] frame2 = ["Input", "dispatched", "PointerEvents", "update", "Update", "Routines", "late", "LateUpdate", "end-of-frame routine", "EndOfFrame", "Destroy", "Draw"];
        string[] frame3 = ["Input", "PointerEvents", "update", "Update", "routine", "Routines", "late", "LateUpdate", "end-of-frame routine", "EndOfFrame", "Destroy", "Draw"];
        Assert.Equal(["routine", .. frame2, .. frame3], journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_only()
    {
        var host = new HeadlessHost(step: 0.5f);
        host.RunFrames(2);
        host.Clock.TimeScale = 0f;
        host.RunFrames(2);

        // Two frames of 0.5 s give 1.0. The two at scale zero add nothing here but bring the
        // unscaled time to 2.0.
        Assert.Equal(1.0, host.Clock.Time, 6);
        Assert.Equal(2.0, host.Clock.UnscaledTime, 6);
        Assert.Equal(2.0, host.Clock.RealTimeSinceStartup, 6);
        Assert.Equal(0f, host.Clock.DeltaTime);
        Assert.Equal(0.5f, host.Clock.UnscaledDeltaTime);
        Assert.Equal(4, host.Clock.FrameCount);
    }

    [Fact]
    public void Work_posted_from_worker_threads_runs_on_the_main_thread_in_posting_order()
    {
        var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Value, int Thread)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The lambda would otherwise capture the loop variable itself and read whatever it
                // holds when the work runs.
                int value = i;
                host.Dispatcher.Post(() => seen.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        worker.Join();

        // The worker has finished by now, so an empty list proves that Post only queues. The list
        // needs no lock, as it is filled on the main thread alone.
        Assert.Empty(seen);
        host.RunFrames(1);

        Assert.Equal(Enumerable.Range(0, 100), seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
    }

    [Fact]
    public void Work_posted_while_dispatching_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        int runs = 0;
        host.Dispatcher.Post(() =>
        {
            runs++;
            // Work that posts itself again must not run in the same pass, or it could keep a frame
            // from ever ending.
            host.Dispatcher.Post(() => runs++);
        });
        host.RunFrames(1);
        Assert.Equal(1, runs);
        host.RunFrames(1);
        Assert.Equal(2, runs);
    }
}
