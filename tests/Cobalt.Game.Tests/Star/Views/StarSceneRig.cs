using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Game.Tests.App.Cfg;
using Cobalt.Game.Tests.Star.Support;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Korrin.Base;
using Korrin.Event;
using Korrin.Schedule;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Star.Views;

/// <summary>
/// The Star screen over the shipped scene objects and tables, on a headless 540 × 960 host with 0.05 s frames: the
/// container loaded, the events it sends recorded, the player's bag at hand.
/// </summary>
public sealed class StarSceneRig : IDisposable
{
    public const float Step = 0.05f;

    public StarSceneRig(string? resourceRoot = null, bool load = true)
    {
        Scope = new ClientScope(resourceRoot: resourceRoot ?? CfgScope.ShippedResources, step: Step);
        Host.Window.Width = 540;
        Host.Window.Height = 960;
        CfgMgr.CfgCachePath = Scope.Temp.Combine("cache", "CfgCache");
        Host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        _ = AssetMgr.Instance;
        _ = DataMgr.Instance;
        _ = AudioMgr.Instance;
        // The game's window root owns the event system; the Star screen alone needs one of its own.
        new SceneObject("EventSystem", Host).AddComponent<UiEventSystem>();
        foreach (var id in new[] { EventId.SyncConsumeProp, EventId.ShowCoinAdPopUp, EventId.ShowCashPopUp })
        {
            GameEvents.Add(id, arg => Events.Add(Describe(id, arg)));
        }

        var cfg = CfgMgr.Instance!;
        Grids = cfg.GetCfg<GridCfg>() ?? new GridCfg();
        var maker = new StarLvMaker();
        maker.Init(cfg.GetCfg<LevelCfg>(), Grids, cfg.GetCfg<MonsterCfg>(), cfg.GetCfg<MonsterSkillCfg>(), cfg.GetCfg<GlobalCfg>());
        Data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal };
        Data.Setup(maker, cfg.GetCfg<GenBombCfg>());
        Game = new StarGame(Host, Data, new Random(7));
        if (load)
        {
            Load();
        }
    }

    public ClientScope Scope { get; }

    public HeadlessHost Host => Scope.Host;

    public ScriptedPointer Pointer => new(Host);

    public GridCfg Grids { get; }

    public StarData Data { get; }

    public StarGame Game { get; }

    public StarDesk Desk => Game.Desk!;

    public LvInfo Level { get; private set; } = null!;

    /// <summary>The events the screen sent, as "22 {12, 1, 5}", "20", "26".</summary>
    public List<string> Events { get; } = [];

    public IEnumerable<string> Errors => Scope.Log.Errors;

    public double Now => Host.Clock.Time;

    public void Load()
    {
        CorMgr.Instance!.StartCoroutineSession(Game.Load());
        Assert.True(Host.RunUntil(() => Game.IsLoaded || Game.LoadFailed, 20));
    }

    /// <summary>Deals a board (top row first, in the board text) with monster 1 and runs frames until taps are accepted.</summary>
    public LvInfo Enter(int levelId = 7, params string[] topFirst)
    {
        Level = StarBoardText.Parse(Grids, topFirst.Length > 0 ? topFirst : Full());
        Level.CfgId = levelId;
        Level.MonsterInfo = new MonsterInfo { CfgId = 1, CfgName = "Puffcap", CfgHp = 200, CurHp = 200 };
        Data.PlayingLvInfo = Level;
        Data.LoadColorAtt();
        CorMgr.Instance!.StartCoroutineSession(Game.EnterLv());
        Assert.True(Host.RunUntil(() => Game.Desk!.CanTap && Game.Monster!.Level != null, 200));
        Events.Clear();
        return Level;
    }

    /// <summary>A 10 × 10 board of stripes: no group is bigger than its row pair.</summary>
    public static string[] Full() => [.. Enumerable.Range(0, 10).Select(r => string.Concat(Enumerable.Range(0, 10).Select(c => (char)('1' + (r / 2 + c) % 5))))];

    /// <summary>The sounds played so far (each clip is cached on its first play).</summary>
    public IReadOnlyCollection<string> Sounds => AudioMgr.Instance!.CachedClipNames;

    public void SetBag(params (int Prop, int Count)[] items) =>
        DataMgr.Instance!.BagData.SyncBySvrChange([.. items.Select(i => new PropItem { PropId = i.Prop, Num = i.Count })]);

    /// <summary>The screen position of a slot's centre.</summary>
    public Vector2 ScreenOf(int row, int col) => Game.DeskLocalToScreen(StarDesk.GetGridPos(row, col));

    /// <summary>A real click through the event system at a slot's centre.</summary>
    public void ClickCell(int row, int col)
    {
        Pointer.Click(ScreenOf(row, col));
        Host.RunFrames(1);
    }

    /// <summary>Runs frames until the move is over.</summary>
    public void Settle()
    {
        Host.RunFrames(1);
        Assert.True(Host.RunUntil(() => Desk.CanTap, 2000));
    }

    public void Dispose()
    {
        Game.Unload();
        Scope.Dispose();
    }

    private static string Describe(EventId id, EventArg? arg) => arg is SyncConsumePropArg use
        ? $"{(int)id} {{{use.PropId}, {use.ConsumeCnt}, {use.Source}}}"
        : ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
