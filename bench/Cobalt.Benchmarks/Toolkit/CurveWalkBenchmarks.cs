using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Toolkit.Curves;

namespace Cobalt.Benchmarks.Toolkit;

/// <summary>
/// Walks of 100 points over 10 nodes: an eased Bezier (every point blends all nodes down, 45 eases per axis) and an
/// open Catmull-Rom spline (11 points per segment). Time per point is the mean over <see cref="Points"/>; the
/// allocation is per walk (the enumerators and the Bezier's one work array).
/// </summary>
[MemoryDiagnoser]
public class CurveWalkBenchmarks
{
    public const int Points = 100;

    private const int Nodes = 10;

    private Vector3[] _nodes = null!;

    [GlobalSetup]
    public void Setup() =>
        _nodes = [.. Enumerable.Range(0, Nodes).Select(i => new Vector3(i, MathF.Sin(i), i % 3))];

    [Benchmark(OperationsPerInvoke = Points)]
    public Vector3 Bezier_point() => Sum(CurveUtils.NewBezier(EaseFuncs.EaseInOutQuad, _nodes, Points - 2));

    [Benchmark(OperationsPerInvoke = Points)]
    public Vector3 CatmullRom_point() => Sum(CurveUtils.NewCatmullRom(_nodes, (Points - 1) / (Nodes - 1) - 1, loop: false));

    [Benchmark]
    public Vector3 Bezier_walk() => Sum(CurveUtils.NewBezier(EaseFuncs.EaseInOutQuad, _nodes, Points - 2));

    [Benchmark]
    public Vector3 CatmullRom_walk() => Sum(CurveUtils.NewCatmullRom(_nodes, (Points - 1) / (Nodes - 1) - 1, loop: false));

    private static Vector3 Sum(IEnumerable<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        return sum;
    }
}
