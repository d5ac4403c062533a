using System.Collections;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Hud;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Monster;
using Cobalt.Platform.Hosting;
using Korrin.Schedule;

namespace Cobalt.Game.Star.Views;

/// <summary>
/// The container of a Star level on screen: makes and owns the environment, board, HUD, monster and effect player,
/// is the board's view, passes its inner events up and ticks the effects every frame. <see cref="Load"/> once, then
/// per level <see cref="EnterLv"/> … <see cref="QuitLv"/>, then <see cref="Unload"/>.
/// </summary>
public sealed class StarGame : IStarDeskViewPort, IScheduleHandler
{
    public const string HammerPath = "Prefab/Hammer";

    public StarEnv? Env;

    public StarDesk? Desk;

    public StarHud? Hud;

    public StarEf? Ef;

    public StarMonster? Monster;

    public StarMonsterView? MonsterView;

    /// <summary>The level entered.</summary>
    public LvInfo? CurLvInfo;

    /// <summary>Set by the Star logic: the board's inner events ("DeskLock") go there.</summary>
    public Action<string, object?>? InnerEventHandler;

    private BaseAsset? _hammer;
    private bool _updating;

    public StarGame(AppHost host, StarData data, Random? random = null)
    {
        Host = host;
        Data = data;
        Random = random ?? Random.Shared;
    }

    public AppHost Host { get; }

    public StarData Data { get; }

    public Random Random { get; }

    /// <summary>The environment could not be made: the Star logic goes back to the lobby.</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>Everything is made and the per-frame update runs.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>No effect runs: a still board needs no frames.</summary>
    public bool IsScheduleIdle => Ef == null || Ef.IsIdle;

    public Vector3 MonsterWorldPosition => Env?.MonsterPosTf?.Position ?? Vector3.Zero;

    public Vector3 DeskWorldPosition => Env?.DeskPosTf?.Position ?? Vector3.Zero;

    /// <summary>Makes the parts, one step a frame; stops with <see cref="LoadFailed"/> when the environment is missing.</summary>
    public IEnumerator Load()
    {
        LoadFailed = false;
        WireData();
        Env = new StarEnv();
        if (!Env.Init())
        {
            Env = null;
            LoadFailed = true;
            yield break;
        }

        yield return null;
        Desk = new StarDesk();
        Monster = new StarMonster();
        var grids = Data.LvMaker?.GridTable ?? CfgMgr.Instance?.GetCfg<GridCfg>() ?? new GridCfg();
        Desk.Init(this, Monster, Data, grids, Random);
        Env.TapInputCom!.Handler = Desk.OnDeskTap;
        yield return null;
        Hud = new StarHud();
        Hud.Init(this);
        MonsterView = new StarMonsterView(this);
        MonsterView.Init(Env.HudPLink?.GetCacheComponent(4) as PrefabLink);
        Monster.Init(MonsterView, Desk, Random);
        yield return null;
        Ef = new StarEf();
        Ef.Init(Env);
        yield return null;
        this.AddUpdate(false);
        _updating = true;
        IsLoaded = true;
    }

    /// <summary>Enters the playing level: the environment's background, the HUD and board, then the monster.</summary>
    public IEnumerator EnterLv()
    {
        CurLvInfo = Data.PlayingLvInfo;
        yield return null;
        GLog.LogD("---------game enter lv---" + (CurLvInfo?.CfgId ?? 0));
        Env?.EnterLv(CurLvInfo);
        Hud?.EnterLv();
        if (CurLvInfo != null)
        {
            Desk?.EnterLv(CurLvInfo);
        }

        yield return null;
        if (CurLvInfo != null)
        {
            Monster?.EnterLv(CurLvInfo);
        }
    }

    public void QuitLv()
    {
        Desk?.QuitLv();
        Monster?.QuitLv();
        Hud?.QuitLv();
        HideHammer();
    }

    /// <summary>
    /// Ends everything: the effects (silently) and the monster first, so no effect, figure or callback outlives the
    /// scene, then the board's views and the HUD, and the environment holding them last.
    /// </summary>
    public void Unload()
    {
        if (_updating)
        {
            this.RemoveUpdate();
            _updating = false;
        }

        IsLoaded = false;
        Ef?.UnInit();
        Ef = null;
        Monster?.UnInit();
        Monster = null;
        HideHammer();
        Desk?.UnInit();
        Desk = null;
        Hud?.UnInit();
        Hud = null;
        Env?.UnInit();
        Env = null;
    }

    public void DealInnerEvent(string name, object? arg)
    {
        GLog.LogD("<color=yellow>StarGame DealInnerEvent:</color>" + name);
        InnerEventHandler?.Invoke(name, arg);
    }

    public void OnScheduleHandle(ScheduleType type, uint id) => Ef?.DoUpdate(Host.Clock.DeltaTime);

    // ---- the board's view ---------------------------------------------------------------------------------------

    public IStarGridView? BornGrid(GridInfo cell, Vector3 localPosition, float duration, bool animate)
    {
        var grid = new StarGrid(this);
        return Env?.DeskPosTf is { } desk && grid.Born(cell, desk, localPosition, duration, animate) ? grid : null;
    }

    public Vector2 ScreenToDeskLocal(Vector2 screenPosition)
    {
        if (Env?.CameraCom is not { } camera || Env.DeskPosTf is not { } desk)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        var local = desk.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f)));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The screen position of a board-local point (what a player's click on it reports).</summary>
    public Vector2 DeskLocalToScreen(Vector3 localPosition)
    {
        var screen = Env!.CameraCom!.WorldToScreenPoint(DeskToWorld(localPosition));
        return new Vector2(screen.X, screen.Y);
    }

    public Vector3 DeskToWorld(Vector3 localPosition) => Env?.DeskPosTf?.TransformPoint(localPosition) ?? localPosition;

    public void PlayEffect(string path, float duration, Vector3 worldPosition, float delay = 0f) =>
        Ef?.PlayGridEf(path, duration, worldPosition, delay);

    public void PlaySound(string path) => AudioMgr.Instance?.Play(AudioChannelType.EF, path);

    public void ShowHammer(Vector3 worldPosition)
    {
        HideHammer();
        _hammer = StarAssets.Load(HammerPath, "Load Hammer Res Error ");
        if (_hammer != null)
        {
            StarAssets.Place(_hammer, Env?.EffectTf, worldPosition, false);
            _hammer.RootGo!.SetActive(true);
        }
    }

    public void HideHammer()
    {
        StarAssets.Unload(_hammer);
        _hammer = null;
    }

    public void ShowPraise(int crushCount) => Hud?.ShowPraise(crushCount);

    public void ShowStarLv() => Hud?.ShowStarLv();

    public void OpenTapInput() => Env?.TapInputCom?.Open();

    public void CloseTapInput() => Env?.TapInputCom?.Close();

    /// <summary>A fresh scene, player and dump store for this game's statistics.</summary>
    private void WireData()
    {
        var player = new StarPlayer();
        Data.Player = player;
        Data.DumpStore = new StarLvDumpStore();
        Data.Scene = new StarScene(Host, player, CfgMgr.Instance?.GetCfg<AttCfg>());
    }
}
