namespace Cobalt.Platform.Resources;

/// <summary>
/// The once-only release of an asset and the listeners told of it, safe from any thread: the first
/// <see cref="Release"/> wins, runs its drop under the lock and tells the listeners on the releasing thread, outside
/// the lock; a listener added after the release hears it at once, so no copy is kept by mistake.
/// </summary>
internal sealed class ReleaseOnce<T>
    where T : class
{
    private readonly Lock _gate = new();
    private Action<T>? _listeners;
    private bool _released;

    public bool IsReleased => Volatile.Read(ref _released);

    /// <summary>Adds a listener, or tells it at once about <paramref name="owner"/> when the release already happened.</summary>
    public void Add(T owner, Action<T>? listener)
    {
        lock (_gate)
        {
            if (!_released)
            {
                _listeners += listener;
                return;
            }
        }

        listener?.Invoke(owner);
    }

    public void Remove(Action<T>? listener)
    {
        lock (_gate)
        {
            _listeners -= listener;
        }
    }

    /// <summary>Marks <paramref name="owner"/> released and runs <paramref name="drop"/> under the lock, then tells the listeners; false when it already was.</summary>
    public bool Release(T owner, Action? drop = null)
    {
        Action<T>? listeners;
        lock (_gate)
        {
            if (_released)
            {
                return false;
            }

            Volatile.Write(ref _released, true);
            drop?.Invoke();
            listeners = _listeners;
            _listeners = null;
        }

        listeners?.Invoke(owner);
        return true;
    }
}
