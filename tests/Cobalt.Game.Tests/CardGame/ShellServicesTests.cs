/*
 * Checks the shell's common services through rig.Utils and the singletons: wait mask, message box,
 * press effect, panel registry, event bus, delays and device code. The mask tests pair Send, which
 * posts a masked request, with a loopback server; Gated holds the reply until the test releases a
 * semaphore, so the test decides how long the mask has to wait. Timing is pinned by running the
 * rig to just before and just after the expected moment, so the waits within one test add up and
 * cannot be changed singly.
 */
using System.Numerics;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The shell's services: the wait mask, message boxes, the press effect, panels in layers, the event bus and the device code.</summary>
public sealed class ShellServicesTests
{
    [Fact]
    public void A_reply_within_the_delay_never_shows_the_wait_panel()
    {
        // Usings end in reverse order, so the server that waits on the gate is disposed before the
        // gate.
        using var gate = new SemaphoreSlim(0);
        using var server = Gated(gate);
        using var rig = new CardScope(server.Url("/API"));
        bool done = false;
        Send(rig, () => done = true);
        float seen = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Headless.RunFrames(1);
            // Keeps the highest alpha of all thirty frames, since a short flash would be missed by
            // a single check at the end.
            seen = Math.Max(seen, M_Global_Mask.Instance!.WaitAlpha);
        }

        gate.Release();
        rig.PumpUntil(() => done);
        rig.RunSeconds(0.5f);

        Assert.Equal(0f, seen);
        Assert.Equal(0f, M_Global_Mask.Instance!.WaitAlpha);
        Assert.False(M_Global_Mask.Instance.NetWattingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_slow_reply_fades_the_wait_panel_in_from_the_delay_and_out_after_the_callback()
    {
        using var gate = new SemaphoreSlim(0);
        using var server = Gated(gate);
        using var rig = new CardScope(server.Url("/API"));
        // Declared ahead of Send because the callback captures it. The gate is still shut at that
        // point, so the callback cannot run before the mask has been assigned.
        var mask = (M_Global_Mask?)null;
        bool done = false;
        bool visibleInCallback = false;
        Send(rig, () =>
        {
            done = true;
            visibleInCallback = mask!.NetWattingPanel!.ActiveSelf;
        });
        mask = M_Global_Mask.Instance!;
        // The panel is active at once but fully transparent; only its alpha waits for the delay.
        Assert.True(mask.NetWattingPanel!.ActiveSelf);

        // At 0.39 seconds the alpha is still zero and at 0.50 it is part way, so the fade starts
        // between the two.
        rig.RunSeconds(0.39f);
        Assert.Equal(0f, mask.WaitAlpha);
        rig.RunSeconds(0.11f);
        Assert.InRange(mask.WaitAlpha, 0.1f, 0.9f);

        gate.Release();
        rig.PumpUntil(() => done);
        Assert.True(visibleInCallback);
        // The panel is still active 0.28 seconds after the callback and gone at 0.32, so it is
        // switched off only when the fade-out has ended.
        rig.RunSeconds(0.28f);
        Assert.True(mask.NetWattingPanel.ActiveSelf);
        rig.RunSeconds(0.04f);
        Assert.False(mask.NetWattingPanel.ActiveSelf);
        Assert.False(mask.MaskPanel!.ActiveSelf);
    }

    /// <summary>
    /// Closing the mask must not depend on the callback returning normally, or one faulty panel
    /// would leave the whole shell covered.
    /// </summary>
    [Fact]
    public void The_mask_closes_even_when_the_callback_throws()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{}}"""));
        using var rig = new CardScope(server.Url("/API"));
        bool called = false;
        Send(rig, () =>
        {
            called = true;
            throw new InvalidOperationException("a panel's bug");
        });
        rig.PumpUntil(() => called);
        rig.RunSeconds(0.1f);

        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_shows_two_buttons_only_with_a_no_action_and_runs_the_chosen_action_after_it_has_gone(bool withNo)
    {
        using var rig = new CardScope();
        var log = new List<string>();
        // The action records how many boxes are open when it runs, which shows whether the box has
        // already gone. A null noAction is what selects the one-button layout.
        rig.Utils.PopCommessage(text: "Sure?", title: "Tips", yesLabel: "Yes", noLabel: "Cancle",
            yesAction: () => log.Add("yes, boxes=" + CardScope.Boxes().Count), noAction: withNo ? () => log.Add("no") : null);
        rig.RunSeconds(0.3f);
        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((withNo, !withNo), (box.FindChild("Type2")!.ActiveSelf, box.FindChild("Type1")!.ActiveSelf));
        Assert.Equal(Vector3.One, box.Transform.LocalScale);

        var yes = box.FindChild(withNo ? "Type2/Yes" : "Type1/Yes")!;
        rig.Pointer.Click(yes);
        Assert.Empty(log);
        // The second click falls within the first one's press effect and must not count: the log
        // ends up with a single entry.
        rig.Pointer.Click(yes);
        // Nothing has run after 0.15 seconds; by 0.25 the box is destroyed and then the action has
        // run.
        rig.RunSeconds(0.15f);
        Assert.Empty(log);
        rig.RunSeconds(0.1f);

        Assert.Equal(["yes, boxes=0"], log);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void The_shell_rests_once_a_box_has_popped_in_and_the_wait_panel_has_faded_in()
    {
        using var rig = new CardScope();
        rig.Utils.PopCommessage(text: "Power not enough", title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: null, noAction: null);
        rig.RunSeconds(0.5f);
        // With the pop-in finished nothing moves any more, so the host must stop asking for
        // frames.
        Assert.False(rig.Host.NeedsFrame);

        var mask = rig.Utils.CreatAdaptPrefebInLayer(Utils.MaskPanelPath, 3)!.GetComponent<M_Global_Mask>()!;
        mask.CtrlNetWaitPanel("Open");
        Assert.True(rig.Host.NeedsFrame);
        // NOTE: the toolkit drops a one-shot delay a period after it fired; until then it keeps frames coming.
        rig.RunSeconds(1.0f);

        Assert.Equal(1f, mask.WaitAlpha);
        Assert.False(rig.Host.NeedsFrame);
    }

    [Fact]
    public void The_press_effect_runs_the_action_after_two_tenths_of_a_second_and_ignores_a_second_press()
    {
        using var rig = new CardScope();
        // The box only supplies a real button here; the press effect is attached to it by the
        // listener below.
        var box = rig.Utils.CreatPrefebInLayer(Commessage.PanelPath, 1)!;
        var go = box.FindChild("Type1/Yes")!;
        var button = go.GetComponent<UiButton>()!;
        int runs = 0;
        button.OnClick.AddListener(() => rig.Utils.ClickScale(button, () => runs++));
        rig.Pointer.Click(go);
        // The effect disables the button at once, which is why the second click starts nothing.
        Assert.False(button.Interactable);
        rig.Pointer.Click(go);
        rig.RunSeconds(0.06f);
        // The button shrinks to about 0.8 of its size before it grows back.
        Assert.InRange(go.Transform.LocalScale.X, 0.79f, 0.81f);
        rig.RunSeconds(0.09f);
        Assert.Equal(0, runs);
        // The waits add up to 0.19 seconds: the action had not run at 0.15 and has now, with the
        // button enabled and at full size again.
        rig.RunSeconds(0.04f);

        Assert.Equal(1, runs);
        Assert.True(button.Interactable);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_panel_in_an_unknown_layer_has_no_parent_but_is_registered_and_the_registry_keeps_the_first_of_a_path()
    {
        using var rig = new CardScope();
        // There is no layer 4, so the panel is created without a parent, yet it still enters the
        // registry.
        var loose = rig.Utils.CreatPrefebInLayer(Commessage.PanelPath, 4)!;
        var second = rig.Utils.CreatAdaptPrefebInLayer(Commessage.PanelPath, 2)!;

        Assert.Null(loose.Parent);
        Assert.Same(GlobalManager.Instance.Layer2, second.Parent);
        Assert.Same(loose, LoadManager.Instance.Find(Commessage.PanelPath));
        Assert.Contains(rig.LogLines, l => l.Contains("此Panel已存在:" + Commessage.PanelPath, StringComparison.Ordinal));
        rig.Utils.DestoryObj(loose);
        // Only the first panel of a path was registered, so destroying it empties the entry
        // although the second panel is still there.
        Assert.Null(LoadManager.Instance.Find(Commessage.PanelPath));
        // Opening a path that has no registered panel logs an error and does not throw.
        LoadManager.Instance.OpenPrefeb(Commessage.PanelPath);
        Assert.Contains(rig.LogLines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("no open panel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_event_bus_refuses_a_duplicate_listener_skips_destroyed_senders_and_finishes_a_dispatch_that_drops_its_listeners()
    {
        using var rig = new CardScope();
        var bus = EventManager.Instance;
        var calls = new List<string>();
        var gone = new SceneObject("Gone", rig.Host);
        void First(object? sender) => calls.Add("first");
        bus.AddListener(GlobalEventType.LoginSuccess, rig, First);
        // Same event, sender and method as the line above, so it is refused with a log line and
        // "first" appears once per dispatch.
        bus.AddListener(GlobalEventType.LoginSuccess, rig, First);
        bus.AddListener(GlobalEventType.LoginSuccess, gone, _ => calls.Add("gone"));
        bus.AddListener(GlobalEventType.LoginSuccess, "drop", s =>
        {
            calls.Add("drop " + s);
            // Removes the event's listeners in the middle of a dispatch. The running dispatch must
            // still reach "last", while the next SendMessage finds nobody.
            bus.RemoveMessage(GlobalEventType.LoginSuccess);
        });
        bus.AddListener(GlobalEventType.LoginSuccess, "last", s => calls.Add("last"));
        gone.Destroy();
        rig.Headless.RunFrames(1);

        bus.SendMessage(GlobalEventType.LoginSuccess);
        bus.SendMessage(GlobalEventType.LoginSuccess);
        bus.SendMessage(GlobalEventType.CoinBaseRefesh);

        // The first send yields all three entries and the other two add none. The listener gets
        // its own registered sender, so "drop " + "drop" reads "drop drop"; "gone" is missing
        // because its sender was destroyed.
        Assert.Equal(["first", "drop drop", "last"], calls);
        Assert.Contains(rig.LogLines, l => l.Contains("EventManager.AddListener duplicate, LoginSuccess", StringComparison.Ordinal));
    }

    [Fact]
    public void Delays_run_once_and_cancelling_an_unknown_id_says_so()
    {
        using var rig = new CardScope();
        int runs = 0;
        int id = rig.Utils.Delay_Time(0.1f, () => runs++);
        // Adds 10 where the other delay adds 1, so a cancelled delay that still ran would show in
        // the total.
        int cancelled = rig.Utils.Delay_Time(0.1f, () => runs += 10);
        Assert.True(rig.Utils.Cancle_Delay_Time(cancelled));
        rig.RunSeconds(0.2f);

        Assert.Equal(1, runs);
        // A delay that has fired no longer counts as known, so cancelling it returns false and
        // logs its id.
        Assert.False(rig.Utils.Cancle_Delay_Time(id));
        Assert.Contains(rig.LogLines, l => l.Contains("延时编号不存在+" + id, StringComparison.Ordinal));
    }

    [Fact]
    public void The_equipment_code_is_the_same_on_every_call_and_after_a_restart()
    {
        using var folder = new TempDirectory();
        string first;
        // The first rig is disposed before the second opens on the same folder, which stands for a
        // restart of the app.
        using (var rig = new CardScope(folder: folder))
        {
            first = rig.Utils.GetEquipmentCode();
            Assert.Equal(first, rig.Utils.GetEquipmentCode());
        }

        using var again = new CardScope(folder: folder);
        Assert.Equal(first, again.Utils.GetEquipmentCode());
        Assert.True(first.Length >= 16, first);
    }

    /// <summary>
    /// Each request waits for one release of the gate before it gets the normal reply. Handing over
    /// the token lets the wait be cancelled, so a request that is never released does not hang.
    /// </summary>
    private static LoopbackHttpServer Gated(SemaphoreSlim gate) =>
        new(async (request, stream, token) =>
        {
            await gate.WaitAsync(token);
            await LoopbackHttpServer.Answer(200, """{"code":1001,"content":{}}""")(request, stream, token);
        });

    /// <summary>
    /// The content dictionary is shared, so it is cleared before the request's own entry is added.
    /// No failure callback is given: after a failed request onSuccess does not run, and the test's
    /// wait shows it.
    /// </summary>
    private static void Send(CardScope rig, Action onSuccess)
    {
        PlayerManager.Instance.Rid = "7";
        rig.Utils.ClearDic();
        rig.Utils.AddContentDic("rid", "7");
        rig.Utils.SendDicWithMask("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", _ => onSuccess(), null);
    }
}
