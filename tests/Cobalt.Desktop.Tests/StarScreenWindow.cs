using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Testing;
using Cobalt.Platform.UI.Events;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// The Star screen in a real 540 × 960 window over the shipped assets and tables, with the game's engine services on
/// the window's host: one per test process, since the window library allows one window.
/// </summary>
public sealed class StarScreenWindow : IDisposable
{
    private readonly Lazy<RaylibApp> _app;
    // NOTE: kept for the life of the process; the engine resolves its cache folder once.
    private static readonly TempDirectory Temp = new();
    private AppHost? _host;

    public StarScreenWindow()
    {
        _app = new(() => RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt Star screen test",
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        }));
    }

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public RaylibApp App => _app.Value;

    public AppHost Host => _host ?? throw new InvalidOperationException("Start the screen first");

    public StarGame Game { get; private set; } = null!;

    public StarData Data { get; private set; } = null!;

    /// <summary>Loads the container and enters a level made by the level maker from a seed.</summary>
    public void Start(int levelId, int seed, params (int Prop, int Count)[] bag)
    {
        SingletonManager.Clear();
        AppFolders.Current = new AppFolders(Temp.Path, Temp.Combine("assets"));
        ResourceStore.Current = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), runInBackground: work => work());
        StoredSettings.Current = new StoredSettings(Temp.Combine("settings"));
        var host = _host = new AppHost(App.Backend);
        host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = AssetMgr.Instance;
        _ = DataMgr.Instance;
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        DataMgr.Instance!.BagData.SyncBySvrChange([.. bag.Select(b => new PropItem { PropId = b.Prop, Num = b.Count })]);

        var cfg = CfgMgr.Instance!;
        var maker = new StarLvMaker { Random = new Random(seed), WinLevel = static () => 0 };
        maker.Init(cfg.GetCfg<LevelCfg>(), cfg.GetCfg<GridCfg>(), cfg.GetCfg<MonsterCfg>(), cfg.GetCfg<MonsterSkillCfg>(), cfg.GetCfg<GlobalCfg>());
        Data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal };
        Data.Setup(maker, cfg.GetCfg<GenBombCfg>());
        Game = new StarGame(host, Data, new Random(seed));
        CorMgr.Instance!.StartCoroutineSession(Game.Load());
        StepUntil(() => Game.IsLoaded, "the container to load");
        Assert.NotNull(Data.LoadLv(levelId, StarLvBufferType.None));
        CorMgr.Instance.StartCoroutineSession(Game.EnterLv());
        StepUntil(() => Game.Desk is { CanTap: true } && Game.Monster?.Level != null, "the board to be dealt");
    }

    /// <summary>Steps the window until the condition holds; fails after 15 s of real time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"The window did not see {what} within 15 s.");
            App.Step(Host);
        }
    }

    /// <summary>Steps the window for a span of real time.</summary>
    public void StepFor(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            App.Step(Host);
        }
    }

    /// <summary>Runs a frame, saves it as <paramref name="name"/>.png and answers its pixels.</summary>
    public FrameCapture Capture(string name)
    {
        var frame = App.StepAndCapture(Host);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
        return frame;
    }

    /// <summary>Where a slot's centre is on the X screen (origin top-left), for the real pointer.</summary>
    public (int X, int Y) XScreenOf(int row, int col)
    {
        var screen = Game.DeskLocalToScreen(StarDesk.GetGridPos(row, col));
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        return ((int)(origin.X + screen.X), (int)(origin.Y + Raylib_cs.Raylib.GetScreenHeight() - screen.Y));
    }

    /// <summary>A real click through the X server at a slot's centre.</summary>
    public void Click(int row, int col)
    {
        var (x, y) = XScreenOf(row, col);
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        using var pointer = Cobalt.Platform.Raylib.Tests.XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, Raylib_cs.Raylib.GetScreenHeight() - (y - origin.Y));
        StepUntil(() => Host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        StepUntil(() => Host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(() => !Host.Input.PointerHeld, "the release");
        App.Step(Host);
    }

    public void Dispose()
    {
        if (_host != null)
        {
            Game.Unload();
            SingletonManager.Clear();
        }

        if (_app.IsValueCreated)
        {
            App.Dispose();
        }

    }
}
