using Cobalt.Client.Assets;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI.Events;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.TestKit.Star;

/// <summary>
/// The Star screen on a host over the shipped assets and tables, with the engine services it uses: a level made by
/// the level maker from a seed, dealt and ready for taps. Built for the benchmarks and the window tests alike, since
/// nothing of the game enters the Star state yet.
/// </summary>
public sealed class StarScreenScene
{
    // NOTE: kept for the life of the process; the engine resolves its cache folder once.
    private static readonly TempDirectory Temp = new();

    private readonly Action _step;
    private readonly StarLvMaker _maker;
    private readonly int _levelId;
    private readonly bool _tenInARow;

    private StarScreenScene(AppHost host, StarGame game, Action step, StarLvMaker maker, int levelId, bool tenInARow)
    {
        Host = host;
        Game = game;
        _step = step;
        _maker = maker;
        _levelId = levelId;
        _tenInARow = tenInARow;
    }

    public AppHost Host { get; }

    public StarGame Game { get; }

    public StarData Data => Game.Data;

    public StarDesk Desk => Game.Desk!;

    /// <summary>True once the move, its effects and flights and the monster's hit are all over.</summary>
    public bool IsSettled => Desk.CanTap && Game.IsScheduleIdle && Host.TryGetService<TweenRunner>() is not { ActiveCount: > 0 };

    /// <summary>
    /// Builds the engine's services on a fresh host made by <paramref name="makeHost"/>, puts <paramref name="bag"/>
    /// into the player's bag and deals level <paramref name="levelId"/> (with <paramref name="tenInARow"/>, its bottom
    /// row one group of ten like cells); <paramref name="step"/> runs one frame of the host (the headless host's own,
    /// or the window's) and <paramref name="seed"/> makes the board.
    /// </summary>
    public static StarScreenScene Build(Func<AppHost> makeHost, Action<AppHost> step, int seed = 3, int levelId = 10001, bool tenInARow = true,
        params (int Prop, int Count)[] bag)
    {
        SingletonManager.Clear();
        var host = makeHost();
        host.Folders = new AppFolders(Temp.Path, Temp.Combine("assets"));
        host.Resources = PlatformComposition.CreateStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), host.Dispatcher, runInBackground: work => work());
        host.Settings = new StoredSettings(Temp.Combine("settings"));
        host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = AssetMgr.Instance;
        _ = DataMgr.Instance;
        // The game's window root owns the event system; the Star screen alone needs one of its own.
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        DataMgr.Instance!.BagData.SyncBySvrChange([.. bag.Select(b => new PropItem { PropId = b.Prop, Num = b.Count })]);

        var cfg = CfgMgr.Instance!;
        var maker = new StarLvMaker { Random = new Random(seed), WinLevel = static () => 0 };
        maker.Init(cfg.GetCfg<LevelCfg>(), cfg.GetCfg<GridCfg>(), cfg.GetCfg<MonsterCfg>(), cfg.GetCfg<MonsterSkillCfg>(), cfg.GetCfg<GlobalCfg>());
        var data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal };
        data.Setup(maker, cfg.GetCfg<GenBombCfg>());
        var game = new StarGame(host, data, new Random(seed));
        var scene = new StarScreenScene(host, game, () => step(host), maker, levelId, tenInARow);
        CorMgr.Instance!.StartCoroutineSession(game.Load());
        scene.StepUntil(() => game.IsLoaded || game.LoadFailed);
        scene.Deal();
        return scene;
    }

    /// <summary>Leaves the level and deals a fresh board of it (every picture already loaded once).</summary>
    public void Deal()
    {
        Game.QuitLv();
        var level = Data.LoadLv(_levelId, StarLvBufferType.None) ?? throw new InvalidOperationException("no level " + _levelId);
        if (_tenInARow)
        {
            TenInARow(level, _maker);
        }

        CorMgr.Instance!.StartCoroutineSession(Game.EnterLv());
        StepUntil(() => Game.Desk is { CanTap: true } && Game.Monster?.Level != null && IsSettled);
    }

    /// <summary>Taps the bottom row's first cell.</summary>
    public void Tap() => Game.Env!.TapInputCom!.OnTap(Game.DeskLocalToScreen(StarDesk.GetGridPos(0, 0)));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; answers whether it held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            _step();
        }

        return done();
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
