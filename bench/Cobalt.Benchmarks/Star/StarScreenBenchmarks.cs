using Cobalt.TestKit.Star;
using BenchmarkDotNet.Attributes;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Star;

/// <summary>The Star screen headless: a whole ten-cell crush animation, and one frame of the still board.</summary>
[MemoryDiagnoser]
public class StarScreenBenchmarks
{
    private StarScreenScene _scene = null!;

    [GlobalSetup(Target = nameof(CrushAnimation))]
    public void LoadForCrush() => _scene = Build();

    [IterationSetup(Target = nameof(CrushAnimation))]
    public void DealForCrush() => _scene.Deal();

    [GlobalSetup(Target = nameof(StillBoardFrame))]
    public void DealStill() => _scene = Build();

    /// <summary>The tap and every frame until the move, its effects and flights are over.</summary>
    [Benchmark]
    public void CrushAnimation()
    {
        _scene.Tap();
        _scene.StepUntil(() => _scene.IsSettled, 2000);
    }

    [Benchmark]
    public void StillBoardFrame() => ((HeadlessHost)_scene.Host).RunFrames(1);

    private static StarScreenScene Build() => StarScreenScene.Build(() => new HeadlessHost(1f / 60f), host => ((HeadlessHost)host).RunFrames(1));
}
