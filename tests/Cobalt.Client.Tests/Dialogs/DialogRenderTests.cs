/*
 * Runs one long scenario on an AppHost that shares the real window's backend but takes its pointer
 * from a script. Start rebuilds the singletons and lays a plain window underneath; Capture steps
 * the host and takes a picture; Click plays a press and release through the scripted pointer. Both
 * helpers use the host that Start creates, so Start must run first. Dimming is judged by comparing
 * one corner pixel with the same pixel of the first capture, and each dialog is taken down before
 * the next opens, so no earlier mask can darken a later picture.
 */
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Boot;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Tests.Windows;
using Cobalt.Client.Windows;
using Cobalt.Platform;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;
using Korrin.Base;
using Korrin.Res;
using Korrin.Schedule;

namespace Cobalt.Client.Tests.Dialogs;

/// <summary>
/// Each shipped dialog drawn in the real window over a plain window, saved as a screenshot to look at; the pointer is
/// scripted on the host as in the window render tests.
/// </summary>
[Collection(SmallWindowCollection.Name)]
public sealed class DialogRenderTests(SmallRealWindowScope window) : IDisposable
{
    /// <summary>
    /// Every channel is well above zero, which AssertDimmed needs: a channel at zero could not get
    /// any darker and would fail its strict comparison.
    /// </summary>
    private static readonly Color Backdrop = new(0.30f, 0.55f, 0.85f);

    private AppHost? _host;
    private ScriptedInput? _pointer;

    public void Dispose()
    {
        // The managers are static singletons that would otherwise outlive this test and still
        // refer to its host.
        SingletonManager.Clear();
    }

    [DisplayFact]
    public void Each_dialog_draws_over_a_plain_window_and_a_click_on_ok_reaches_the_callback_once()
    {
        var common = Start();
        var plain = Capture("dialog-0-plain-window");
        // This pixel is the reference for every later comparison, so it is taken before any dialog
        // opens.
        var corner = plain.At(12, 12);
        Pixels.AssertColor(Backdrop, corner, 6f / 255f, "the plain window");

        common.ShowMsgBox(UIMsgBoxStyle.OkAndCancel, null, "Leave the level? Your progress in it will be lost.", "Quit", "Leave", "Stay");
        var box = Capture("dialog-1-message-box");
        AssertDimmed(corner, box.At(12, 12));
        common.CloseMsgBox();

        common.ShowWaiting("login", true);
        var waiting = Capture("dialog-2-waiting-mask");
        AssertDimmed(corner, waiting.At(12, 12));
        common.CleanWaiting();

        common.ShowBubble("Not enough coins");
        var bubble = Capture("dialog-3-bubble");
        Pixels.AssertColor(corner, bubble.At(12, 12), 6f / 255f, "a bubble does not dim");
        // The bubble is removed by hand instead of waiting for its count-down. Last() finds it
        // because it is the newest form on the stack at this point.
        UIWndHelper.DisposeWndClass(PanorRoot.Instance!.Forms!.Last().Controller);

        common.ShowInfoBox("How to play", "Tap a group of two or more cells of one colour to crush them. Bigger groups hit the monster harder.");
        var info = Capture("dialog-4-information-box");
        AssertDimmed(corner, info.At(12, 12));
        // Looked up by name, since the click needs the scene object and not the controller.
        var infoForm = PanorRoot.Instance!.Forms!.Last(f => f.Owner.Name == "UIInfoBox");
        Click(infoForm.Owner.FindChild("Panel/Close")!);
        Assert.DoesNotContain(PanorRoot.Instance.Forms!, f => f.Owner.Name == "UIInfoBox");

        var results = new List<UIMsgBoxResult>();
        common.ShowMsgBox(UIMsgBoxStyle.JustOk, results.Add, "Your reward is in the bag.", "Done");
        Capture("dialog-5-message-box-ok");
        // The first click should close the box and add one Ok to the results.
        Click(common.MsgBox!.OkButton!.Owner);
        // Once the box is gone the target is null and Click returns at once. Had the box stayed
        // open, this click would add a second Ok and the comparison with a single result would
        // fail.
        Click(common.MsgBox?.OkButton?.Owner);

        Assert.Equal([UIMsgBoxResult.Ok], results);
        Assert.Null(common.MsgBox);
    }

    private UICommon Start()
    {
        // Clearing first keeps managers left by an earlier test from being reused with the new
        // host.
        SingletonManager.Clear();
        ClientTypes.Register();
        var real = window.App.Backend;
        _pointer = new ScriptedInput();
        // Window, renderer, text and audio come from the real application; input alone is
        // replaced, so the machine's own mouse cannot disturb the clicks.
        _host = new AppHost(new PlatformBackend { Window = real.Window, Renderer = real.Renderer, Text = real.Text, Audio = real.Audio, Input = _pointer });
        _host.Resources = PlatformComposition.CreateStore(ClientScope.ShippedRoot, _host.Dispatcher);
        // Reading Instance is enough to bring a manager up. The resource store is already set on
        // the host by now, and PanorRoot must exist before MakePlainWindow reads its camera.
        _ = ScheduleMgr.Instance;
        _ = ResMgr.Instance;
        _ = AssetMgr.Instance;
        _ = PanorRoot.Instance;
        var common = UICommon.Instance!;
        _host.AddFrameHook(FramePhase.Update, EngineBoot.Update);
        MakePlainWindow();
        return common;
    }

    /// <summary>A full-screen backdrop with a bar and a heading, under every dialog.</summary>
    private static void MakePlainWindow()
    {
        var root = new SceneObject("Plain") { Layer = PanorRoot.UILayer };
        root.UseTransform<UiRect>();
        // On the windows' camera like a window of the game, below them all; an overlay canvas would cover them.
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = PanorRoot.Instance!.FormCamera;
        canvas.SortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720f, 1280f);
        // Anchors from zero to one with no extra size stretch the part over its whole parent. The
        // bar below spans 0.85 to 0.95, a tenth of the parent's height.
        Part(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero).AddComponent<UiImage>().Color = Backdrop;
        Part(root, "Bar", new Vector2(0f, 0.85f), new Vector2(1f, 0.95f), Vector2.Zero).AddComponent<UiImage>().Color = new Color(1f, 0.78f, 0.18f);
        var heading = Part(root, "Heading", new Vector2(0f, 0.85f), new Vector2(1f, 0.95f), Vector2.Zero).AddComponent<UiText>();
        heading.Text = "Lobby";
        heading.FontSize = 56;
        heading.Bold = true;
        heading.Color = new Color(0.1f, 0.1f, 0.3f);
        heading.Alignment = TextAlignment.MiddleCenter;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var part = new SceneObject(name);
        part.SetParent(parent, keepWorldValues: false);
        var rect = part.UseTransform<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return part;
    }

    private static void AssertDimmed(Color plain, Color dimmed)
    {
        // All three channels must fall below three quarters of the plain value. For the backdrop
        // that means under about 0.225, 0.41 and 0.64, far beyond the colour tolerance used
        // elsewhere.
        Assert.True(dimmed.R < plain.R * 0.75f && dimmed.G < plain.G * 0.75f && dimmed.B < plain.B * 0.75f, $"the mask should dim {plain} but shows {dimmed}");
    }

    private Platform.Raylib.FrameCapture Capture(string name)
    {
        // Two frames run first, so the picture is not taken of the very frame in which the dialog
        // was created.
        window.App.Step(_host!);
        window.App.Step(_host!);
        return window.Capture(_host!, name);
    }

    private void Click(SceneObject? target)
    {
        // A missing or hidden target is skipped silently, so a caller has to assert the effect of
        // its click.
        if (target == null || !target.ActiveInHierarchy)
        {
            return;
        }

        var ui = UiSystem.Of(_host!);
        // The layout is brought up to date before the rectangle is read, or the pointer could aim
        // at an outdated position.
        ui.Refresh();
        var centre = ui.ScreenRectOf((UiRect)target.Transform).Center;
        _pointer!.MoveTo(centre);
        // Move, press and release each get their own frame, so the UI sees them as separate
        // pointer states. The last step leaves one more frame for the click's effects before the
        // caller asserts.
        window.App.Step(_host!);
        _pointer.Press();
        window.App.Step(_host!);
        _pointer.Release();
        window.App.Step(_host!);
        window.App.Step(_host!);
    }
}
