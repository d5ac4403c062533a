/*
 * Tests singletons that live as components on one shared host object, run on a headless host. Pump
 * is the ordinary service, and Valve can be told to refuse its initialisation. Both write to a
 * static journal, because the components are created by the singleton code and not by the test.
 * Static state outlives a test, so the constructor resets it and Dispose destroys both services.
 */
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Zelk.Base;

namespace Zelk.Tests.Base;

public sealed class MonoSingletonTests : IDisposable
{
    private static readonly List<string> Journal = [];
    private readonly HeadlessHost _host = new();

    public MonoSingletonTests()
    {
        Journal.Clear();
        Valve.Refuse = false;
    }

    public void Dispose()
    {
        // Without this a later test could be handed the service made here instead of seeing a new
        // one initialise.
        Pump.DestroyInstance();
        Valve.DestroyInstance();
        Valve.Refuse = false;
    }

    [Fact]
    public void Component_services_share_one_host_named_MonoSingleton_kept_across_scenes()
    {
        var pump = Pump.Instance!;
        var valve = Valve.GetInstance()!;

        Assert.Same(pump.Owner, valve.Owner);
        Assert.Same(SingletonManager.MonoSingletonGo, SingletonManager.MonoSingletonGo);
        Assert.Same(SingletonManager.MonoSingletonGo, pump.Owner);
        Assert.Equal("MonoSingleton", pump.Owner.Name);
        Assert.Same(_host.Scenes.KeptScene, pump.Owner.Scene);
        Assert.Equal(SingletonStates.Ready, pump.SingletonState);
        Assert.Same(pump, Pump.GetInstance());
    }

    /// <summary>
    /// Had the question created the service, the host would carry a Pump and the journal would hold
    /// its Initialize entry.
    /// </summary>
    [Fact]
    public void IsValidate_of_a_service_never_requested_is_false_and_creates_nothing()
    {
        Assert.False(Pump.IsValidate());
        Assert.Null(SingletonManager.MonoSingletonGo.GetComponent<Pump>());
        Assert.Empty(Journal);
    }

    /// <summary>
    /// GetInstance and Instance each make their own attempt, hence two Initialize entries. The
    /// refused component is removed without an Uninitialize entry.
    /// </summary>
    [Fact]
    public void A_refused_component_is_destroyed_and_each_request_adds_a_new_one()
    {
        Valve.Refuse = true;

        Assert.Null(Valve.GetInstance());
        Assert.Null(Valve.Instance);

        Assert.Equal(["Valve.Initialize", "Valve.Initialize"], Journal);
        Assert.Null(SingletonManager.MonoSingletonGo.GetComponent<Valve>());
        Assert.False(Valve.IsValidate());
    }

    /// <summary>
    /// Uninitialize still sees state 3; the state drops to None only afterwards. Outside a frame
    /// the component is dead at once, while the host object survives and carries the next Pump.
    /// </summary>
    [Fact]
    public void Destroying_a_service_uninitialises_and_destroys_its_component_and_the_next_request_makes_a_new_one()
    {
        var pump = Pump.Instance!;
        var host = pump.Owner;

        Pump.DestroyInstance();

        Assert.Equal(["Pump.Initialize", "Pump.Uninitialize state 3"], Journal);
        Assert.False(pump.IsAlive());
        Assert.False(Pump.IsValidate());
        Assert.Equal(SingletonStates.None, pump.SingletonState);
        Assert.False(SingletonManager.MonoSingletons.Contains(pump));

        var again = Pump.Instance!;
        Assert.NotSame(pump, again);
        Assert.Same(host, again.Owner);
        Assert.True(host.IsAlive());
    }

    /// <summary>
    /// Inside a frame the two effects separate: the accessor forgets the service immediately, but
    /// the component stays alive until the frame ends.
    /// </summary>
    [Fact]
    public void A_service_destroyed_during_a_frame_is_gone_at_once_for_its_accessor_and_its_component_goes_at_the_frame_end()
    {
        var pump = Pump.Instance!;
        bool? validAfter = null;
        bool? aliveAfter = null;
        _host.AddFrameHook(Cobalt.Platform.Hosting.FramePhase.Update, () =>
        {
            // Lets only the first run of the hook act and sample. If it never ran, the values
            // would stay null and the assertions after the frame would fail.
            if (validAfter == null)
            {
                Pump.DestroyInstance();
                validAfter = Pump.IsValidate();
                aliveAfter = pump.IsAlive();
            }
        });

        _host.RunFrames();

        Assert.False(validAfter);
        Assert.True(aliveAfter);
        Assert.False(pump.IsAlive());
    }

    public sealed class Pump : MonoSingleton<Pump>
    {
        public override bool Initialize()
        {
            Journal.Add("Pump.Initialize");
            return true;
        }

        public override void Uninitialize() => Journal.Add($"Pump.Uninitialize state {SingletonState}");
    }

    public sealed class Valve : MonoSingleton<Valve>
    {
        /// <summary>
        /// Static, because Initialize runs before the test can get hold of the instance.
        /// </summary>
        public static bool Refuse { get; set; }

        public override bool Initialize()
        {
            // Journaled before the answer, so refused attempts can be counted as well.
            Journal.Add("Valve.Initialize");
            return !Refuse;
        }

        public override void Uninitialize() => Journal.Add("Valve.Uninitialize");
    }
}
