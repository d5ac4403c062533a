using Cobalt.Platform.Scenes;

namespace Zelk.Base;

/// <summary>The base of the library's component services, all attached to <see cref="SingletonManager.MonoSingletonGo"/>.</summary>
public abstract class MonoSingleton : Behaviour, IZelkSingleton
{
    /// <summary>Where the instance is in its registration: one of the <see cref="SingletonStates"/> values.</summary>
    public int SingletonState { get; internal set; }

    int IZelkSingleton.SingletonState
    {
        get => SingletonState;
        set => SingletonState = value;
    }

    /// <summary>Sets the service up during registration; false refuses the component.</summary>
    public abstract bool Initialize();

    /// <summary>Tears the service down during removal.</summary>
    public abstract void Uninitialize();

    /// <summary>Runs after <see cref="Uninitialize"/>: destroys the component and detaches it from its accessor.</summary>
    public abstract void InternalUninitialize();
}
