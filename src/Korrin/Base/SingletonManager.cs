using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>
/// The registry of every live singleton: it initialises each on registration, keeps them in registration order and
/// tears down whatever is still alive, newest first. Main thread only.
/// </summary>
public static class SingletonManager
{
    /// <summary>The live plain singletons in registration order.</summary>
    public static QuorArrayList<Singleton> Singletons { get; } = new(8, 0);

    /// <summary>The live component singletons in registration order.</summary>
    public static QuorArrayList<MonoSingleton> MonoSingletons { get; } = new(8, 0);

    private const int MaxClearRounds = 8;

    private static SceneObject? _monoSingletonGo;

    /// <summary>The host object of every component singleton, kept across scene loads; made again when it is gone.</summary>
    public static SceneObject MonoSingletonGo
    {
        get
        {
            // A host from an earlier application run (tests make several) counts as gone.
            if (!_monoSingletonGo.IsAlive() || _monoSingletonGo.Host != AppHost.Current)
            {
                _monoSingletonGo = new SceneObject("MonoSingleton");
                ExtObject.ExtDontDestroyOnLoad(_monoSingletonGo);
            }

            return _monoSingletonGo;
        }
    }

    /// <summary>Initialises and registers <paramref name="instance"/>; false when it is absent, already registered, or its initialisation refused.</summary>
    public static bool Add(Singleton? instance) => Add(Singletons, instance);

    /// <summary>Deregisters and uninitialises <paramref name="instance"/>, whether or not it was in the list.</summary>
    public static void Remove(Singleton? instance) => Remove(Singletons, instance);

    /// <summary>Initialises and registers a component singleton; false when it is absent, already registered, or refused.</summary>
    public static bool Add(MonoSingleton? instance) => Add(MonoSingletons, instance);

    /// <summary>Deregisters and uninitialises a component singleton, whether or not it was in the list.</summary>
    public static void Remove(MonoSingleton? instance) => Remove(MonoSingletons, instance);

    /// <summary>
    /// Tears down every registered singleton, newest first: all plain ones, then all component ones, then destroys
    /// the host object. A singleton made during the teardown (a closing log line that brings the engine log back)
    /// is torn down too, so the registry is empty afterwards.
    /// </summary>
    public static void Clear()
    {
        for (int round = 0; round < MaxClearRounds && (Singletons.Count > 0 || MonoSingletons.Count > 0); round++)
        {
            TearDownAll(Singletons);
            TearDownAll(MonoSingletons);
        }

        if (Singletons.Count > 0 || MonoSingletons.Count > 0)
        {
            // NOTE: teardowns that keep making singletons; they are let go rather than looped over for ever.
            Cobalt.Platform.Logging.Log.Error("SingletonManager.Clear : singletons keep being made during teardown; "
                + (Singletons.Count + MonoSingletons.Count).ToString(System.Globalization.CultureInfo.InvariantCulture) + " let go");
            Singletons.Clear();
            MonoSingletons.Clear();
        }

        if (_monoSingletonGo.IsAlive())
        {
            ExtObject.ExtDestroy(_monoSingletonGo);
        }

        _monoSingletonGo = null;
    }

    private static bool Add<T>(QuorArrayList<T> list, T? instance) where T : class, IRegisteredSingleton
    {
        if (instance == null || list.IndexOf(instance, ReferenceEqualityComparer.Instance) >= 0)
        {
            return false;
        }

        instance.SingletonState = Singleton.StateInitializing;
        if (!instance.Initialize())
        {
            instance.SingletonState = Singleton.StateNone;
            return false;
        }

        instance.SingletonState = Singleton.StateReady;
        list.Add(instance);
        return true;
    }

    private static void Remove<T>(QuorArrayList<T> list, T? instance) where T : class, IRegisteredSingleton
    {
        if (instance == null)
        {
            return;
        }

        list.RemoveAt(list.IndexOf(instance, ReferenceEqualityComparer.Instance));
        TearDown(instance);
    }

    private static void TearDownAll<T>(QuorArrayList<T> list) where T : class, IRegisteredSingleton
    {
        // NOTE: the registered ones are taken out first, so whatever their teardown registers waits in the list
        // for the next round; one already torn down by another's teardown is skipped.
        var registered = new T[list.Count];
        for (int i = 0; i < registered.Length; i++)
        {
            registered[i] = list[i];
        }

        list.Clear();
        for (int i = registered.Length - 1; i >= 0; i--)
        {
            var instance = registered[i];
            if (instance != null && instance.SingletonState == Singleton.StateReady)
            {
                TearDown(instance);
            }
        }
    }

    private static void TearDown(IRegisteredSingleton instance)
    {
        instance.SingletonState = Singleton.StateUninitializing;
        instance.Uninitialize();
        instance.InternalUninitialize();
        instance.SingletonState = Singleton.StateNone;
    }
}
