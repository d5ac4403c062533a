/*
 * Checks singletons that live as components on one shared host object, which is kept across
 * scenes. First access adds the component and runs Initialize; a false result destroys the
 * component again. The nested types write to a static journal, since the singleton code creates
 * them and the tests cannot hand them a list.
 */
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Korrin.Base;

namespace Korrin.Tests.Base;

public sealed class MonoSingletonTests : IDisposable
{
    private static readonly List<string> Journal = [];
    private readonly HeadlessHost _host = new();

    public MonoSingletonTests()
    {
        // Clearing the singletons comes first, because their teardown may write to the journal
        // that is emptied next.
        SingletonManager.Clear();
        Journal.Clear();
    }

    public void Dispose() => SingletonManager.Clear();

    public sealed class Pump : MonoSingleton<Pump>
    {
        public override bool Initialize()
        {
            // Asks for the instance from within its own initialization: it must already be
            // registered, or the nested access would not return this object.
            Journal.Add($"Pump.Initialize nested={ReferenceEquals(GetInstance(), this)}");
            return true;
        }

        public override void Uninitialize() => Journal.Add("Pump.Uninitialize");
    }

    public sealed class Valve : MonoSingleton<Valve>
    {
        /// <summary>
        /// Must be set before the first access, as Initialize reads it then. Being static it
        /// outlives a test, hence the reset in the finally block.
        /// </summary>
        public static bool Refuse { get; set; }

        public override bool Initialize() => !Refuse;

        public override void Uninitialize() => Journal.Add("Valve.Uninitialize");
    }

    [Fact]
    public void Component_singletons_share_one_host_kept_across_scenes()
    {
        var pump = Pump.Instance!;
        var valve = Valve.Instance!;

        Assert.Same(pump.Owner, valve.Owner);
        Assert.Equal("MonoSingleton", pump.Owner.Name);
        Assert.Same(_host.Scenes.KeptScene, pump.Owner.Scene);
        Assert.Equal(["Pump.Initialize nested=True"], Journal);
        Assert.Same(pump, Pump.GetInstance());
    }

    [Fact]
    public void A_refused_component_is_destroyed_and_the_next_access_tries_again()
    {
        Valve.Refuse = true;
        try
        {
            Assert.Null(Valve.Instance);
            Assert.Null(SingletonManager.MonoSingletonGo.GetComponent<Valve>());
            Valve.Refuse = false;
            Assert.NotNull(Valve.Instance);
        }
        finally
        {
            Valve.Refuse = false;
        }
    }

    [Fact]
    public void Destroy_instance_removes_the_component_and_clear_tears_down_newest_first_then_the_host()
    {
        var pump = Pump.Instance!;
        Pump.DestroyInstance();
        Assert.False(Pump.IsValidate());
        Assert.False(pump.IsAlive());

        // Recreates Pump before Valve, which makes Valve the newest and so the first to be torn
        // down.
        Pump.GetInstance();
        var host = Valve.Instance!.Owner;
        Journal.Clear();
        SingletonManager.Clear();

        Assert.Equal(["Valve.Uninitialize", "Pump.Uninitialize"], Journal);
        Assert.False(host.IsAlive());
        Assert.NotSame(host, SingletonManager.MonoSingletonGo);
    }
}
