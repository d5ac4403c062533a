/*
 * Checks the shared dialogs opened through UICommon: the waiting mask, message box, bubble and
 * information box. Each test calls Common, lets the FrameworkScope run frames, then compares the
 * scope's stack of window names and the texts of the controllers. Buttons are mostly fired through
 * onClick directly, without a pointer. A fresh scope is built for every test case and disposed
 * after it, so no dialog carries over.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Client.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Client.Tests.Dialogs;

public sealed class UICommonTests : IDisposable
{
    private readonly FrameworkScope _scope = new();

    private UICommon Common => _scope.Common;

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("A+ A+ A-", false, "")] // tags are a set, not a count
    [InlineData("A+ B+ A-", true, "B")]
    [InlineData("A+ B+ A- B-", false, "")]
    [InlineData("A+ X-", true, "A")] // a tag that is not listed changes nothing
    [InlineData("A+ A- B+", true, "B")] // the hidden mask is shown again, not opened twice
    public void The_waiting_mask_shows_while_any_tag_wants_it(string steps, bool shown, string tags)
    {
        // Each step is a one-letter tag and a sign: "A+" calls ShowWaiting("A", true) and "A-"
        // calls it with false. In "A+ B+ A-" the tag B is still listed at the end, so the mask
        // stays up.
        foreach (var step in steps.Split(' '))
        {
            Common.ShowWaiting(step[..1], step[1] == '+', "ignored tip");
            _scope.Frames();
        }

        Assert.Equal(shown, Common.Waiting!.Form!.Owner.ActiveSelf);
        Assert.Equal(tags, string.Concat(Common.WaitingTags));
        // The mask keeps its single place on the stack even while hidden, which is why the
        // expected visibility is checked on ActiveSelf and not on the stack.
        Assert.Single(_scope.Stack, "UIWaiting");
        // The tip text passed in above must not make the tip object visible.
        Assert.False(Common.Waiting.Tip!.Owner.ActiveSelf);
    }

    [Fact]
    public void Cleaning_the_waiting_mask_closes_it_and_the_next_tag_opens_a_fresh_one()
    {
        Common.ShowWaiting("A", true);
        _scope.Frames();

        Common.CleanWaiting();
        _scope.Frames();
        // Cleaning differs from removing the last tag: the controller itself is gone, whereas a
        // mask without tags is merely inactive.
        Assert.Null(Common.Waiting);
        Assert.Empty(_scope.Stack);

        Common.ShowWaiting("A", true);
        _scope.Frames();
        Assert.Equal(["UIWaiting"], _scope.Stack);
        Assert.True(Common.Waiting!.Form!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(UIMsgBoxStyle.JustOk, "", "", "", "Tip", "Ok", "Cancel", false)]
    [InlineData(UIMsgBoxStyle.OkAndCancel, "Quit", "Yes", "No", "Quit", "Yes", "No", true)]
    public void The_message_box_shows_its_texts_with_the_defaults_for_empty_ones(
        UIMsgBoxStyle style, string title, string ok, string cancel, string shownTitle, string shownOk, string shownCancel, bool cancelShown)
    {
        // Empty strings select the defaults, so the first case shows "Tip", "Ok" and "Cancel". The
        // cancel label is filled in even for JustOk, where its button is hidden.
        Common.ShowMsgBox(style, null, "Leave the game?", title, ok, cancel);
        var box = Common.MsgBox!;

        Assert.Equal((shownTitle, "Leave the game?", shownOk, shownCancel), (box.Title!.Text, box.Content!.Text, box.OkLabel!.Text, box.CancelLabel!.Text));
        Assert.True(box.OkButton!.Owner.ActiveSelf);
        Assert.Equal(cancelShown, box.CancelButton!.Owner.ActiveSelf);
        Assert.False(box.OkButton.IsAutoClickAction);
    }

    [Fact]
    public void An_empty_message_is_logged_and_shown_empty()
    {
        // The second null is the message. It must end up as an empty string in the label, with an
        // error logged, and the box must still open.
        Common.ShowMsgBox(UIMsgBoxStyle.JustOk, null, null);

        Assert.Equal("", Common.MsgBox!.Content!.Text);
        Assert.Contains(_scope.Client.Log.Errors, e => e.EndsWith("ShowMsgBox Error Content", StringComparison.Ordinal));
    }

    [Fact]
    public void The_callback_runs_after_the_box_closed_and_may_open_the_next_box_whose_callback_still_answers()
    {
        var heard = new List<string>();
        Common.ShowMsgBox(UIMsgBoxStyle.OkAndCancel, result =>
        {
            // MsgBox is read inside the callback to record whether the box was already gone. The
            // nested call then opens a new box while the first one's callback is still running.
            heard.Add("first:" + result + ":open=" + (Common.MsgBox != null));
            Common.ShowMsgBox(UIMsgBoxStyle.JustOk, second => heard.Add("second:" + second), "Next");
        }, "First");
        _scope.Frames();
        var first = Common.MsgBox!;

        first.CancelButton!.onClick.Invoke();
        _scope.Frames();
        // Common.MsgBox is read again here because it now refers to the box opened by the
        // callback, no longer to first.
        Common.MsgBox!.OkButton!.onClick.Invoke();
        _scope.Frames();

        Assert.Equal(["first:Cancel:open=False", "second:Ok"], heard);
        Assert.Null(Common.MsgBox);
        Assert.Empty(_scope.Stack);
    }

    [Fact]
    public void A_second_message_box_replaces_the_first_whose_callback_is_never_called()
    {
        var heard = new List<string>();
        Common.ShowMsgBox(UIMsgBoxStyle.JustOk, r => heard.Add("first"), "One");
        // Kept in a local, since Common.MsgBox points to the second box after the next call.
        var first = Common.MsgBox!;
        Common.ShowMsgBox(UIMsgBoxStyle.JustOk, r => heard.Add("second:" + r), "Two");
        _scope.Frames();

        // Pressing the button of the replaced box must stay silent, or a caller could receive an
        // answer to a question no longer on screen.
        first.OkButton!.onClick.Invoke();
        Assert.Empty(heard);
        Assert.Equal(["UIMsgBox"], _scope.Stack);
        Assert.Equal("Two", Common.MsgBox!.Content!.Text);

        Common.MsgBox.OkButton!.onClick.Invoke();
        Assert.Equal(["second:Ok"], heard);
    }

    [Fact]
    public void Closing_the_message_box_reports_nothing()
    {
        int heard = 0;
        Common.ShowMsgBox(UIMsgBoxStyle.JustOk, _ => heard++, "One");
        var box = Common.MsgBox!;

        Common.CloseMsgBox();
        _scope.Frames();
        // The null-conditional covers a closed box that has dropped its button; if the button is
        // still there, pressing it must not reach the callback.
        box.OkButton?.onClick.Invoke();

        Assert.Equal(0, heard);
        Assert.Empty(_scope.Stack);
    }

    [Fact]
    public void A_bubble_closes_itself_once_after_its_count_down_and_two_bubbles_close_each_on_their_own()
    {
        Common.ShowBubble("Saved");
        // The second bubble opens about one second after the first, so their count-downs end at
        // different times.
        _scope.Client.Host.RunSeconds(1f);
        Common.ShowBubble("Saved again");
        _scope.Frames();
        Assert.Equal(["UIBubble", "UIBubble"], _scope.Stack);
        var texts = _scope.Root.Forms!.Select(f => ((UIBubble)f.Controller!).Content!.Text).ToList();
        Assert.Equal(["Saved", "Saved again"], texts);

        // The first bubble is now a little over 2.1 seconds old and gone, while the second, at
        // about 1.1 seconds, remains. One more second takes the second past the same age.
        _scope.Client.Host.RunSeconds(1.1f);
        Assert.Equal(["UIBubble"], _scope.Stack);

        _scope.Client.Host.RunSeconds(1f);
        Assert.Empty(_scope.Stack);
        // A bubble that tried to close twice could leave the stack correct, so the log is checked
        // for errors as well.
        Assert.Empty(_scope.Client.Log.Errors.ToList());
    }

    [Fact]
    public void The_information_box_closes_on_its_close_button_and_is_destroyed()
    {
        Common.ShowInfoBox("Rules", "Tap groups of two or more.");
        _scope.Frames(2);
        // The form is held in a local because it has left the stack by the time its destruction is
        // checked.
        var form = _scope.Root.Forms!.Single();
        var box = (UIInfoBox)form.Controller!;
        Assert.Equal(("Rules", "Tap groups of two or more."), (box.Title!.Text, box.Content!.Text));

        new ScriptedPointer(_scope.Client.Host).Click(form.Owner.FindChild("Panel/Close")!);
        _scope.Frames(2);

        Assert.Empty(_scope.Stack);
        Assert.True(form.Owner.IsDestroyed);
    }

    [Fact]
    public void Taking_the_dialogs_down_closes_the_open_box_and_mask()
    {
        Common.ShowMsgBox(UIMsgBoxStyle.JustOk, null, "One");
        Common.ShowWaiting("A", true);
        _scope.Frames();

        // Neither dialog is closed by the test itself, so the empty stack has to come from the
        // teardown of UICommon.
        UICommon.DestroyInstance();
        _scope.Frames();

        Assert.Empty(_scope.Stack);
    }
}
