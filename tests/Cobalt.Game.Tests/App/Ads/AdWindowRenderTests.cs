/*
 * Plays the ad windows in a real window and checks captured pixels as well as callbacks. Start
 * builds the host and its backdrop, AdScope puts the ad wrapper on that host, and the bridge links
 * the desktop SDK to the simulator. Two clocks are involved: ads.Run moves the SDK scheduler,
 * while window.App.Step draws a frame and reads input. A test therefore steps the window before a
 * capture and runs the scheduler before it expects a callback.
 */
using System.Numerics;
using Cobalt.Client;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Ads;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using Korrin.Base;
using static Raylib_cs.Raylib;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>
/// The simulator windows from their shipped template in a real 540 × 960 window over a game backdrop, decided by
/// real pointer clicks.
/// </summary>
public sealed class AdWindowRenderTests(SmallRealWindowScope window) : IClassFixture<SmallRealWindowScope>, IDisposable
{
    /// <summary>
    /// Upper limit on the frames StepUntil waits for real input, so a lost pointer event fails the
    /// test and does not hang it.
    /// </summary>
    private const int FrameBudget = 60;

    public void Dispose() => SingletonManager.Clear();

    [DisplayFact]
    public void Clicks_decide_the_video_the_banner_reports_its_click_and_every_simulator_window_draws()
    {
        var host = Start();
        using var ads = new AdScope(host);
        var simulator = new GameAdSimulator();
        ads.Desktop.Simulator = new AdSimulatorBridge(ads.Desktop, simulator);
        var heard = new List<string>();
        ads.StartLoaded();
        // Taken before any ad is shown, as the baseline the later captures are compared with.
        var plain = window.Capture(host, "ads-0-game");

        AdManager.ShowRewardAD(() => heard.Add("success"), () => heard.Add("failure"));
        ads.Run(0.05);
        var video = simulator.AdWnd!;
        window.App.Step(host);
        var videoFrame = window.Capture(host, "ads-1-rewarded-video");
        // Samples near the left edge at half height, where only a panel that spans the window's
        // full width would change the colour.
        Assert.NotEqual(plain.At(10, 480), videoFrame.At(10, 480));
        var dark = videoFrame.At(10, 480);
        Assert.True(dark.R < 0.1f && dark.G < 0.1f && dark.B < 0.15f, $"the video covers the game, not {dark}");
        Click(host, video, "VideoPanel/GotRV");
        ads.Run(0.05);
        Assert.Equal(["success"], heard);
        // Lets the next video load, since the second half of the test needs another one to cancel.
        ads.Run(3.2);
        Assert.True(AdManager.HasAd());

        AdManager.ShowRewardAD(() => heard.Add("success"), () => heard.Add("failure"));
        ads.Run(0.05);
        Click(host, simulator.AdWnd!, "VideoPanel/CancelRV");
        ads.Run(0.05);
        Assert.Equal(["success", "failure"], heard);

        // Opened on the simulator directly, so neither AdManager nor the bridge's show call takes
        // part in this step.
        simulator.ShowAd(GameAdType.Interstitial);
        window.App.Step(host);
        window.Capture(host, "ads-2-interstitial");
        Click(host, simulator.AdWnd!, "IntersPanel/CloseInters");
        Assert.Null(simulator.AdWnd);

        AdManager.ShowBannerAD();
        ads.Run(1.1);
        window.App.Step(host);
        var bannerFrame = window.Capture(host, "ads-3-banner-over-the-game");
        var strip = bannerFrame.At(270, 45);
        // Checks for a blue cast, not an exact colour: blue must exceed red and be above 0.4.
        Assert.True(strip.B > strip.R && strip.B > 0.4f, $"the banner strip should be cobalt, not {strip}");
        // The centre pixel must match the baseline exactly, which shows the banner leaves the
        // middle of the game uncovered.
        Assert.Equal(plain.At(270, 480), bannerFrame.At(270, 480));
        Click(host, simulator.BannerWnds.Single(), "BannerPanel/BannerAd");
        ads.Run(0.05);
        Assert.Contains(ads.Analytics.Events, e => e.Name == "af_ad_click_banner_level");
        AdManager.DestoryBannerAD();
        window.App.Step(host);

        // This window does not come from the simulator, so it is created and disposed by hand.
        var breaker = UIWndHelper.CreateWndClass<UIAdBreaker>(null, null, cached: false)!;
        window.App.Step(host);
        window.Capture(host, "ads-4-ad-break");
        UIWndHelper.DisposeWndClass(breaker);
        simulator.UnInit();
        window.App.Step(host);
    }

    /// <summary>The client framework over the shipped resources, on the real window with its real pointer, over a game backdrop.</summary>
    private AppHost Start()
    {
        // Managers left by an earlier test would belong to another host, so they are cleared
        // before the new one is built.
        SingletonManager.Clear();
        ClientTypes.Register();
        window.App.ResizeWindow(540, 960);
        var host = new AppHost(window.App.Backend);
        // The store has to be in place before the managers below are created and the backdrop
        // sprite is loaded.
        host.Resources = PlatformComposition.CreateStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), host.Dispatcher);
        _ = AssetMgr.Instance;
        _ = PanorRoot.Instance!;
        // Without this hook the UI root would not be updated as frames pass, and windows asked to
        // close wait for that update.
        host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
        var root = new SceneObject("Game", host) { Layer = PanorRoot.UILayer };
        root.UseTransform<UiRect>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = PanorRoot.Instance!.FormCamera;
        // A low sorting order keeps the backdrop behind the ad windows.
        canvas.SortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The 540 × 960 window has the same 9:16 shape as this reference, so the canvas scales by
        // 0.75 on both axes.
        scaler.ReferenceResolution = new Vector2(720f, 1280f);
        var backdrop = new SceneObject("Backdrop");
        backdrop.SetParent(root, keepWorldValues: false);
        var rect = backdrop.UseTransform<UiRect>();
        // Anchors at opposite corners with a zero size delta stretch the backdrop over its whole
        // parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<UiImage>().Sprite = host.Resources.Load<Sprite>("Fixed/Textures/LoginBg");
        window.App.Step(host);
        return host;
    }

    /// <summary>A real press and release at the centre of the window's part.</summary>
    private void Click(AppHost host, UIWndClass wnd, string path)
    {
        var ui = UiSystem.Of(host);
        // Brings the layout up to date before the rectangle is read, so the click aims at where
        // the part is now.
        ui.Refresh();
        var bounds = ui.ScreenRectOf((UiRect)wnd.RootGo!.FindChild(path)!.Transform);
        // Platform pixels are Y-up from the window's bottom-left; X puts the origin at the screen's top-left.
        var origin = GetWindowPosition();
        // With the window at (100, 50), 960 high, and a centre at (270, 45.5), this gives x = 370
        // and y = 964 after the cast drops the fraction.
        int x = (int)(origin.X + bounds.Center.X), y = (int)(origin.Y + GetScreenHeight() - bounds.Center.Y);
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        // Turns the truncated pixel back into platform coordinates, so the exact comparison can
        // succeed: y = 964 gives 960 - 914 = 46, not the 45.5 it started from.
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(host, () => host.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        // The press must be seen in a frame of its own before the release is sent, or both could
        // fall between two frames.
        StepUntil(host, () => host.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(host, () => !host.Input.PointerHeld, "the release");
        window.App.Step(host);
    }

    private void StepUntil(AppHost host, Func<bool> done, string what)
    {
        // The condition is tested after a step, so at least one frame runs even when it already
        // holds.
        for (int frame = 0; frame < FrameBudget; frame++)
        {
            window.App.Step(host);
            if (done())
            {
                return;
            }
        }

        Assert.Fail($"The window did not see {what} within {FrameBudget} frames.");
    }
}
