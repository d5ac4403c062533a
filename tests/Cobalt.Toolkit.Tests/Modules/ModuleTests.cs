/*
 * Follows modules through the shared ModuleManager and checks the order of their enter and exit
 * steps. The nested module and handler classes append a line to one static list, and the tests
 * compare that whole list, so a missing, extra or misplaced call fails. The handler tests add the
 * event side: entering a module ties a handler to a channel of EventDispatcher, and leaving it
 * frees that channel.
 */
using Cobalt.Toolkit.Events;
using Cobalt.Toolkit.Modules;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Modules;

public sealed class ModuleTests : ToolkitState
{
    private static readonly List<string> Calls = [];

    public ModuleTests()
    {
        // The list is static while a new test object is built for each test, so it must be emptied
        // here or lines from an earlier test would remain.
        Calls.Clear();
    }

    [Fact]
    public void Switching_a_then_b_then_a_enters_and_exits_in_turn_with_a_new_a()
    {
        var manager = ModuleManager.Instance;

        manager.M_switchModule<A>();
        var firstA = manager.CurrentModule;
        manager.M_switchModule<B>();
        manager.M_switchModule<A>();

        Assert.Equal(["A enter", "A exit", "B enter", "B exit", "A enter"], Calls);
        Assert.IsType<A>(manager.CurrentModule);
        Assert.NotSame(firstA, manager.CurrentModule);
    }

    [Fact]
    public void Switching_to_the_current_class_logs_one_error_and_touches_nothing()
    {
        var log = RecordingLog.Install();
        var manager = ModuleManager.Instance;
        manager.M_switchModule<A>();
        var current = manager.CurrentModule;

        manager.M_switchModule<A>();

        Assert.Equal(["A enter"], Calls);
        Assert.Same(current, manager.CurrentModule);
        // The refusal comes before any exit or enter, which is why the call list still holds a
        // single line.
        Assert.Equal(["error: ModuleManager M_loadModule Repeat Module"], log.Lines);
    }

    [Fact]
    public void Two_classes_of_one_simple_name_count_as_the_same_module()
    {
        RecordingLog.Install();
        ModuleManager.Instance.M_switchModule<A>();

        // The nested class has the same simple name as the current module, so the switch is
        // refused as a repeat and its enter line never appears.
        ModuleManager.Instance.M_switchModule<Elsewhere.A>();

        Assert.IsType<A>(ModuleManager.Instance.CurrentModule);
    }

    [Fact]
    public void A_current_modules_handler_hears_its_channel_until_the_module_exits()
    {
        ModuleManager.Instance.M_switchModule<WithHandler>();
        EventDispatcher.M_dispatchEvent(4, (ushort)9);

        // The switch disposes the handler before B enters, and the event with command 10 then
        // finds no listener and leaves no line.
        ModuleManager.Instance.M_switchModule<B>();
        EventDispatcher.M_dispatchEvent(4, (ushort)10);

        Assert.Equal(["WithHandler enter", "handler 4 got 9", "handler 4 disposed", "B enter"], Calls);
    }

    [Fact]
    public void A_handler_for_a_taken_channel_is_not_registered_and_its_exit_removes_the_other()
    {
        // These modules are driven directly, without the manager, because the manager would exit
        // the first before entering the second.
        var owner = new WithHandler();
        owner.M_enter();
        var late = new WithHandler();
        late.M_enter();

        late.M_exit();
        EventDispatcher.M_dispatchEvent(4, (ushort)1);

        // The channel's handler was the first module's; removal goes by channel.
        Assert.Equal(["WithHandler enter", "WithHandler enter", "handler 4 disposed"], Calls);
    }

    private sealed class A : ModuleBase
    {
        public override void M_enter() => Calls.Add("A enter");

        public override void M_exit()
        {
            // Recorded before the base call, so this line precedes whatever the base class does on
            // exit.
            Calls.Add("A exit");
            base.M_exit();
        }
    }

    private sealed class B : ModuleBase
    {
        public override void M_enter() => Calls.Add("B enter");

        public override void M_exit()
        {
            Calls.Add("B exit");
            base.M_exit();
        }
    }

    /// <summary>
    /// Doesn't override M_exit, so the disposal seen when it leaves comes from the base class.
    /// </summary>
    private sealed class WithHandler : ModuleBase
    {
        public override void M_enter()
        {
            Calls.Add("WithHandler enter");
            // Assigning EHandler is the only step taken here to connect the handler; events on its
            // channel reach it from then on.
            EHandler = new Handler();
        }
    }

    private sealed class Handler : ModuleEHandler
    {
        /// <summary>
        /// Must match the first argument the tests pass to M_dispatchEvent.
        /// </summary>
        public override byte ModuleCmd => 4;

        public override void M_onEventHandler(EventObject eventObject) => Calls.Add($"handler 4 got {eventObject.EventCmd}");

        public override void M_dispose() => Calls.Add("handler 4 disposed");
    }

    private static class Elsewhere
    {
        public sealed class A : ModuleBase
        {
            public override void M_enter() => Calls.Add("other A enter");
        }
    }
}
