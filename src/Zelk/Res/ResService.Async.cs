using System.Collections;
using Zelk.Base;

namespace Zelk.Res;

/// <summary>The asynchronous load of <see cref="ResService"/>.</summary>
public sealed partial class ResService
{
    /// <summary>
    /// Starts loading a path and answers its request at once: already done for cached content; none for an empty
    /// path. A load from the resources or a binary file that finds nothing completes with a record without
    /// content; a load from a bundle that fails completes with none and gives its bundle reference back.
    /// </summary>
    public ResObjRequest? GetResourceAsync(string? path)
    {
        if (string.IsNullOrEmpty(path) || _resCache is not { } cache)
        {
            return null;
        }

        var request = new ResObjRequest();
        var record = cache.Add(path);
        if (record.Content != null)
        {
            request.Complete(record);
            return request;
        }

        void Progress(float value) => request.progress = value;

        var routine = _packConfig?.GetPackInfoForResource(record.Path) switch
        {
            BinaryPackInfo binary => record.LoadAsync(binary, binary.IsOutside(record.Path), request.Complete, Progress),
            BundlePackInfo bundle => LoadFromBundleAsync(record, bundle, request, Progress),
            _ => record.LoadAsync(Store, request.Complete, Progress),
        };
        StartRoutine(routine);
        return request;
    }

    private IEnumerator LoadFromBundleAsync(ResObj record, BundlePackInfo pack, ResObjRequest request, Action<float> progress)
    {
        if (string.IsNullOrEmpty(record.Ext))
        {
            record.Ext = pack.GetResExt(record.Path) ?? string.Empty;
        }

        var service = BundleService.GetInstance();
        if (service == null)
        {
            Fail(record, request);
            return Empty();
        }

        if (service.GetBundle(pack.Path) is { } open)
        {
            bool took = service.TakeReference(pack);
            return record.LoadAsync(open, service, done => Finish(done, pack, took, request), progress);
        }

        if (pack.IsNoBundle() && !pack.Outside)
        {
            return record.LoadAsync(Store, request.Complete, progress);
        }

        return service.LoadAsync(
            pack,
            bundleRef =>
            {
                if (bundleRef.Bundle is { } bundle)
                {
                    StartRoutine(record.LoadAsync(bundle, service, done => Finish(done, pack, true, request), progress));
                    return;
                }

                ZelkLog.LogE("Async loading bundle failed, resource:{0}, bundle:{1}", record.OriginPath, pack.Path);
                Fail(record, request);
            },
            (_, error) =>
            {
                ZelkLog.LogE("Load bundle failed, error:{0}", error);
                Fail(record, request);
            });
    }

    /// <summary>Completes a bundle load; one that gave no content drops its record and gives its bundle reference back.</summary>
    private void Finish(ResObj record, BundlePackInfo pack, bool tookReference, ResObjRequest request)
    {
        if (record.Content != null)
        {
            request.Complete(record);
            return;
        }

        if (tookReference && BundleService.GetInstance() is { } service && service.GetBundle(pack.Path) != null)
        {
            service.Unload(pack, false);
        }

        Fail(record, request);
    }

    private void Fail(ResObj record, ResObjRequest request)
    {
        request.Complete(null);
        _resCache?.Remove(record, true);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
