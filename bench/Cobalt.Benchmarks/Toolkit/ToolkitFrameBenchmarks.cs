using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Frames;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Toolkit;

/// <summary>
/// One frame of the toolkit's time-driven parts: a delay component holding 100 repeating entries, and a frame
/// registry pass over 100 millisecond tickers. Both should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class ToolkitFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private HeadlessHost _host = null!;
    private TimeDelay _delay = null!;

    [GlobalSetup]
    public void Setup()
    {
        FrameUtil.ResetForTests();
        _host = new HeadlessHost(FrameTime);
        _delay = new SceneObject("Delays", _host).AddComponent<TimeDelay>();
        for (int i = 0; i < 100; i++)
        {
            // Periods from one frame up, so some entries fire in every frame.
            _delay.delay_time_run_loop(FrameTime * (1 + i % 7), static () => { }, -1);
            FrameUtil.M_register(new Ticker(16 + i % 50));
        }

        _host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => FrameUtil.ResetForTests();

    [Benchmark]
    public void TimeDelay_with_100_entries() => _delay.Advance(FrameTime);

    [Benchmark]
    public void FrameUtil_pass_over_100_frames() => FrameUtil.M_update(_host);

    private sealed class Ticker : Frame
    {
        public Ticker(int period)
        {
            deltaTime = period;
            update_active = true;
        }

        public int Ticks { get; private set; }

        public override void M_onTimeOutHandler() => Ticks++;
    }
}
