/*
 * Draws windows through the real window and renderer, then checks captured pixels and the effect
 * of clicks. Each test builds its own AppHost on the shared window's backend with scripted input
 * in place of the real one, creates the AssetMgr and PanorRoot singletons after the host has its
 * resources, and adds a frame hook that runs PanorRoot's update. Each window.App.Step then runs
 * one frame. The singletons outlive a host, so they are cleared before and after a test.
 */
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Windows;
using Cobalt.Platform;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;
using Korrin.Base;

namespace Cobalt.Client.Tests.Windows;

/// <summary>
/// Two windows from templates drawn in the real window, the upper one modal. The pointer is scripted on the host
/// rather than moved through X: test assemblies run side by side on one virtual screen, and moving the one X
/// pointer here would disturb the backend tests' own real clicks.
/// </summary>
[Collection(SmallWindowCollection.Name)]
public sealed class WindowRenderTests(SmallRealWindowScope window) : IDisposable
{
    // Frames given to the X server and the window's event queue to hand an event over; no wall-clock waits.
    private const int FrameBudget = 60;

    /// <summary>
    /// The window is shared by the collection, so singletons tied to this test's host must not be
    /// left for the next one.
    /// </summary>
    public void Dispose()
    {
        SingletonManager.Clear();
    }

    [DisplayFact]
    public void A_modal_window_takes_the_click_and_the_window_below_it_gets_none_until_the_modal_one_closes()
    {
        SingletonManager.Clear();
        ClientTypes.Register();
        // The templates opened below may name component types from this assembly, so it is
        // registered before any window is created.
        ComponentTypeRegistry.Shared.RegisterAssembly(typeof(WindowRenderTests).Assembly);
        var real = window.App.Backend;
        var pointer = new ScriptedInput();
        var host = new AppHost(new PlatformBackend { Window = real.Window, Renderer = real.Renderer, Text = real.Text, Audio = real.Audio, Input = pointer });
        host.Resources = PlatformComposition.CreateStore(ClientScope.FixtureRoot, host.Dispatcher);
        _ = AssetMgr.Instance;
        var root = PanorRoot.Instance!;
        // Without this hook closing, ordering and modal blocking would never be brought up to
        // date, since only CustomUpdate does that work. The instance is looked up each frame
        // because Clear can take it away.
        host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
        var lower = UIWndHelper.CreateWndClass<WndA>(null, null, cached: true)!;
        var upper = UIWndHelper.CreateWndClass<ModalWnd>(null, null, cached: true)!;
        window.App.Step(host);
        window.App.Step(host);

        var frame = window.Capture(host, "client-modal-over-window");

        Assert.Equal(["A", "Modal"], root.Forms!.Select(f => f.Owner.Name));
        var lowerButton = ScreenCentre(host, lower);
        var upperButton = ScreenCentre(host, upper);
        // The lower button is still in plain view, so when its click is refused below, the modal
        // rule is the cause and not a panel lying over it.
        Pixels.AssertColor(new Color(0x30 / 255f, 0x60 / 255f, 0xD0 / 255f), frame.At((int)lowerButton.X, (int)lowerButton.Y), where: "the lower button");
        Pixels.AssertColor(new Color(0x30 / 255f, 0x60 / 255f, 0xD0 / 255f), frame.At((int)upperButton.X, (int)upperButton.Y), where: "the upper button");
        // Forty pixels along y from the centre is off the button but still on the panel.
        Pixels.AssertColor(new Color(0xE0 / 255f, 0xA0 / 255f, 0x40 / 255f), frame.At((int)upperButton.X, (int)upperButton.Y + 40), where: "the modal panel");

        Assert.Equal((360, 640), (frame.Width, frame.Height));
        Click(host, pointer, lowerButton);
        Click(host, pointer, upperButton);

        Assert.DoesNotContain("action:Ok", lower.Calls);
        Assert.Contains("action:Ok", upper.Calls);

        // With the modal window gone the same click reaches the lower window.
        UIWndHelper.DisposeWndClass(upper);
        // The close takes effect in the frame hook, so one frame must pass before the lower window
        // can take input.
        window.App.Step(host);
        Click(host, pointer, lowerButton);
        Assert.Contains("action:Ok", lower.Calls);
    }

    /// <summary>
    /// The second size is narrower in shape than the first, 0.536 against 0.5625 width to height,
    /// so a background that merely fitted one side could leave a gap.
    /// </summary>
    [DisplayTheory]
    [InlineData(360, 640)]
    [InlineData(300, 560)]
    public void A_background_stretched_over_a_camera_canvas_covers_every_corner_of_the_window(int width, int height)
    {
        SingletonManager.Clear();
        ClientTypes.Register();
        var real = window.App.Backend;
        var host = new AppHost(new PlatformBackend { Window = real.Window, Renderer = real.Renderer, Text = real.Text, Audio = real.Audio, Input = new ScriptedInput() });
        host.Resources = PlatformComposition.CreateStore(ClientScope.FixtureRoot, host.Dispatcher);
        _ = AssetMgr.Instance;
        _ = PanorRoot.Instance!;
        host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
        window.App.ResizeWindow(width, height);
        try
        {
            Assert.NotNull(UIWndHelper.CreateWndClass<StretchWnd>(null, null, cached: false));
            window.App.Step(host);

            var frame = window.Capture(host, $"client-stretched-background-{width}x{height}");

            Assert.Equal((width, height), (frame.Width, frame.Height));
            var green = new Color(0x20 / 255f, 0xC0 / 255f, 0x60 / 255f);
            foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1), (width / 2, height / 2) })
            {
                Pixels.AssertColor(green, frame.At(x, y), where: $"({x}, {y}) of {width}x{height}");
            }
        }
        finally
        {
            // The next test uses the same window and expects 360 by 640, so the size is put back
            // even when a check fails.
            window.App.ResizeWindow(360, 640);
        }
    }

    /// <summary>
    /// Refreshes the layout first, since the rectangle would otherwise be that of an earlier pass.
    /// </summary>
    private static Vector2 ScreenCentre(AppHost host, TestWnd wnd)
    {
        var ui = UiSystem.Of(host);
        ui.Refresh();
        return ui.ScreenRectOf(wnd.Ok!.Owner.GetComponent<UiImage>()!.RectTransform).Center;
    }

    /// <summary>
    /// Moving, pressing and releasing get a frame each, because a press and release inside one
    /// frame might not be seen as two states. The last step gives the click one more frame to take
    /// effect before the caller checks.
    /// </summary>
    private void Click(AppHost host, ScriptedInput pointer, Vector2 screen)
    {
        pointer.MoveTo(screen);
        window.App.Step(host);
        pointer.Press();
        window.App.Step(host);
        pointer.Release();
        window.App.Step(host);
        window.App.Step(host);
    }
}
