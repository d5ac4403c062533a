namespace Korrin.Base;

/// <summary>The base of the plain singletons owned by <see cref="SingletonManager"/>.</summary>
public abstract class Singleton : IRegisteredSingleton
{
    /// <summary>Constructed, or torn down.</summary>
    public const int StateNone = 0;

    /// <summary>Inside <see cref="Initialize"/> during registration.</summary>
    public const int StateInitializing = 1;

    /// <summary>Registered and ready.</summary>
    public const int StateReady = 2;

    /// <summary>Inside <see cref="Uninitialize"/> during removal or teardown.</summary>
    public const int StateUninitializing = 3;

    /// <summary>Where the instance is in its registration: one of the <c>State…</c> values.</summary>
    public int SingletonState { get; internal set; }

    int IRegisteredSingleton.SingletonState
    {
        get => SingletonState;
        set => SingletonState = value;
    }

    /// <summary>Sets the service up when it is registered; false refuses the creation.</summary>
    public abstract bool Initialize();

    /// <summary>Tears the service down when it is removed; runs once per successful registration.</summary>
    public abstract void Uninitialize();

    /// <summary>Detaches the instance from its accessor after <see cref="Uninitialize"/>.</summary>
    public abstract void InternalUninitialize();
}
