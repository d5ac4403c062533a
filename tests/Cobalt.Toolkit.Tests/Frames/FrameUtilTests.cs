using Cobalt.Toolkit.Frames;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Frames;

public sealed class FrameUtilTests : ToolkitState
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void The_first_two_frames_of_the_process_are_1000_and_1001()
    {
        var first = new Ticker(0);
        var second = new Ticker(0);

        Assert.Equal((1000, 1001), (first.FrameID, second.FrameID));
    }

    [Fact]
    public void A_100_ms_ticker_on_frames_of_16_7_ms_counts_16_each_pass_and_ticks_on_the_7th()
    {
        _host.Step = 0.0167f;
        var ticker = new Ticker(100) { Active = true };
        FrameUtil.M_register(ticker);

        var ticksAfter = new List<int>();
        for (int pass = 1; pass <= 7; pass++)
        {
            _host.RunFrames(1);
            FrameUtil.M_update(_host);
            ticksAfter.Add(ticker.Ticks);
        }

        Assert.Equal([0, 0, 0, 0, 0, 0, 1], ticksAfter);
        Assert.Equal(12, ticker.Left);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_ticker_without_a_period_never_ticks(int period)
    {
        var ticker = new Ticker(period) { Active = true };
        FrameUtil.M_register(ticker);

        for (int i = 0; i < 10; i++)
        {
            _host.RunFrames(1);
            FrameUtil.M_update(_host);
        }

        Assert.Equal(0, ticker.Ticks);
    }

    [Fact]
    public void Frames_update_last_registered_first_and_only_while_active()
    {
        FrameUtil.M_register(new Named("a", _calls));
        FrameUtil.M_register(new Named("idle", _calls) { Active = false });
        FrameUtil.M_register(new Named("c", _calls));

        FrameUtil.M_update(_host);

        Assert.Equal(["c", "a"], _calls);
    }

    [Fact]
    public void A_frame_no_longer_alive_is_dropped_on_the_next_pass_without_a_last_update()
    {
        var frame = new Named("dying", _calls);
        FrameUtil.M_register(frame);
        FrameUtil.M_update(_host);

        frame.Alive = false;
        FrameUtil.M_update(_host);
        frame.Alive = true;
        FrameUtil.M_update(_host);

        Assert.Equal(["dying"], _calls);
    }

    [Fact]
    public void An_action_queued_by_a_queued_action_runs_in_the_same_pass()
    {
        FrameUtil.M_nextFrameDo(() =>
        {
            _calls.Add("first");
            FrameUtil.M_nextFrameDo(() => _calls.Add("queued by first"));
        });
        FrameUtil.M_nextFrameDo(null);
        FrameUtil.M_nextFrameDo(() => _calls.Add("second"));

        FrameUtil.M_update(_host);
        FrameUtil.M_update(_host);

        Assert.Equal(["first", "second", "queued by first"], _calls);
    }

    [Fact]
    public void A_condition_true_three_times_then_false_is_called_four_times_and_dropped()
    {
        int calls = 0;
        FrameUtil.M_register(() => ++calls <= 3);

        for (int i = 0; i < 6; i++)
        {
            FrameUtil.M_update(_host);
        }

        Assert.Equal(4, calls);
    }

    [Fact]
    public void A_failure_leaves_the_pass_and_reaches_the_caller_and_the_later_steps_wait()
    {
        FrameUtil.M_register(new Throwing());
        FrameUtil.M_nextFrameDo(() => _calls.Add("action"));

        Assert.Throws<InvalidOperationException>(() => FrameUtil.M_update(_host));

        Assert.Empty(_calls);
        Assert.Null(FrameUtil.PassHost);
    }

    [Fact]
    public void Another_thread_may_register_during_a_pass_and_waits_for_the_frames_step()
    {
        Thread? worker = null;
        var queued = new ManualResetEventSlim();
        var late = new Named("registered during the pass", _calls);
        FrameUtil.M_register(new OnUpdate(() =>
        {
            if (worker is not null)
            {
                _calls.Add("frame");
                return;
            }

            // Inside the frames step: the queue's lock is free, the frames' lock is held by this thread.
            worker = new Thread(() =>
            {
                FrameUtil.M_nextFrameDo(() => _calls.Add("queued from the worker"));
                queued.Set();
                FrameUtil.M_register(late);
            });
            worker.Start();
            Assert.True(queued.Wait(TimeSpan.FromSeconds(10)));
            _calls.Add("frame");
        }));

        FrameUtil.M_update(_host);
        Assert.True(worker!.Join(TimeSpan.FromSeconds(10)));
        FrameUtil.M_update(_host);

        Assert.Equal(["frame", "queued from the worker", "registered during the pass", "frame"], _calls);
    }

    [Fact]
    public void Passes_allocate_nothing_once_warm()
    {
        for (int i = 0; i < 100; i++)
        {
            FrameUtil.M_register(new Ticker(16) { Active = true });
        }

        FrameUtil.M_update(_host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            FrameUtil.M_update(_host);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Ticker : Frame
    {
        public Ticker(int period)
        {
            deltaTime = period;
        }

        public bool Active
        {
            set => update_active = value;
        }

        public int Ticks { get; private set; }

        public int Left => deltaTimeLeft;

        public override void M_onTimeOutHandler() => Ticks++;
    }

    private sealed class Named(string name, List<string> calls) : IFrame
    {
        public string FrameName => name;

        public bool UpdateActive => Active;

        public bool UpdateAlive => Alive;

        public bool Active { get; set; } = true;

        public bool Alive { get; set; } = true;

        public int FrameID => 0;

        public void M_update() => calls.Add(name);
    }

    private sealed class OnUpdate(Action update) : IFrame
    {
        public string FrameName => "";

        public bool UpdateActive => true;

        public bool UpdateAlive => true;

        public int FrameID => 0;

        public void M_update() => update();
    }

    private sealed class Throwing : Frame
    {
        public Throwing()
        {
            update_active = true;
        }

        public override void M_update() => throw new InvalidOperationException("frame failed");
    }
}
