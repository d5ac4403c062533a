/*
 * Checks how SysMgr creates, finds, notifies and stops systems, with StateMgr and EventMgr as the
 * sources of the calls. Systems are created by type alone and cannot be handed a list, so they
 * write to a static journal that the constructor empties for each test. Recorded systems subscribe
 * to the Ping event while they initialise, which ties what they hear to the moment of their
 * creation. EngineScope clears the singletons around each test.
 */
using Korrin.Event;
using Korrin.State;
using Korrin.Sys;
using Korrin.Tests.Support;

namespace Korrin.Tests.Sys;

public sealed class SysMgrTests : IDisposable
{
    /// <summary>
    /// Event id that Pinger sends and the recorded systems subscribe to; both sides must use the
    /// same one.
    /// </summary>
    private const uint Ping = 40;
    private static readonly List<string> Journal = [];
    private readonly EngineScope _engine = new();

    public SysMgrTests()
    {
        Journal.Clear();
        // Only registered names can be switched to, so both states used below are set up here.
        StateMgr.Instance!.RegisteState(new NamedState("StateLobby"));
        StateMgr.Instance!.RegisteState(new NamedState("StateStar"));
    }

    private static SysMgr Systems => SysMgr.Instance!;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Teardown runs in reverse order of creation. Afterwards neither a real state switch nor a
    /// direct OnStateChanged call may reach the stopped systems, so the journal has to end with
    /// "SysA.uninit".
    /// </summary>
    [Fact]
    public void State_switches_reach_systems_in_creation_order_and_teardown_stops_them_newest_first()
    {
        Systems.Create<SysA>();
        Systems.Create<SysB>();
        Systems.Create<SysC>();

        StateMgr.Instance!.ChangeState("StateLobby", "u");
        SysMgr.DestroyInstance();
        StateMgr.Instance!.ChangeState("StateStar", null);
        Systems.OnStateChanged("x", "y", null);

        Assert.Equal(
            [
                "SysA.init", "SysB.init", "SysC.init",
                "SysA.changed(,StateLobby,u)", "SysB.changed(,StateLobby,u)", "SysC.changed(,StateLobby,u)",
                "SysC.uninit", "SysB.uninit", "SysA.uninit",
            ],
            Journal);
    }

    /// <summary>
    /// DerivedA is a SysA, yet a lookup for SysA must not return it: the match is on the exact
    /// type. With two SysA present, the earlier one is returned.
    /// </summary>
    [Fact]
    public void GetSys_finds_the_first_system_of_exactly_that_type()
    {
        Assert.Null(Systems.GetSys<SysA>());
        var derived = Systems.Create<DerivedA>();
        Assert.Null(Systems.GetSys<SysA>());

        var first = Systems.Create<SysA>();
        Systems.Create<SysA>();

        Assert.Same(first, Systems.GetSys<SysA>());
        Assert.Same(derived, Systems.GetSys<DerivedA>());
    }

    /// <summary>
    /// Pinger sends the event from its own initialisation, before SysC exists and has subscribed.
    /// The filter leaves out the init entries.
    /// </summary>
    [Fact]
    public void An_event_raised_while_a_system_starts_reaches_only_the_systems_created_before_it()
    {
        Systems.Create<SysA>();
        Systems.Create<SysB>();
        Systems.Create<Pinger>();
        Systems.Create<SysC>();

        Assert.Equal(["SysA.ping", "SysB.ping"], Journal.Where(j => j.EndsWith(".ping", StringComparison.Ordinal)));
    }

    private abstract class Recorded : SysBase
    {
        public override void OnInitializeSys()
        {
            // GetType gives the concrete class, so one base class yields distinct entries for each
            // system.
            Journal.Add($"{GetType().Name}.init");
            EventMgr.Instance!.AddEventHandler(Ping, OnPing);
        }

        public override void OnUninitializeSys()
        {
            Journal.Add($"{GetType().Name}.uninit");
            EventMgr.Instance!.RemoveEventHandler(Ping, OnPing);
        }

        public override void OnStateChanged(string srcSt, string curSt, object? usrData) =>
            Journal.Add($"{GetType().Name}.changed({srcSt},{curSt},{usrData})");

        private void OnPing(EventArg? arg) => Journal.Add($"{GetType().Name}.ping");
    }

    private class SysA : Recorded;

    private sealed class DerivedA : SysA;

    private sealed class SysB : Recorded;

    private sealed class SysC : Recorded;

    private sealed class Pinger : SysBase
    {
        public override void OnInitializeSys() => EventMgr.Instance!.SendEvent(Ping);

        public override void OnUninitializeSys()
        {
        }
    }

    /// <summary>
    /// Does nothing when called, since these tests need only a name that StateMgr accepts as a
    /// switch target.
    /// </summary>
    private sealed class NamedState(string name) : IState
    {
        public void InitializeState()
        {
        }

        public void UninitializeState()
        {
        }

        public string Name() => name;

        public void OnStateEnter(object? usrData)
        {
        }

        public void OnStateLeave()
        {
        }

        public void OnStateChanged(string srcSt, string curSt, object? usrData)
        {
        }
    }
}
