namespace Cobalt.Toolkit.Core;

/// <summary>
/// An object pool handing items out first in, first out; a subclass says how a new item is made. Items are neither
/// checked on return nor told when the pool is cleared.
/// </summary>
public abstract class PoolT<T>
{
    protected List<T> pool = [];

    /// <summary>The item waiting longest, or a new one (not put in the pool) when none waits.</summary>
    public virtual T M_borrow()
    {
        if (pool.Count > 0)
        {
            var item = pool[0];
            pool.RemoveAt(0);
            return item;
        }

        return M_create();
    }

    /// <summary>Puts the item at the back of the queue; the same item returned twice is handed out twice.</summary>
    public virtual void M_return(T item) => pool.Add(item);

    /// <summary>Makes a new item.</summary>
    public abstract T M_create();

    public virtual void M_clear() => pool.Clear();

    public virtual void M_dispse() => M_clear();

    /// <summary>Makes <paramref name="count"/> items ahead of need and queues them in the order made.</summary>
    public void M_initCache(int count)
    {
        for (int i = 0; i < count; i++)
        {
            pool.Add(M_create());
        }
    }
}
