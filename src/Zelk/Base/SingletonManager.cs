using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Zelk.Base;

/// <summary>
/// The registry of the library's services: registration runs a service's <c>Initialize</c> and refuses it when that
/// fails; removal runs its two uninitialise steps. There is no tear-down of all services: each lives until its own
/// <c>DestroyInstance</c>. Main thread only.
/// </summary>
public static class SingletonManager
{
    private static SceneObject? _monoSingletonGo;

    /// <summary>The registered plain services, oldest first.</summary>
    public static ZelkArrayList<Singleton> Singletons { get; } = new(8, 0);

    /// <summary>The registered component services, oldest first.</summary>
    public static ZelkArrayList<MonoSingleton> MonoSingletons { get; } = new(8, 0);

    /// <summary>The object every component service is attached to: made on first use, kept across scene loads.</summary>
    public static SceneObject MonoSingletonGo
    {
        get
        {
            // NOTE: the library never destroys it; a host object of an earlier application host (tests run several)
            // is stale, and so is one destroyed by its owner.
            if (!_monoSingletonGo.IsAlive() || _monoSingletonGo.Host != AppHost.Current)
            {
                _monoSingletonGo = new SceneObject("MonoSingleton");
                ExtObject.ExtDontDestroyOnLoad(_monoSingletonGo);
            }

            return _monoSingletonGo;
        }
    }

    /// <summary>Initialises and registers a plain service; false for none, for one already registered, or when its initialisation refused.</summary>
    public static bool Add(Singleton? instance) => Add(Singletons, instance);

    /// <summary>Initialises and registers a component service; false for none, for one already registered, or when refused.</summary>
    public static bool Add(MonoSingleton? instance) => Add(MonoSingletons, instance);

    /// <summary>Deregisters and uninitialises a plain service; the uninitialise steps run even when it was not registered.</summary>
    public static void Remove(Singleton? instance) => Remove(Singletons, instance);

    /// <summary>Deregisters, uninitialises and destroys a component service; the steps run even when it was not registered.</summary>
    public static void Remove(MonoSingleton? instance) => Remove(MonoSingletons, instance);

    private static bool Add<T>(ZelkArrayList<T> list, T? instance)
        where T : class, IZelkSingleton
    {
        if (instance == null || list.Contains(instance))
        {
            return false;
        }

        instance.SingletonState = SingletonStates.Initializing;
        if (!instance.Initialize())
        {
            instance.SingletonState = SingletonStates.None;
            return false;
        }

        instance.SingletonState = SingletonStates.Ready;
        list.Add(instance);
        return true;
    }

    private static void Remove<T>(ZelkArrayList<T> list, T? instance)
        where T : class, IZelkSingleton
    {
        if (instance == null)
        {
            return;
        }

        list.Remove(instance);
        instance.SingletonState = SingletonStates.Uninitializing;
        instance.Uninitialize();
        instance.InternalUninitialize();
        instance.SingletonState = SingletonStates.None;
    }
}
