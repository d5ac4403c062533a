using Zelk.Base;

namespace Zelk.Res;

/// <summary>The counted records of <see cref="ResService"/>, keyed by the requested path, case ignored.</summary>
public sealed class ResCache
{
    private readonly ZelkObjDictionary<string, ResObj> _resources = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _unloaded = [];

    /// <summary>Number of cached records.</summary>
    public int Count => _resources.Count;

    /// <summary>The record of <paramref name="path"/> with one more hand-out counted; a new one with a count of 1 when absent.</summary>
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
    /// Gives a record up. Immediately: unloaded, removed and recycled, true. Otherwise one count less, the record
    /// staying cached; true when it has no count left. A record not cached (or none) answers true.
    /// </summary>
    public bool Remove(ResObj? resource, bool immediately)
    {
        if (resource == null)
        {
            return true;
        }

        if (resource.OriginPath == null || !_resources.TryGetValue(resource.OriginPath, out var cached) || !ReferenceEquals(cached, resource))
        {
            resource.Unload();
            ResObj.Recycle(resource);
            return true;
        }

        if (immediately)
        {
            _resources.Remove(resource.OriginPath);
            resource.Unload();
            ResObj.Recycle(resource);
            return true;
        }

        if (resource.RefCnt <= 0)
        {
            ZelkLog.LogE("Unloading resource [{0}] while its reference count is zero.", resource.Path);
        }
        else
        {
            resource.RefCnt--;
        }

        return resource.RefCnt <= 0;
    }

    /// <summary>Whether a record is cached under the path, case ignored.</summary>
    public bool Exists(string? resource) => resource != null && _resources.ContainsKey(resource);

    /// <summary>
    /// Unloads and recycles every record with no count left, except one whose path is in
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
