/*
 * Measures one host frame while a fixed set of looping tweens runs. Setup starts two tweens per
 * object, a move plus either a scale or a float value, and the endless loops keep the load from
 * shrinking between measurements.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Motion;

/// <summary>One frame of 1,000 running tweens (positions, scales and a float value on 500 objects). Goal: no allocation per frame.</summary>
[MemoryDiagnoser]
public class TweenRunnerBenchmark
{
    private HeadlessHost _host = null!;
    private float _sink;

    [Params(1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Two tweens per object make `Count` in total: 1,000 gives 500 moves, 250 scales and 250
        // values.
        for (int i = 0; i < Count / 2; i++)
        {
            var t = new SceneObject("o" + i, _host).Transform;
            t.TweenLocalPosition(new Vector3(i, 1f, 0f), 1f + (i % 7)).SetLoops(-1, TweenLoop.Yoyo);
            if (i % 2 == 0)
            {
                t.TweenScale(2f, 0.5f + (i % 3)).SetEase(Ease.OutBack).SetLoops(-1, TweenLoop.Restart);
            }
            else
            {
                Tweens.Value(t, 0f, 1f, 2f, v => _sink = v).SetLoops(-1, TweenLoop.Yoyo).SetUnscaledTime();
            }
        }

        // Two frames run here so that first-frame work stays out of the measured ones.
        _host.RunFrames(2);
    }

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => GC.KeepAlive(_sink);
}
