using Korrin.Base;

namespace Korrin.Res;

/// <summary>
/// Loads assets of the resource folder by path, synchronously or as a routine, into a path-keyed cache, so a second
/// request for a path (in any letter case) is answered from memory. Text resources come out as <see cref="BinaryObject"/>.
/// Main thread only.
/// </summary>
public sealed class ResMgr : MonoSingleton<ResMgr>
{
    private ResCache? _resCache;

    /// <summary>The cache while the manager is initialised.</summary>
    internal ResCache? Cache => _resCache;

    public override bool Initialize()
    {
        _resCache = new ResCache();
        return true;
    }

    /// <summary>Stops the pending asynchronous loads (they never complete) and drops the cache.</summary>
    public override void Uninitialize()
    {
        StopAllRoutines();
        _resCache = null;
    }

    /// <summary>
    /// The record of <paramref name="fullPathInResources"/> with its content, counting one more request; none for an
    /// empty path (silently) or when the load failed (logged, the record stays cached so a later request tries again).
    /// </summary>
    public static ResObj? GetResource(string? fullPathInResources)
    {
        if (string.IsNullOrEmpty(fullPathInResources))
        {
            return null;
        }

        var cache = Instance?._resCache;
        if (cache == null)
        {
            return null;
        }

        var record = cache.Add(fullPathInResources);
        if (record.Content != null)
        {
            return record;
        }

        record.Load();
        if (record.Content != null)
        {
            return record;
        }

        QuorLog.LogE("Load resource failed, path:{0}", fullPathInResources);
        return null;
    }

    /// <summary>
    /// Starts loading <paramref name="path"/> and answers its request at once, already done when the content is cached;
    /// none for an empty path. A failed load still completes, with a record without content.
    /// </summary>
    public ResObjRequest? GetResourceAsync(string? path)
    {
        if (string.IsNullOrEmpty(path) || _resCache == null)
        {
            return null;
        }

        var request = new ResObjRequest();
        var record = _resCache.Add(path);
        if (record.Content != null)
        {
            request.isDone = true;
            request.resource = record;
            return request;
        }

        StartRoutine(record.LoadAsync(
            done =>
            {
                request.isDone = true;
                request.resource = done;
            },
            value => request.progress = value));
        return request;
    }

    /// <summary>Whether the cache holds a record for the path, ignoring case.</summary>
    public bool Exists(string? resource) => _resCache != null && _resCache.Exists(resource);

    /// <summary>Gives a resource up; the cache keeps it (see <see cref="ResCache.Remove"/>).</summary>
    public static void UnloadResource(ResObj? resource, bool immediately = false)
    {
        // NOTE: no manager is created just to give something back.
        if (IsValidate() && Instance!._resCache is { } cache)
        {
            cache.Remove(resource, immediately);
        }
    }

    /// <summary>Releases unused records (see <see cref="ResCache.UnloadUnusedResources"/>), then unreferenced store assets, then collects memory.</summary>
    public void UnloadUnusedAssets(ZelkObjList<string>? willUseAssets = null)
    {
        _resCache?.UnloadUnusedResources(willUseAssets);
        ExtResources.UnloadUnusedAssets();
        GC.Collect();
    }
}
