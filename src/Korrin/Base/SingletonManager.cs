namespace Korrin.Base;

/// <summary>
/// The registry of every live singleton: it initialises each on registration, keeps them in registration order and
/// tears down whatever is still alive, newest first. Main thread only.
/// </summary>
public static class SingletonManager
{
    /// <summary>The live plain singletons in registration order.</summary>
    public static QuorArrayList<Singleton> Singletons { get; } = new(8, 0);

    /// <summary>Initialises and registers <paramref name="instance"/>; false when it is absent, already registered, or its initialisation refused.</summary>
    public static bool Add(Singleton? instance)
    {
        if (instance == null || Singletons.IndexOf(instance, ReferenceEqualityComparer.Instance) >= 0)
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
        Singletons.Add(instance);
        return true;
    }

    /// <summary>Deregisters and uninitialises <paramref name="instance"/>, whether or not it was in the list.</summary>
    public static void Remove(Singleton? instance)
    {
        if (instance == null)
        {
            return;
        }

        int index = Singletons.IndexOf(instance, ReferenceEqualityComparer.Instance);
        Singletons.RemoveAt(index);
        TearDown(instance);
    }

    /// <summary>Tears down every registered singleton, newest first, and empties the registry.</summary>
    public static void Clear()
    {
        // NOTE: positions are fixed at the start; teardown must not create or destroy other singletons.
        for (int i = Singletons.Count - 1; i >= 0; i--)
        {
            var instance = Singletons[i];
            if (instance != null)
            {
                TearDown(instance);
            }
        }

        Singletons.Clear();
    }

    private static void TearDown(Singleton instance)
    {
        instance.SingletonState = Singleton.StateUninitializing;
        instance.Uninitialize();
        instance.InternalUninitialize();
        instance.SingletonState = Singleton.StateNone;
    }
}
