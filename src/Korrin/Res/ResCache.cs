using Korrin.Base;

namespace Korrin.Res;

/// <summary>The records of <see cref="ResMgr"/>, keyed by path as the caller spelled it and compared ignoring case.</summary>
public sealed class ResCache
{
    private readonly ZelkObjDictionary<string, ResObj> _resources = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _unloaded = [];

    /// <summary>Number of cached records.</summary>
    public int Count => _resources.Count;

    /// <summary>The record for <paramref name="path"/> with one more request counted, created with a count of 1 when absent.</summary>
    public ResObj Add(string path)
    {
        if (_resources.TryGetValue(path, out var record) && record != null)
        {
            if (record.RefCnt == 0)
            {
                record.UsingCache = true;
            }

            record.RefCnt++;
            return record;
        }

        record = ResObj.Get(path);
        _resources.Add(path, record);
        return record;
    }

    /// <summary>
    /// Gives a resource up. NOTE: it changes nothing and answers true, so reference counts only grow and no record is
    /// ever released by <see cref="UnloadUnusedResources"/>; the desktop keeps that, since the asset layer gives
    /// resources back more often than it counts them.
    /// </summary>
    public bool Remove(ResObj? resource, bool immediately) => true;

    /// <summary>Whether a record exists for <paramref name="resource"/>, ignoring case.</summary>
    public bool Exists(string? resource) => resource != null && _resources.ContainsKey(resource);

    /// <summary>
    /// Releases and recycles every record whose count is below 1, except one whose path (compared exactly) is in
    /// <paramref name="willUseAssets"/>: that path is taken out of the list and the record stays.
    /// </summary>
    public void UnloadUnusedResources(ZelkObjList<string>? willUseAssets = null)
    {
        _unloaded.Clear();
        foreach (var (path, record) in _resources)
        {
            if (record.RefCnt >= 1)
            {
                continue;
            }

            if (willUseAssets != null && willUseAssets.Remove(path))
            {
                continue;
            }

            record.Unload();
            ResObj.Recycle(record);
            _unloaded.Add(path);
        }

        foreach (var path in _unloaded)
        {
            _resources.Remove(path);
        }

        _unloaded.Clear();
    }
}
