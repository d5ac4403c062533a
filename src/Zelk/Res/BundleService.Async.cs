using System.Collections;
using Zelk.Base;

namespace Zelk.Res;

/// <summary>The routine forms of <see cref="BundleService"/>: one bundle, a list in sequence, and batches.</summary>
public sealed partial class BundleService
{
    private const float NoProgress = 0.00001f;
    private const float ProgressCreep = 0.01f;

    /// <summary>
    /// A routine that opens one bundle from its file, its dependencies first, each in a nested routine. A bundle
    /// another routine is opening is waited for and then referenced; <paramref name="failure"/> hears when that
    /// opening failed. <see cref="EBundleFlag.UnCompress"/> and <see cref="EBundleFlag.LZ4"/> bundles open at once
    /// and report as an asynchronous opening would. The caller runs the routine.
    /// </summary>
    public IEnumerator LoadAsync(BundlePackInfo? packInfo, BundleLoadedDelegate? complete = null, BundleLoadFailedDelegate? failure = null, BundleLoadingDelegate? loading = null)
    {
        if (packInfo == null)
        {
            ZelkLog.LogE("Async loading bundle with null pack info.");
            yield break;
        }

        yield return OpenOne(packInfo, byAddress: false, complete, failure, loading);
    }

    /// <summary>
    /// A routine that opens the bundles of a list one after another by their local addresses, each reported to the
    /// callbacks; a bundle that fails, or an inside <see cref="EBundleFlag.NoBundle"/> pack, is reported to
    /// <paramref name="failure"/> and the list goes on.
    /// </summary>
    public IEnumerator LoadAsync(ZelkObjList<BundlePackInfo>? packInfos, BundleLoadedDelegate? complete = null, BundleLoadFailedDelegate? failure = null, BundleLoadingDelegate? loading = null)
    {
        if (packInfos == null)
        {
            ZelkLog.LogE("Async loading bundle with null pack info.");
            yield break;
        }

        for (int i = 0; i < packInfos.Count; i++)
        {
            var packInfo = packInfos[i];
            if (packInfo == null)
            {
                continue;
            }

            yield return OpenOne(packInfo, byAddress: true, complete, failure, loading);
        }
    }

    /// <summary>
    /// A routine that opens every pack of the list at once and ends, calling <paramref name="complete"/>, when each
    /// is open or has failed; <paramref name="progress"/> hears the share done so far.
    /// </summary>
    public IEnumerator BatchLoadAsync(List<BundlePackInfo?>? bundleList, Action? complete = null, BundleBatchLoadingDelegate? progress = null, BundleLoadedDelegate? loaded = null, BundleLoadFailedDelegate? failure = null)
    {
        if (bundleList == null || bundleList.Count == 0)
        {
            progress?.Invoke(1f);
            complete?.Invoke();
            yield break;
        }

        var batch = new Batch(1f / bundleList.Count, progress);
        foreach (var pack in bundleList)
        {
            if (pack == null)
            {
                continue;
            }

            StartRoutine(LoadAsync(
                pack,
                record =>
                {
                    loaded?.Invoke(record);
                    batch.Done(pack);
                },
                (failed, error) =>
                {
                    batch.Fail(failed);
                    failure?.Invoke(failed, error);
                },
                batch.Loading));
        }

        while (FirstPending(bundleList, batch) != null)
        {
            yield return null;
        }

        complete?.Invoke();
    }

    /// <summary>
    /// A routine that opens each list at once, the packs of one list in sequence, and ends, calling
    /// <paramref name="complete"/>, when every pack is open or has failed.
    /// </summary>
    public IEnumerator BatchLoadAsync(ZelkObjList<BundlePackInfo>?[]? bundleLists, Action? complete = null, BundleBatchLoadingDelegate? progress = null)
    {
        int present = 0;
        foreach (var list in bundleLists ?? [])
        {
            for (int i = 0; list != null && i < list.Count; i++)
            {
                present += list[i] == null ? 0 : 1;
            }
        }

        if (bundleLists == null || present == 0)
        {
            progress?.Invoke(1f);
            complete?.Invoke();
            yield break;
        }

        var batch = new Batch(1f / present, progress);
        foreach (var list in bundleLists)
        {
            if (list != null)
            {
                StartRoutine(LoadAsync(list, record => batch.Done(record.PackInfo), (failed, _) => batch.Fail(failed), batch.Loading));
            }
        }

        while (true)
        {
            BundlePackInfo? pending = null;
            foreach (var list in bundleLists)
            {
                pending ??= list == null ? null : FirstPending(list, batch);
            }

            if (pending == null)
            {
                break;
            }

            yield return null;
        }

        complete?.Invoke();
    }

    private BundlePackInfo? FirstPending(IEnumerable<BundlePackInfo?> packs, Batch batch)
    {
        foreach (var pack in packs)
        {
            if (pack != null && !_bundleDict.ContainsKey(pack.Path) && !batch.HasFailed(pack))
            {
                return pack;
            }
        }

        return null;
    }

    /// <summary>Waits while another routine opens the bundle, then references it, or reports that it failed.</summary>
    private IEnumerator AwaitOtherOpening(BundlePackInfo packInfo, BundleLoadedDelegate? complete, BundleLoadFailedDelegate? failure)
    {
        do
        {
            yield return null;
        }
        while (_loadingBundle.Contains(packInfo.Path));

        if (_bundleDict.TryGetValue(packInfo.Path, out var arrived) && arrived != null)
        {
            arrived.RefCnt++;
            complete?.Invoke(arrived);
        }
        else
        {
            // NOTE: reported, so a batch waiting on this pack can end.
            failure?.Invoke(packInfo, string.Empty);
        }
    }

    /// <summary>The synchronous opening an UnCompress or LZ4 bundle gets, reported as the asynchronous forms report.</summary>
    private void OpenInPlaceOfAsync(BundlePackInfo packInfo, BundleLoadedDelegate? complete, BundleLoadFailedDelegate? failure, BundleLoadingDelegate? loading)
    {
        if (TakeSync(packInfo) && _bundleDict.TryGetValue(packInfo.Path, out var record) && record != null)
        {
            loading?.Invoke(packInfo, 1f);
            complete?.Invoke(record);
        }
        else
        {
            failure?.Invoke(packInfo, string.Empty);
        }
    }

    /// <summary>Opens the dependencies one after another in nested routines, noting each one referenced.</summary>
    private IEnumerator OpenDependencies(BundlePackInfo packInfo, List<BundlePackInfo> taken)
    {
        if (packInfo.Dependencies == null)
        {
            yield break;
        }

        foreach (var dependency in packInfo.Dependencies.ToArray())
        {
            var nested = StartRoutine(LoadAsync(dependency, _ => taken.Add(dependency)));
            if (nested != null)
            {
                yield return nested;
            }
        }
    }

    /// <summary>
    /// One pack of either form: an open bundle gains a reference, one being opened is waited for, an UnCompress or
    /// LZ4 one opens at once, any other opens afresh.
    /// </summary>
    private IEnumerator OpenOne(BundlePackInfo packInfo, bool byAddress, BundleLoadedDelegate? complete, BundleLoadFailedDelegate? failure, BundleLoadingDelegate? loading)
    {
        if (TakeOpen(packInfo) is { } open)
        {
            loading?.Invoke(packInfo, 1f);
            complete?.Invoke(open);
        }
        else if (_loadingBundle.Contains(packInfo.Path))
        {
            yield return AwaitOtherOpening(packInfo, complete, failure);
        }
        else if ((packInfo.Flags & SyncOpenFlags) != 0)
        {
            OpenInPlaceOfAsync(packInfo, complete, failure, loading);
        }
        else
        {
            yield return OpenFresh(packInfo, byAddress, complete, failure, loading);
        }
    }

    /// <summary>
    /// Opens a bundle that is neither open nor opening: its dependencies first, then its file, by path or (for the
    /// list form) by its local address, whose failure reason then reaches <paramref name="failure"/>.
    /// </summary>
    private IEnumerator OpenFresh(BundlePackInfo packInfo, bool byAddress, BundleLoadedDelegate? complete, BundleLoadFailedDelegate? failure, BundleLoadingDelegate? loading)
    {
        var taken = new List<BundlePackInfo>();
        _loadingBundle.Add(packInfo.Path);
        try
        {
            yield return OpenDependencies(packInfo, taken);
            if (packInfo.IsNoBundle() && !packInfo.Outside)
            {
                _loadingBundle.Remove(packInfo.Path);
                GiveBack(taken);
                failure?.Invoke(packInfo, string.Empty);
                yield break;
            }

            var location = GetBundleFullPath(packInfo, byAddress);
            ZelkLog.LogD(byAddress ? "Async load bundle liat path:{0}" : "Async load bundle path:{0}", location);
            var request = byAddress
                ? BundleHandle.LoadFromAddressAsync(location, Host.Dispatcher)
                : BundleHandle.LoadFromFileAsync(location, Host.Dispatcher);
            yield return ReportUntilDone(request, packInfo, loading);
            _loadingBundle.Remove(packInfo.Path);
            if (request.Bundle is not { } bundle)
            {
                var error = request.Error.Length > 0 ? request.Error : "the bundle did not open";
                ZelkLog.LogE("Async loading bundle {0} failed, error:{1}", byAddress ? packInfo.Path : location, error);
                GiveBack(taken);
                failure?.Invoke(packInfo, byAddress ? error : string.Empty);
                yield break;
            }

            loading?.Invoke(packInfo, 1f);
            complete?.Invoke(Keep(packInfo, bundle, taken));
        }
        finally
        {
            // A stopped routine must not leave its bundle marked as opening for ever.
            _loadingBundle.Remove(packInfo.Path);
        }
    }

    /// <summary>Reports the opening's progress each frame until it is done; a request that reports none creeps on by 0.01.</summary>
    private static IEnumerator ReportUntilDone(BundleOpenRequest request, BundlePackInfo packInfo, BundleLoadingDelegate? loading)
    {
        float own = 0f;
        while (!request.IsDone)
        {
            if (loading != null)
            {
                float value = request.Progress;
                if (value > -NoProgress && value < NoProgress)
                {
                    own += ProgressCreep;
                    value = own;
                }

                loading(packInfo, value);
            }

            yield return null;
        }
    }

    /// <summary>The progress table and failed paths of one batch.</summary>
    private sealed class Batch(float step, BundleBatchLoadingDelegate? progress)
    {
        private readonly Dictionary<string, float> _progress = [];
        private readonly HashSet<string> _failed = [];

        public void Done(BundlePackInfo pack) => _progress[pack.Path] = 1f;

        public void Fail(BundlePackInfo pack) => _failed.Add(pack.Path);

        public bool HasFailed(BundlePackInfo pack) => _failed.Contains(pack.Path);

        public void Loading(BundlePackInfo pack, float value)
        {
            if (progress == null)
            {
                return;
            }

            _progress[pack.Path] = value;
            float sum = 0f;
            foreach (var (_, entry) in _progress)
            {
                sum += entry * step;
            }

            progress(sum);
        }
    }
}
