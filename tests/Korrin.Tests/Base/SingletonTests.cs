/*
 * Checks the life cycle of Singleton types and their registration in SingletonManager: creation on
 * first access, refusal, destruction and teardown in reverse order. The nested test types write
 * their Initialize and Uninitialize calls, with the state seen at that moment, to one static
 * journal that the tests compare. Registry, journal and the Refuse switch are static and outlive a
 * test, so the constructor resets them and Dispose clears the registry again.
 */
using Korrin.Base;

namespace Korrin.Tests.Base;

public class SingletonTests : IDisposable
{
    /// <summary>
    /// Static because the singletons that write to it are created by their accessors and hold no
    /// reference to the test object.
    /// </summary>
    private static readonly List<string> Journal = [];

    public SingletonTests()
    {
        // The registry is cleared before the journal, since tearing down leftover instances can
        // itself add Uninitialize entries.
        SingletonManager.Clear();
        Journal.Clear();
        Refusing.Refuse = true;
    }

    public void Dispose() => SingletonManager.Clear();

    [Fact]
    public void Two_accesses_give_one_instance_initialised_once()
    {
        var first = Alpha.Instance;
        Assert.Same(first, Alpha.GetInstance());
        // The entry is written from inside Initialize, so 1 is the state during that call;
        // StateReady is read once it has returned.
        Assert.Equal(["Alpha.Initialize state 1"], Journal);
        Assert.Equal(Singleton.StateReady, first!.SingletonState);
        Assert.Same(first, SingletonManager.Singletons[0]);
    }

    [Fact]
    public void Access_after_destroy_creates_and_initialises_a_fresh_instance()
    {
        var first = Alpha.Instance!;
        Alpha.DestroyInstance();
        Assert.False(Alpha.IsValidate());
        Assert.Equal(Singleton.StateNone, first.SingletonState);

        var second = Alpha.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(["Alpha.Initialize state 1", "Alpha.Uninitialize state 3", "Alpha.Initialize state 1"], Journal);
        Assert.Equal(1, SingletonManager.Singletons.Count);
    }

    [Fact]
    public void IsValidate_and_DestroyInstance_never_create_an_instance()
    {
        Assert.False(Alpha.IsValidate());
        // Destroying what was never created must do nothing, so the journal stays empty.
        Alpha.DestroyInstance();
        Assert.False(Alpha.IsValidate());
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_refused_initialisation_registers_nothing_and_the_next_access_tries_again()
    {
        Assert.Null(Refusing.Instance);
        Assert.False(Refusing.IsValidate());
        Assert.Equal(0, SingletonManager.Singletons.Count);

        Refusing.Refuse = false;
        Assert.NotNull(Refusing.Instance);
        // Both attempts are journaled, which proves that the refused instance was not kept and
        // Initialize ran again.
        Assert.Equal(["Refusing.Initialize state 1", "Refusing.Initialize state 1"], Journal);
    }

    [Fact]
    public void An_accessor_called_from_its_own_Initialize_answers_the_instance_being_initialised()
    {
        var instance = SelfReferencing.Instance!;
        Assert.Same(instance, instance.SeenDuringInitialize);
        Assert.Equal(1, SingletonManager.Singletons.Count);
    }

    [Fact]
    public void Adding_a_registered_instance_again_is_refused_without_initialising_it_again()
    {
        var instance = Alpha.Instance!;
        Assert.False(SingletonManager.Add(instance));
        // A null is refused with false, not an exception.
        Assert.False(SingletonManager.Add((Singleton?)null));
        Assert.Single(Journal);
    }

    [Fact]
    public void Clear_tears_down_newest_first_and_the_accessors_start_over()
    {
        _ = Alpha.Instance;
        _ = Beta.Instance;
        SingletonManager.Clear();

        // Beta was created last and goes first, so a singleton can still use older ones while it
        // is torn down.
        Assert.Equal(["Alpha.Initialize state 1", "Beta.Initialize state 1", "Beta.Uninitialize state 3", "Alpha.Uninitialize state 3"], Journal);
        Assert.Equal(0, SingletonManager.Singletons.Count);
        Assert.False(Alpha.IsValidate());
        Assert.False(Beta.IsValidate());
        // A second Clear finds nothing registered, so the journal stays at four entries.
        SingletonManager.Clear();
        Assert.Equal(4, Journal.Count);
    }

    /// <summary>
    /// GetType().Name gives the concrete type, so Alpha and Beta share this code yet leave distinct
    /// entries.
    /// </summary>
    private abstract class Recorded<T> : Singleton<T>
        where T : Singleton<T>, new()
    {
        public override bool Initialize()
        {
            Journal.Add($"{GetType().Name}.Initialize state {SingletonState}");
            return true;
        }

        public override void Uninitialize() => Journal.Add($"{GetType().Name}.Uninitialize state {SingletonState}");
    }

    private sealed class Alpha : Recorded<Alpha>;

    private sealed class Beta : Recorded<Beta>;

    private sealed class Refusing : Recorded<Refusing>
    {
        public static bool Refuse { get; set; }

        /// <summary>
        /// The base call comes first so that a refused attempt is journaled too.
        /// </summary>
        public override bool Initialize() => base.Initialize() && !Refuse;
    }

    private sealed class SelfReferencing : Recorded<SelfReferencing>
    {
        public SelfReferencing? SeenDuringInitialize { get; private set; }

        public override bool Initialize()
        {
            // The instance must be reachable before Initialize returns; if this access created
            // another one, it would recurse without end.
            SeenDuringInitialize = Instance;
            return base.Initialize();
        }
    }
}
