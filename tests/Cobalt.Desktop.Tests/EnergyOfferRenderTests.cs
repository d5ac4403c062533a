/*
 * Draws the energy offer over a lobby backdrop and judges it by sampled pixels and layout
 * rectangles. The backdrop is captured alone first, so the second capture, with the offer open,
 * can be compared with it at the same point. Centre turns a path below the offer's root into a
 * window position, which picks the pixels to sample.
 */
using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Game.Meta.Shop;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using Korrin.Base;

namespace Cobalt.Desktop.Tests;

/// <summary>The energy offer from its shipped template, drawn in a real 540 × 960 window over the lobby's backdrop.</summary>
public sealed class EnergyOfferRenderTests(SmallRealWindowScope window) : IClassFixture<SmallRealWindowScope>, IDisposable
{
    /// <summary>
    /// Empties the singleton registry that ShippedFramework.Start filled, so no window root
    /// outlives its test; the window itself belongs to the class fixture.
    /// </summary>
    public void Dispose()
    {
        SingletonManager.Clear();
    }

    [DisplayFact]
    public void The_energy_offer_dims_the_lobby_and_shows_its_bundle_the_energy_per_video_and_a_green_watch_button()
    {
        var app = window.App;
        app.ResizeWindow(540, 960);
        var host = ShippedFramework.Start(app);
        MakeBackdrop(host);
        app.Step(host);
        var plain = window.Capture(host, "energy-offer-0-lobby-backdrop");

        var offer = UIWndHelper.CreateWndClass<UIEnergyAdPopUp>(null, null, cached: false)!;
        app.Step(host);
        app.Step(host);
        var frame = window.Capture(host, "energy-offer-1-open");

        Assert.Equal((540, 960), (frame.Width, frame.Height));
        Assert.Equal("5", offer.EnergyText!.Text);
        var corner = plain.At(10, 10);
        var dimmed = frame.At(10, 10);
        // Each channel must fall below three quarters of its earlier value: a red of 0.8 has to
        // drop under 0.6.
        Assert.True(dimmed.R < corner.R * 0.75f && dimmed.G < corner.G * 0.75f && dimmed.B < corner.B * 0.75f, $"the mask should dim {corner} but shows {dimmed}");

        var ui = UiSystem.Of(host);
        ui.Refresh();
        var got = Centre(ui, offer, "Panel/Got");
        var button = frame.At((int)(got.X + 40), (int)got.Y);
        Assert.True(button.G > button.R && button.G > button.B, $"the watch button should be green, not {button}");
        var bundle = Centre(ui, offer, "Panel/ContentBg/Offer");
        // The front heart's left half, beside its bolt.
        var heart = frame.At((int)bundle.X - 30, (int)bundle.Y - 11);
        // The ratio to green rules out white and yellow, which also have a high red: at red 0.9,
        // green must stay under 0.6.
        Assert.True(heart.R > 0.6f && heart.R > heart.G * 1.5f, $"the bundle's front heart should be red, not {heart}");
        var panel = ui.ScreenRectOf((UiRect)offer.RootGo!.FindChild("Panel")!.Transform);
        // Half of the 540 pixel width is 270, with one pixel allowed either way.
        Assert.InRange(panel.Center.X, 269f, 271f);
        Assert.True(panel.X > 0f && panel.XMax < 540f, $"the panel {panel} leaves the window");

        UIWndHelper.DisposeWndClass(offer);
        app.Step(host);
    }


    /// <summary>The lobby's backdrop on the windows' camera, below every window.</summary>
    private static void MakeBackdrop(AppHost host)
    {
        var root = new SceneObject("Lobby", host) { Layer = PanorRoot.UILayer };
        root.UseTransform<UiRect>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        // The root already exists here because ShippedFramework.Start touches its Instance.
        canvas.WorldCamera = PanorRoot.Instance!.FormCamera;
        canvas.SortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The 540 × 960 window is 0.75 of this reference in both directions, so the backdrop
        // scales evenly.
        scaler.ReferenceResolution = new Vector2(720f, 1280f);
        var backdrop = new SceneObject("Backdrop");
        backdrop.SetParent(root, keepWorldValues: false);
        var rect = backdrop.UseTransform<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on opposite corners of the parent, a zero size delta makes the image
        // fill the whole canvas.
        rect.SizeDelta = Vector2.Zero;
        var image = backdrop.AddComponent<UiImage>();
        image.Sprite = host.Resources.Load<Sprite>("Lobby/Sprites/LobbyBg");
    }

    /// <summary>
    /// The path is relative to the offer's root object, and a path that matches nothing fails the
    /// test with a null reference.
    /// </summary>
    private static Vector2 Centre(UiSystem ui, UIEnergyAdPopUp offer, string path)
    {
        // Screen rectangles and the capture's rows both run from the bottom.
        return ui.ScreenRectOf((UiRect)offer.RootGo!.FindChild(path)!.Transform).Center;
    }
}
