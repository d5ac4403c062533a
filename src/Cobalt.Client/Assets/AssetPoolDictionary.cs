using Korrin.Base;

namespace Cobalt.Client.Assets;

/// <summary>One <see cref="AssetPool"/> per name, made and filled on first use.</summary>
public sealed class AssetPoolDictionary
{
    private ZelkObjDictionary<string, AssetPool>? _pools;
    private int _poolCapacity = 3;

    public void Init(int capacity = 3)
    {
        _pools = new ZelkObjDictionary<string, AssetPool>();
        _poolCapacity = capacity;
    }

    /// <summary>A clone from the name's pool, making and filling the pool first; none when it cannot be made or is empty.</summary>
    public object? Acquire(string name, int type)
    {
        if (string.IsNullOrEmpty(name) || _pools == null)
        {
            QuorLog.LogE("AssetPoolDictionary Acquire Error Arg");
            return null;
        }

        if (!_pools.TryGetValue(name, out var pool) || pool == null)
        {
            pool = new AssetPool();
            if (!pool.InitPool(name, type, _poolCapacity))
            {
                return null;
            }

            pool.FillPool();
            _pools.Add(name, pool);
        }

        return pool.Acquire();
    }

    public void Release(string name, object? clone)
    {
        if (_pools == null || string.IsNullOrEmpty(name) || !_pools.TryGetValue(name, out var pool) || pool == null)
        {
            QuorLog.LogE("AssetPoolDictionary Release Error Not Exist Pool Key:" + name);
            return;
        }

        pool.Release(clone);
    }

    /// <summary>Destroys every pool and empties the map.</summary>
    public void Clear()
    {
        if (_pools == null)
        {
            return;
        }

        foreach (var (_, pool) in _pools)
        {
            pool.Destroy();
        }

        _pools.Clear();
    }

    public void UnInit()
    {
        Clear();
        _pools = null;
    }
}
