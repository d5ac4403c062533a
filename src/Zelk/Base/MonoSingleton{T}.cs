using Cobalt.Platform.Scenes;

namespace Zelk.Base;

/// <summary>
/// A component service: made on first request as a new component on the shared host object, registered with
/// <see cref="SingletonManager"/>, alive until its own <see cref="DestroyInstance"/>. Main thread only.
/// </summary>
public abstract class MonoSingleton<T> : MonoSingleton
    where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>Same as <see cref="GetInstance"/>: makes the service on first use.</summary>
    public static T? Instance => GetInstance();

    /// <summary>
    /// The live component, added to the host object and registered on the first call; none when its initialisation
    /// refused (the component is destroyed again), and the next call then tries a new one.
    /// </summary>
    public static T? GetInstance()
    {
        if (_instance.IsAlive())
        {
            return _instance;
        }

        // NOTE: always a new component, even when the host already carries one of this type.
        var created = SingletonManager.MonoSingletonGo.AddComponent<T>();
        _instance = created;
        if (!SingletonManager.Add(created))
        {
            ExtObject.ExtDestroy(created);
            if (ReferenceEquals(_instance, created))
            {
                _instance = null;
            }

            return null;
        }

        return created;
    }

    /// <summary>Whether the service's component exists and has not been destroyed; never makes one.</summary>
    public static bool IsValidate() => _instance.IsAlive();

    /// <summary>Removes the live component from the registry, which uninitialises and destroys it.</summary>
    public static void DestroyInstance()
    {
        if (_instance.IsAlive())
        {
            SingletonManager.Remove(_instance);
        }
    }

    /// <summary>Destroys the component and clears the accessor.</summary>
    public override void InternalUninitialize()
    {
        ExtObject.ExtDestroy(this);
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
