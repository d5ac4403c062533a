namespace Zelk.Base;

/// <summary>
/// A plain service made on first request and registered with <see cref="SingletonManager"/>; it lives until its own
/// <see cref="DestroyInstance"/>. Main thread only.
/// </summary>
public abstract class Singleton<T> : Singleton
    where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>
    /// The instance, made and registered on the first call; none when its initialisation refused, and the next call
    /// then tries a new one. A call from inside the service's own <c>Initialize</c> answers the instance being set up.
    /// </summary>
    public static T? GetInstance()
    {
        if (_instance != null)
        {
            return _instance;
        }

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

    /// <summary>Removes the instance from the registry, which uninitialises it; nothing when there is none.</summary>
    public static void DestroyInstance()
    {
        if (_instance != null)
        {
            SingletonManager.Remove(_instance);
        }
    }

    /// <summary>Clears the accessor, so the next request makes a fresh instance.</summary>
    public override void InternalUninitialize()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
