using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>
/// A component singleton: created on first use as a new component on <see cref="SingletonManager.MonoSingletonGo"/>,
/// owned by the registry, alive while its component has not been destroyed.
/// </summary>
public abstract class MonoSingleton<T> : MonoSingleton
    where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>Same as <see cref="GetInstance"/>.</summary>
    public static T? Instance => GetInstance();

    /// <summary>The live instance, created, initialised and registered on the first call; none when its initialisation refused.</summary>
    public static T? GetInstance()
    {
        if (_instance.IsAlive())
        {
            return _instance;
        }

        // NOTE: stored before registration so a nested accessor call from Initialize finds this instance.
        var created = SingletonManager.MonoSingletonGo.AddComponent<T>();
        _instance = created;
        if (!SingletonManager.Add(created))
        {
            created.Destroy();
            if (ReferenceEquals(_instance, created))
            {
                _instance = null;
            }

            return null;
        }

        return created;
    }

    /// <summary>Whether an instance is alive; never creates one.</summary>
    public static bool IsValidate() => _instance.IsAlive();

    /// <summary>Uninitialises and deregisters the live instance; nothing when none is alive.</summary>
    public static void DestroyInstance()
    {
        if (_instance.IsAlive())
        {
            SingletonManager.Remove(_instance);
        }
    }

    /// <summary>Destroys the component and clears the accessor's slot.</summary>
    public override void InternalUninitialize()
    {
        if (this.IsAlive())
        {
            Destroy();
        }

        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
