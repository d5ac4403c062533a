using BenchmarkDotNet.Attributes;
using Cobalt.Benchmarks.Korrin;
using Cobalt.Client.Boot;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta.Bag;
using Cobalt.Platform;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Korrin.Sys;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Meta;

/// <summary>
/// The award flight of 15 coins and 15 notes with both counters counting up, over the shipped windows: main-thread
/// time and bytes of one frame once the icons are cloned, against a frame of the same engine at rest.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 12, invocationCount: 1)]
public class AwardFlightBenchmark
{
    // 10 ms frames from the clones through the burst, the pause and the flight, stopping short of its close.
    private const int Frames = 250;

    private BenchFolders _folders = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folders = new BenchFolders();
        GameTypes.Register();
        _host = new HeadlessHost(0.01f) { Folders = _folders.Host.Folders };
        _host.Resources = PlatformComposition.CreateStore(ShippedResources(), _host.Dispatcher, runInBackground: work => work());
        new SceneObject("Engine", _host).AddComponent<EngineOnly>();
        _host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _folders.Dispose();
    }

    /// <summary>A fresh flight, run until both effects have cloned their icons.</summary>
    [IterationSetup(Target = nameof(Flight_frame))]
    public void StartFlight()
    {
        var bag = SysMgr.Instance!.GetSys<BagSys>()!;
        while (bag.AwardFlyPopUp != null)
        {
            _host.RunFrames(1);
        }

        GameEvents.Send(EventId.GotAwardFly, new GotAwardFlyEvent
        {
            StartItemList = [new PropItem { PropId = 1, Num = 100 }, new PropItem { PropId = 3, Num = 40 }],
            EndItemList = [new PropItem { PropId = 1, Num = 150 }, new PropItem { PropId = 3, Num = 100 }],
        });
        var fly = bag.AwardFlyPopUp ?? throw new InvalidOperationException("the flight window did not open");
        while (fly.CoinEffect!.LiveIconCount < 15 || fly.CashEffect!.LiveIconCount < 15)
        {
            _host.RunFrames(1);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "a frame at rest")]
    public void Resting_frame() => _host.RunFrames(Frames);

    [Benchmark(OperationsPerInvoke = Frames, Description = "a frame of the flight, 15 coins and 15 notes, both count-ups")]
    public void Flight_frame() => _host.RunFrames(Frames);

    private static string ShippedResources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("the repository was not found"), "assets", "Resources");
    }

    /// <summary>The start-up up to the game's systems, without its states.</summary>
    private sealed class EngineOnly : Behaviour
    {
        protected override void OnFirstFrame()
        {
            EngineBoot.InitCommon(true);
            TweenRunner.Of(Owner.Host);
            GLog.Initialize();
            EngineBoot.InitFramework(true);
            _ = CfgMgr.Instance;
            _ = DataMgr.Instance;
            Boot.CreateSystems(SysMgr.Instance!);
        }

        protected override void OnUpdate() => EngineBoot.Update();

        protected override void OnLateUpdate() => EngineBoot.LateUpdate();
    }
}
