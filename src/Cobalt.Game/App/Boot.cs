using System.Globalization;
using Cobalt.Client.Audio;
using Cobalt.Client.Boot;
using Cobalt.Game.App.Ads;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.States;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.CardGame.Util;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Meta.Lobby;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.Game.Meta.RandTask;
using Cobalt.Game.Meta.StarBox;
using Cobalt.Game.Meta.UserAtt;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Star.UI;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Overlay;
using Korrin.Base;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.App;

/// <summary>
/// The one component of the first scene: brings the whole system up in its fixed order, pumps the framework every
/// frame, counts frames per second, and at quit takes the game managers down before the framework goes.
/// </summary>
public sealed class Boot : Behaviour, IFrameActivity
{
    private const double FpsWindowSeconds = 0.5;
    private const int OverlayTextSize = 50;

    private float fps;
    private int frameCount;
    private float windowStart;
    private bool started;

    /// <summary>Frames per second over the last closed half-second window; 0 until the first closes.</summary>
    public float Fps => fps;

    /// <summary>The overlay's top label: "FPS:" and the measured rate.</summary>
    public string FpsText => "FPS:" + fps.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled() => OverlayPass.Of(Owner.Host).Add(DrawOverlay);

    protected override void OnDisabled() => OverlayPass.Of(Owner.Host).Remove(DrawOverlay);

    /// <summary>Only while the engine has work, so the game rests between timers and replies.</summary>
    public bool NeedsFrames => started && EngineBoot.NeedsFrame();

    /// <summary>The start sequence, once, before the first frame's update.</summary>
    protected override void OnFirstFrame()
    {
        Owner.ExtDontDestroyOnLoad();
        Log.Info("Cobalt Arcade starting");
        GameTypes.Register();
        // The desktop pointer is already the single pointer; there is no multi-touch to turn off.
        Log.Info("--<color=yellow>Init ZelkEngine Common</color> --");
        EngineBoot.InitCommon(true);
        TweenRunner.Of(Owner.Host);
        GLog.Initialize();
        GLog.LogD("--<color=yellow>Init ZelkEngine Framework</color> --");
        EngineBoot.InitFramework(true);
        TrkEventManager.Instance.Attach(Owner.Host);
        CreateGameSingletons(true);
        Owner.AddComponent<AdConst>();
        Owner.AddComponent<AllMy>();
        StarLogic.Instance!.EnergyLogicFactory = static () => new EnergyLogic();
        GLog.LogD("---<color=yellow>Run Run Run</color> ---");
        RegisterStates();
        started = true;
    }

    protected override void OnUpdate()
    {
        if (!started)
        {
            return;
        }

        EngineBoot.Update();
        CountFps();
    }

    protected override void OnLateUpdate() => EngineBoot.LateUpdate();

    /// <summary>Pausing mutes every channel and resuming restores them; nothing before the audio service exists.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!AudioMgr.IsValidate())
        {
            return;
        }

        if (paused)
        {
            AudioMgr.Instance?.CloseAll();
        }
        else
        {
            AudioMgr.Instance?.OpenAll();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!started)
        {
            return;
        }

        started = false;
        CreateGameSingletons(false);
        EngineBoot.Over();
    }

    /// <summary>Creates (true) or destroys (false) the game's managers; the systems join as they are built.</summary>
    private static void CreateGameSingletons(bool create)
    {
        if (create)
        {
            _ = CfgMgr.Instance;
            _ = DataMgr.Instance;
            _ = NetMgr.Instance;
            CreateSystems(SysMgr.Instance!);
            GLog.LogD("加载玩家引导数据");
            DataMgr.Instance?.GuideData.Load();
            GLog.LogD("加载玩家提现数据");
            DataMgr.Instance?.CashData.Load();
            return;
        }

        // The system manager leaves the state machine as it goes; the other order would create the machine again.
        SysMgr.DestroyInstance();
        StateMgr.DestroyInstance();
        NetMgr.DestroyInstance();
        DataMgr.DestroyInstance();
        CfgMgr.DestroyInstance();
    }

    /// <summary>
    /// The game systems in their fixed order, which is also the order they hear events and state changes in:
    /// sign-in, bag, settings, task, user attributes, star box, rank, shop, guide, cash, random task. The ones not
    /// built yet take their places as they come.
    /// </summary>
    public static void CreateSystems(SysMgr systems)
    {
        systems.Create<SignInSys>();
        systems.Create<BagSys>();
        systems.Create<SettingSys>();
        systems.Create<TaskSys>();
        systems.Create<UserAttSys>();
        systems.Create<StarBoxSys>();
        systems.Create<RankSys>();
        systems.Create<ShopSys>();
        systems.Create<GuideSys>();
        systems.Create<CashSys>();
        systems.Create<RandTaskSys>();
    }

    private void RegisterStates()
    {
        var states = StateMgr.Instance!;
        states.RegisteState(new LaunchState());
        states.RegisteState(new LoginState());
        states.RegisteState(new LobbyState());
        states.RegisteState(new StarState(Owner.Host));
        states.ChangeState(GConst.StateKey.Launch, null);
    }

    /// <summary>The frame rate at the bottom-left and the build marker at the top-left, over everything else.</summary>
    private void DrawOverlay(OverlayGui gui)
    {
        gui.Label(new Rect(0, gui.ScreenHeight - 60, 200, 60), FpsText, Color.Red, OverlayTextSize);
        gui.Label(new Rect(0, 0, 600, 60), "APP_DEBUG", Color.Red, OverlayTextSize);
    }

    private void CountFps()
    {
        frameCount++;
        float now = (float)Owner.Host.Clock.RealTimeSinceStartup;
        if (windowStart + FpsWindowSeconds < now)
        {
            fps = frameCount / (now - windowStart);
            frameCount = 0;
            windowStart = now;
        }
    }
}
