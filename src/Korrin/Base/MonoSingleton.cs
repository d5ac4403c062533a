using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>The base of the component singletons: behaviours that all live on the one host object of <see cref="SingletonManager"/>.</summary>
public abstract class MonoSingleton : Behaviour, IRegisteredSingleton
{
    /// <summary>Where the instance is in its registration: one of the <c>Singleton.State…</c> values.</summary>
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

    /// <summary>Destroys the component and detaches it from its accessor after <see cref="Uninitialize"/>.</summary>
    public abstract void InternalUninitialize();
}
