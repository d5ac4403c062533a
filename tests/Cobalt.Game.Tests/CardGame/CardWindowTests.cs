/*
 * Draws two message boxes and the wait panel in a real window and checks that named parts leave
 * ink in the captured picture. The single test goes through three scenes in order: a box with one
 * button, a box with two, then the wait panel. The window must be open before the rig exists,
 * because the rig is built on the window's host; Dispose releases them in the reverse order.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Shell;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card shell's message boxes and wait panel drawn in a real 540 × 960 window, written to screenshots/ to be looked at.</summary>
public sealed class CardWindowTests : IDisposable
{
    private PortraitWindow? _window;
    private CardScope? _rig;

    public void Dispose()
    {
        _rig?.Dispose();
        _window?.Dispose();
    }

    [DisplayFact]
    public void The_message_boxes_of_one_and_two_buttons_and_the_wait_panel_draw_their_parts()
    {
        _window = PortraitWindow.Open("Cobalt card shell");
        _rig = new CardScope(host: _window.Host);
        _window.Step();

        // The null noAction gives the one-button layout under Type1, even though a noLabel is
        // passed; the later call with both actions gives Type2.
        _rig.Utils.PopCommessage(text: "Power not enough", title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);
        _window.Settle();
        var one = _window.Capture("card-box-one");
        var box = Assert.Single(CardScope.Boxes());
        Assert.True(_window.InkOf(one, box.FindChild("Type1/Yes")!) > 0, "the one button draws");
        Assert.True(_window.InkOf(one, box.FindChild("CenterText")!) > 0, "the text draws");
        // The first box has to go, or Assert.Single would find two boxes in the next scene.
        _rig.Utils.DestoryObj(box);

        _rig.Utils.PopCommessage(text: "Are you sure to start a new game", title: "Tips", yesLabel: "Yes", noLabel: "Cancle", yesAction: () => { }, noAction: () => { });
        _window.Settle();
        var two = _window.Capture("card-box-two");
        box = Assert.Single(CardScope.Boxes());
        Assert.True(_window.InkOf(two, box.FindChild("Type2/Yes")!) > 0, "the yes button draws");
        Assert.True(_window.InkOf(two, box.FindChild("Type2/No")!) > 0, "the no button draws");

        // A real click on "No" closes the box.
        _window.Click(box.FindChild("Type2/No")!.Transform);
        _window.StepUntil(() => CardScope.Boxes().Count == 0, "the box to close");

        // The mask panel is created on layer 3 when no instance exists yet, so this scene does not
        // depend on an earlier one having opened it.
        var mask = M_Global_Mask.Instance ?? _rig.Utils.CreatAdaptPrefebInLayer(Utils.MaskPanelPath, 3)!.GetComponent<M_Global_Mask>()!;
        mask.CtrlNetWaitPanel("Open");
        _window.Settle();
        var wait = _window.Capture("card-wait");
        Assert.Equal(1f, mask.WaitAlpha);
        Assert.True(_window.InkOf(wait, mask.NetWattingPanel!.FindChild("Plate/Tip")!) > 0, "the wait text draws");
    }
}
