/*
 * Times three curve evaluations, each over 1,000 evenly spaced inputs per invocation, with the
 * result reported per evaluation. Setup samples the path beforehand, so only the lookup is
 * measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Curves;

namespace Cobalt.Benchmarks;

/// <summary>Cost of the per-frame curve work a tween does: one ease, one keyed curve, one path lookup.</summary>
[MemoryDiagnoser]
public class CurveBenchmarks
{
    private const int Steps = 1000;
    /// <summary>
    /// Read once, so that listing the enum stays out of the measured loop.
    /// </summary>
    private static readonly Ease[] Eases = Enum.GetValues<Ease>();

    private readonly KeyframeCurve _curve = new(
        new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.3f, 1f), new Keyframe(0.7f, 0.4f), new Keyframe(1f, 1f, 1f, 0f));

    private SampledPath _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The middle coordinate repeats 0, 1, 2, so the path bends instead of running straight.
        var waypoints = Enumerable.Range(0, 10).Select(i => new Vector3(i, i % 3, i * 0.5f)).ToArray();
        _path = PathSampler.Sample(PathKind.CatmullRom, waypoints, 10);
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public float EaseEvaluate()
    {
        // The sum is returned so that the evaluations can't be dropped as unused work.
        float sum = 0f;
        for (int i = 0; i < Steps; i++)
        {
            // Inputs run from 0 to 0.999, so the end point 1 is not evaluated.
            sum += Easing.Evaluate(Eases[i % Eases.Length], i / (float)Steps);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public float CurveEvaluate()
    {
        float sum = 0f;
        for (int i = 0; i < Steps; i++)
        {
            sum += _curve.Evaluate(i / (float)Steps);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public Vector3 PathPositionAt()
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Steps; i++)
        {
            sum += _path.PositionAt(i / (float)Steps);
        }

        return sum;
    }
}
