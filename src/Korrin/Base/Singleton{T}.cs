namespace Korrin.Base;

/// <summary>
/// A plain singleton created on first use and owned by <see cref="SingletonManager"/> until it is destroyed or the
/// registry is cleared. Reach it only through <see cref="Instance"/>; keep no reference of your own.
/// </summary>
public abstract class Singleton<T> : Singleton
    where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>Same as <see cref="GetInstance"/>.</summary>
    public static T? Instance => GetInstance();

    /// <summary>
    /// The live instance, created, initialised and registered on the first call; none when its initialisation
    /// refused, and the next call then tries again. A call from inside the service's own initialisation answers
    /// the instance being initialised.
    /// </summary>
    public static T? GetInstance()
    {
        if (_instance != null)
        {
            return _instance;
        }

        // NOTE: stored before registration so a nested accessor call from Initialize finds this instance.
        var created = new T();
        _instance = created;
        if (!SingletonManager.Add(created))
        {
            if (ReferenceEquals(_instance, created))
            {
                _instance = null;
            }

            return null;
        }

        return created;
    }

    /// <summary>Whether an instance is alive; never creates one.</summary>
    public static bool IsValidate() => _instance != null;

    /// <summary>Uninitialises and deregisters the live instance; nothing when none is alive.</summary>
    public static void DestroyInstance()
    {
        if (_instance != null)
        {
            SingletonManager.Remove(_instance);
        }
    }

    /// <summary>Clears the accessor's slot, so the next access creates a fresh instance.</summary>
    public override void InternalUninitialize()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
