using Cobalt.Client.Boot;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Sys;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The engine and the framework over the shipped windows, the game's tables and a logged-in player's bag, with the
/// bag and cash systems made as the start-up makes them. Frames are 10 ms of game time.
/// </summary>
public sealed class MetaScope : IDisposable
{
    public const float Step = 1f / 100f;

    public MetaScope(string? resourceRoot = null, bool writableResources = false)
    {
        Scope = new ClientScope(resourceRoot: writableResources ? null : resourceRoot ?? LoginScope.ShippedResources, writableResources: writableResources, step: Step);
        PrepareGame();
        StartEngine(Scope.Host);
        Scope.Host.RunFrames(1);
    }

    public ClientScope Scope { get; }

    public BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    public CashSys Cash => SysMgr.Instance!.GetSys<CashSys>()!;

    /// <summary>The game's components known to templates and its records and tables read from the scope's folders.</summary>
    public static void PrepareGame()
    {
        GameTypes.Register();
        DataMgr.ResetPaths();
        CfgMgr.CfgCachePath = null!;
    }

    /// <summary>Puts the engine, the framework, the game managers and the two systems on a host.</summary>
    public static void StartEngine(AppHost host) => new SceneObject("Engine", host).AddComponent<EngineOnly>();

    /// <summary>Gives the player these counts (prop id, count pairs).</summary>
    public static void SetBag(params (int PropId, int Num)[] counts) =>
        DataMgr.Instance!.BagData.SyncBySvrChange(counts.Select(c => new PropItem { PropId = c.PropId, Num = c.Num }));

    public static List<PropItem> Props(params (int PropId, int Num)[] items) => [.. items.Select(i => new PropItem { PropId = i.PropId, Num = i.Num })];

    /// <summary>The open windows of a type, in opening order.</summary>
    public static List<T> Open<T>()
        where T : UIWndClass
    {
        var open = new List<T>();
        foreach (var form in PanorRoot.Instance?.Forms ?? [])
        {
            if (form?.Controller is T wnd && !form.IsNeedClose())
            {
                open.Add(wnd);
            }
        }

        return open;
    }

    /// <summary>The texts of the open bubbles, oldest first.</summary>
    public static List<string> BubbleTexts() =>
        [.. Open<UIBubble>().Select(b => b.Form?.GetCacheComponent(0) is UiText text ? text.Text : "")];

    /// <summary>
    /// Reports a won level with these star levels to the game server and writes the reply's counts into the bag, as
    /// the Star logic does; <paramref name="wait"/> runs frames until its condition holds.
    /// </summary>
    public static void ReportWin(int stage, int stars, Action<Func<bool>> wait)
    {
        string? reply = null;
        var report = new LvEndProto.LvEndReq
        {
            player_id = DataMgr.Instance!.Me.PlayerId,
            stage_id = stage,
            star_level = stars,
            is_success = 1,
            operate_data = [new LvEndProto.OneCrushData { color_data = [new LvEndProto.CrushData { color_id = 1, color_num = 3 }] }],
        };
        NetMgr.Instance!.SendNetPostReq(NetDeclare.LvWinAPI, report, (error, text) => reply = error ? "" : text);
        wait(() => reply != null);
        Assert.True(JsonFacade.TryDeserialize<LvEndProto.LvEndRsp>(reply, out var rsp, out var problem), problem);
        Assert.Equal(0, rsp.code);
        DataMgr.Instance.BagData.SyncBySvrChange(CfgUtils.ConvertPlayerSourceToPropItemList(rsp.player_source_data));
    }

    public void RunSeconds(float seconds) => Scope.Host.RunSeconds(seconds);

    /// <summary>Frames with the clock stopped until a reply has been handled, so timers count game time alone.</summary>
    public void WaitNet(Func<bool> condition)
    {
        var host = Scope.Host;
        float step = host.Step;
        host.Step = 0f;
        try
        {
            Scope.PumpUntil(condition);
        }
        finally
        {
            host.Step = step;
        }
    }

    public void RunFrames(int frames) => Scope.Host.RunFrames(frames);

    public void Dispose() => Scope.Dispose();

    /// <summary>The start-up up to the game's systems, without its states.</summary>
    private sealed class EngineOnly : Behaviour, IFrameActivity
    {
        public bool NeedsFrames => EngineBoot.NeedsFrame();

        protected override void OnFirstFrame()
        {
            EngineBoot.InitCommon(true);
            TweenRunner.Of(Owner.Host);
            GLog.Initialize();
            EngineBoot.InitFramework(true);
            _ = CfgMgr.Instance;
            _ = DataMgr.Instance;
            _ = NetMgr.Instance;
            Boot.CreateSystems(SysMgr.Instance!);
            DataMgr.Instance!.CashData.Load();
            DataMgr.Instance.Me.PlayerId = 7;
        }

        protected override void OnUpdate() => EngineBoot.Update();

        protected override void OnLateUpdate() => EngineBoot.LateUpdate();
    }
}
