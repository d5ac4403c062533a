using System.Diagnostics;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card shell's message boxes and wait panel drawn in a real 540 × 960 window, written to screenshots/ to be looked at.</summary>
public sealed class CardWindowTests : IDisposable
{
    private RaylibApp? _app;
    private AppHost? _host;
    private CardRig? _rig;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public void Dispose()
    {
        _rig?.Dispose();
        _app?.Dispose();
    }

    [DisplayFact]
    public void The_message_boxes_of_one_and_two_buttons_and_the_wait_panel_draw_their_parts()
    {
        Open();
        _rig!.Utils.PopCommessage(text: "Power not enough", title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
        Settle();
        var one = Capture("card-box-one");
        var box = Assert.Single(CardRig.Boxes());
        Assert.True(Ink(one, box.FindChild("Type1/Yes")!) > 0, "the one button draws");
        Assert.True(Ink(one, box.FindChild("CenterText")!) > 0, "the text draws");
        _rig.Utils.DestoryObj(box);

        _rig.Utils.PopCommessage(text: "Are you sure to start a new game", title: "Tips", yesLabel: "Yes", noLabel: "Cancle", yesAction: () => { }, noAction: () => { });
        Settle();
        var two = Capture("card-box-two");
        box = Assert.Single(CardRig.Boxes());
        Assert.True(Ink(two, box.FindChild("Type2/Yes")!) > 0, "the yes button draws");
        Assert.True(Ink(two, box.FindChild("Type2/No")!) > 0, "the no button draws");
        _rig.Utils.DestoryObj(box);

        var mask = M_Global_Mask.Instance ?? _rig.Utils.CreatAdaptPrefebInLayer(Utils.MaskPanelPath, 3)!.GetComponent<M_Global_Mask>()!;
        mask.CtrlNetWaitPanel("Open");
        Settle();
        var wait = Capture("card-wait");
        Assert.Equal(1f, mask.WaitAlpha);
        Assert.True(Ink(wait, mask.NetWattingPanel!.FindChild("Plate/Tip")!) > 0, "the wait text draws");
    }

    private void Open()
    {
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt card shell",
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        _host = new AppHost(_app.Backend);
        _rig = new CardRig(host: _host);
        _app.Step(_host);
    }

    // Frames at the machine's pace until the pop-in and the fade have ended.
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.9))
        {
            _app!.Step(_host!);
        }
    }

    private FrameCapture Capture(string name)
    {
        var frame = _app!.StepAndCapture(_host!);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
        return frame;
    }

    // Pixels brighter than the black background inside the object's rectangle.
    private int Ink(FrameCapture frame, Cobalt.Platform.Scenes.SceneObject target)
    {
        var ui = UiSystem.Of(_host!);
        ui.Refresh();
        var r = ui.ScreenRectOf((UiRect)target.Transform);
        return Pixels.InkIn(frame, (int)r.X, (int)r.Y, (int)(r.X + r.Width), (int)(r.Y + r.Height));
    }
}
