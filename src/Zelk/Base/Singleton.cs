namespace Zelk.Base;

/// <summary>The base of the library's plain services, each registered with <see cref="SingletonManager"/>.</summary>
public abstract class Singleton : IZelkSingleton
{
    /// <summary>Where the instance is in its registration: one of the <see cref="SingletonStates"/> values.</summary>
    public int SingletonState { get; internal set; }

    int IZelkSingleton.SingletonState
    {
        get => SingletonState;
        set => SingletonState = value;
    }

    /// <summary>Sets the service up during registration; false refuses the instance.</summary>
    public abstract bool Initialize();

    /// <summary>Tears the service down during removal.</summary>
    public abstract void Uninitialize();

    /// <summary>Runs after <see cref="Uninitialize"/> and detaches the instance from its accessor.</summary>
    public abstract void InternalUninitialize();
}
