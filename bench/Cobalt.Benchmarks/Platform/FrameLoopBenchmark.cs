/*
 * Measures a frame in which every child of one root moves. Setup parents the objects, gives each a
 * `Spinner` and runs two frames, so first-frame work falls outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Platform;

/// <summary>Frames over a scene of 2,000 objects, each with an updating behaviour. Goal: no allocation per frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [Params(2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new SceneObject("root", _host);
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("o" + i, _host);
            obj.SetParent(root, keepWorldValues: false);
            obj.AddComponent<Spinner>();
        }

        _host.RunFrames(2);
    }

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void OnUpdate()
        {
            _angle += Host.Clock.DeltaTime;
            // Writing a position on each update adds the cost of a transform change to that of the
            // bare callback.
            Transform.LocalPosition = new System.Numerics.Vector3(_angle, 0, 0);
        }
    }
}
