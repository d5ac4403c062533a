using Cobalt.Client.Assets;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Testing;
using Cobalt.Platform.UI.Events;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Benchmarks.Star;

/// <summary>
/// The Star screen on a host over the shipped assets and tables: a seeded level whose bottom row is one group of ten
/// like cells, dealt and ready for the tap that crushes it.
/// </summary>
public sealed class StarScreenScene
{
    // NOTE: kept for the life of the process; the engine resolves its cache folder once.
    private static readonly TempDirectory Temp = new();

    private readonly Action _step;
    private StarLvMaker? _maker;

    private StarScreenScene(AppHost host, StarGame game, Action step)
    {
        Host = host;
        Game = game;
        _step = step;
    }

    public AppHost Host { get; }

    public StarGame Game { get; }

    public StarDesk Desk => Game.Desk!;

    /// <summary>
    /// Builds the engine's services on a fresh host made by <paramref name="makeHost"/> and deals the board;
    /// <paramref name="step"/> runs one frame of the host (the headless host's own, or the window's).
    /// </summary>
    public static StarScreenScene Build(Func<AppHost> makeHost, Action<AppHost> step, int seed = 3)
    {
        SingletonManager.Clear();
        AppFolders.Current = new AppFolders(Temp.Path, Temp.Combine("assets"));
        ResourceStore.Current = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), runInBackground: work => work());
        StoredSettings.Current = new StoredSettings(Temp.Combine("settings"));
        var host = makeHost();
        host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = AssetMgr.Instance;
        _ = DataMgr.Instance;
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();

        var cfg = CfgMgr.Instance!;
        var maker = new StarLvMaker { Random = new Random(seed), WinLevel = static () => 0 };
        maker.Init(cfg.GetCfg<LevelCfg>(), cfg.GetCfg<GridCfg>(), cfg.GetCfg<MonsterCfg>(), cfg.GetCfg<MonsterSkillCfg>(), cfg.GetCfg<GlobalCfg>());
        var data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal };
        data.Setup(maker, cfg.GetCfg<GenBombCfg>());
        var game = new StarGame(host, data, new Random(seed));
        var scene = new StarScreenScene(host, game, () => step(host)) { _maker = maker };
        CorMgr.Instance!.StartCoroutineSession(game.Load());
        scene.StepUntil(() => game.IsLoaded);
        scene.Deal();
        return scene;
    }

    /// <summary>Leaves the level and deals the board with its group of ten again (every picture already loaded once).</summary>
    public void Deal()
    {
        Game.QuitLv();
        var level = Game.Data.LoadLv(10001, StarLvBufferType.None)!;
        TenInARow(level, _maker!);
        CorMgr.Instance!.StartCoroutineSession(Game.EnterLv());
        StepUntil(() => Game.Desk is { CanTap: true } && Game.Monster?.Level != null && IsSettled);
    }

    /// <summary>Taps the bottom row's group of ten.</summary>
    public void Tap()
    {
        var centre = StarDesk.GetGridPos(0, 0);
        Game.Env!.TapInputCom!.OnTap(Game.DeskLocalToScreen(centre));
    }

    /// <summary>True once the move, its effects and flights and the monster's hit are all over.</summary>
    public bool IsSettled => Desk.CanTap && Game.IsScheduleIdle && Host.TryGetService<Cobalt.Platform.Motion.TweenRunner>() is not { ActiveCount: > 0 };

    public void StepUntil(Func<bool> done, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            _step();
        }
    }

    /// <summary>The bottom row all colour 1, the row above it all other colours: one group of exactly ten.</summary>
    private static void TenInARow(LvInfo level, StarLvMaker maker)
    {
        for (int col = 0; col < level.ColCnt; col++)
        {
            level.GridInfoArray![0, col] = maker.MakeNewGridInfo(101);
            level.GridInfoArray[1, col] = maker.MakeNewGridInfo(col % 2 == 0 ? 102 : 103);
        }
    }
}
