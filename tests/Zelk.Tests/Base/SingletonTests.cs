/*
 * Follows a plain singleton through creation, refusal, removal and re-creation by journaling the
 * state number seen in each lifecycle method. GetInstance creates and registers a service on
 * demand, DestroyInstance takes it out again, and SingletonManager holds the list of registered
 * ones. Alpha and Beta accept initialisation, while Refusing does so only when its switch is off.
 * The journal, the switch and the registered services are static, so each test resets them before
 * and after.
 */
using Zelk.Base;

namespace Zelk.Tests.Base;

public sealed class SingletonTests : IDisposable
{
    private static readonly List<string> Journal = [];

    public SingletonTests()
    {
        Journal.Clear();
        Refusing.Refuse = true;
    }

    public void Dispose()
    {
        Alpha.DestroyInstance();
        Beta.DestroyInstance();
        Refusing.DestroyInstance();
        // Comes last because destroying the services writes entries of its own.
        Journal.Clear();
    }

    /// <summary>
    /// The state is 1 while Initialize runs and Ready once it has succeeded. Both uninitialise
    /// steps see 3, and None is set only after them.
    /// </summary>
    [Fact]
    public void Registration_and_removal_walk_the_states_zero_to_three_and_back()
    {
        var alpha = Alpha.GetInstance()!;
        Assert.Equal(SingletonStates.Ready, alpha.SingletonState);
        Assert.Same(alpha, Alpha.GetInstance());

        Alpha.DestroyInstance();

        Assert.Equal(SingletonStates.None, alpha.SingletonState);
        Assert.Equal(["Alpha.Initialize state 1", "Alpha.Uninitialize state 3", "Alpha.InternalUninitialize state 3"], Journal);
        Assert.False(SingletonManager.Singletons.Contains(alpha));
    }

    /// <summary>
    /// Beta is created between the two Alphas, so a new Alpha put back in the old position would
    /// come before it. Positions are counted from the end because the list is shared by the whole
    /// process and may hold other services.
    /// </summary>
    [Fact]
    public void A_service_made_again_after_destruction_is_new_ready_and_last_in_the_list()
    {
        var first = Alpha.GetInstance()!;
        _ = Beta.GetInstance();
        Alpha.DestroyInstance();

        var second = Alpha.GetInstance()!;

        Assert.NotSame(first, second);
        Assert.Equal(SingletonStates.Ready, second.SingletonState);
        var list = SingletonManager.Singletons;
        Assert.Same(second, list[list.Count - 1]);
        Assert.IsType<Beta>(list[list.Count - 2]);
    }

    /// <summary>
    /// Two requests give two Initialize entries and leave the list at its former length. A refusal
    /// is not remembered: once the switch is off, the next request succeeds.
    /// </summary>
    [Fact]
    public void A_refused_service_is_not_kept_and_every_request_tries_a_new_instance()
    {
        int before = SingletonManager.Singletons.Count;

        Assert.Null(Refusing.GetInstance());
        Assert.Null(Refusing.GetInstance());

        Assert.Equal(["Refusing.Initialize state 1", "Refusing.Initialize state 1"], Journal);
        Assert.Equal(before, SingletonManager.Singletons.Count);
        Refusing.Refuse = false;
        Assert.Equal(SingletonStates.Ready, Refusing.GetInstance()!.SingletonState);
    }

    [Fact]
    public void Adding_a_registered_or_missing_instance_is_refused_without_a_second_initialise()
    {
        var alpha = Alpha.GetInstance()!;

        Assert.False(SingletonManager.Add(alpha));
        // The cast gives the null a type, so the call binds to the overload that takes a
        // Singleton.
        Assert.False(SingletonManager.Add((Singleton?)null));

        Assert.Equal(["Alpha.Initialize state 1"], Journal);
        Assert.Equal(SingletonStates.Ready, alpha.SingletonState);
    }

    /// <summary>
    /// This Beta is built directly and was never initialised, yet Remove brings it to state 3
    /// before both steps and to None after them. The null removal adds no entry.
    /// </summary>
    [Fact]
    public void Removing_an_unregistered_instance_still_runs_both_uninitialise_steps()
    {
        var stray = new Beta();

        SingletonManager.Remove(stray);
        SingletonManager.Remove((Singleton?)null);

        Assert.Equal(["Beta.Uninitialize state 3", "Beta.InternalUninitialize state 3"], Journal);
        Assert.Equal(SingletonStates.None, stray.SingletonState);
    }

    /// <summary>
    /// The instance has to be stored before its Initialize runs; otherwise the request made there
    /// would create another one, which would ask again without end.
    /// </summary>
    [Fact]
    public void A_request_from_inside_initialise_answers_the_instance_being_set_up()
    {
        var alpha = Alpha.GetInstance()!;
        Assert.Same(alpha, alpha.SeenDuringInitialize);
    }

    private abstract class Recorded<T> : Singleton<T>
        where T : Recorded<T>, new()
    {
        public T? SeenDuringInitialize { get; private set; }

        public override bool Initialize()
        {
            Journal.Add($"{GetType().Name}.Initialize state {SingletonState}");
            // Asks for the service while it is still being set up and keeps the answer for the
            // test to compare.
            SeenDuringInitialize = GetInstance();
            return true;
        }

        public override void Uninitialize() => Journal.Add($"{GetType().Name}.Uninitialize state {SingletonState}");

        public override void InternalUninitialize()
        {
            Journal.Add($"{GetType().Name}.InternalUninitialize state {SingletonState}");
            base.InternalUninitialize();
        }
    }

    private sealed class Alpha : Recorded<Alpha>;

    private sealed class Beta : Recorded<Beta>;

    private sealed class Refusing : Recorded<Refusing>
    {
        public static bool Refuse { get; set; }

        /// <summary>
        /// The base call comes first, so an attempt is journaled even when it is then refused.
        /// </summary>
        public override bool Initialize() => base.Initialize() && !Refuse;
    }
}
