/*
 * Carries asynchronous asset requests from the pending list to parked objects in the holder's
 * cache, and reports through their callbacks. In each turn LoaderLoop releases discarded requests,
 * makes an object from a finished resource, starts the next resource request, then has
 * DispatchPending turn pending requests of the chosen priority into tasks. The routines share
 * _taskList, _pendingList and _minPriority, and hand a task on through its LoadBundleState and
 * then its Request. Callbacks get a name and a result but no asset; the objects wait in the cache.
 */
using System.Collections;
using Cobalt.Platform.Routines;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Assets;

// The loop and its three load routines. Each load routine runs in passes: yielding null asks the loop to wait a
// frame and call again; yielding the step marker completes the pass and the loop goes on in the same frame.
public sealed partial class AssetLoader
{
    // Woken by a request, the loop starts at the end of the frame that queued it, as a running loop would have
    // taken the request in that frame.
    private IEnumerator LoaderLoop(bool woken = false)
    {
        // Made once per run of the loop and kept, since each routine resumes where its last pass
        // ended. They must loop forever: one that returned would make RunPass false on every call,
        // and the loop would wait on it without end.
        var dispatch = DispatchPending(new ZelkObjList<string>(), new QuorArrayList<AssetData>(8, 0));
        var resource = AsynchronousLoad_Resource();
        var instantiate = AsynchronousLoad_InstantiateResource();
        yield return woken ? WaitEndOfFrame.Instance : null;

        while (true)
        {
            // As long as any discarded request is outstanding, no task is advanced and nothing is
            // dispatched.
            if (_resourceDiscardRequests!.Count > 0)
            {
                ReleaseFinishedDiscards();
                yield return null;
                continue;
            }

            if (_taskList!.Count > 0)
            {
                // Finished resources are turned into objects before the next request is started,
                // so a request made in this turn is picked up in the next one at the earliest.
                while (!RunPass(instantiate))
                {
                    yield return null;
                }
            }

            if (_taskList.Count > 0)
            {
                while (!RunPass(resource))
                {
                    yield return null;
                }
            }

            _minPriority = GetMinPriority();
            if (_minPriority == NoPriority && _taskList.Count == 0 && _resourceDiscardRequests.Count == 0)
            {
                // Nothing to start: the loop ends so a resting game runs no frames; the next request wakes it.
                _looping = false;
                yield break;
            }

            // Waits a frame when tasks remain but nothing is pending. Requests at Preprocess or
            // beyond also wait until the task list is empty, while lower values are dispatched
            // alongside running tasks.
            if (_minPriority == NoPriority
                || (_minPriority >= LoadPriority.Preprocess && (_resourceDiscardRequests.Count > 0 || _taskList.Count > 0)))
            {
                yield return null;
                continue;
            }

            while (!RunPass(dispatch))
            {
                yield return null;
            }

            yield return null;
        }
    }

    /// <summary>Steps a load routine once; true when it completed its pass.</summary>
    private static bool RunPass(IEnumerator routine) => routine.MoveNext() && ReferenceEquals(routine.Current, _stepDone);

    private void ReleaseFinishedDiscards()
    {
        var discards = _resourceDiscardRequests!;
        // Backwards, so RemoveAt does not shift entries still to be visited. A request stays until
        // it is done, as its record can be given back only then.
        for (int i = discards.Count - 1; i >= 0; i--)
        {
            var request = discards[i];
            if (request.isDone)
            {
                if (request.resource != null)
                {
                    ResMgr.UnloadResource(request.resource);
                }

                discards.RemoveAt(i);
            }
        }
    }

    private IEnumerator DispatchPending(ZelkObjList<string> fileNames, QuorArrayList<AssetData> readyList)
    {
        while (true)
        {
            fileNames.Clear();
            readyList.Clear();
            var pending = _pendingList!;
            // No increment after a removal, since the next entry slides into slot i. With A and C
            // matching in [A, B, C], A is taken at 0, B is skipped at 0, and C is taken at 1.
            for (int i = 0; i < pending.Count;)
            {
                var data = pending[i];
                if (data.Priority != _minPriority)
                {
                    i++;
                    continue;
                }

                pending.RemoveAt(i);
                if (_holder!.GetCacheCount(data.Name) < data.Count)
                {
                    InsertTask(new TaskData { Data = data, LoadBundleState = BundleNone });
                    fileNames.Add(data.Filename);
                    if (_minPriority >= LoadPriority.Preprocess)
                    {
                        // One task of this class per pass; the remaining requests stay pending.
                        break;
                    }
                }
                else if (data.Callback != null)
                {
                    // The cache already holds what it asks for.
                    readyList.Add(data);
                }
            }

            // A pass waits two frames, plus one for each ready callback: two ready requests make
            // four.
            yield return null;
            if (fileNames.Count > 0)
            {
                // Resources here come straight from the resource folder, so the bundle stage always succeeds.
                OnBundleLoadCompleted(fileNames, true);
            }

            yield return null;
            for (int i = 0; i < readyList.Count; i++)
            {
                var ready = readyList[i];
                ready.Callback!.OnLoadAssetCompleted(ready.Name, AssetLoadResult.Success, null);
                yield return null;
            }

            yield return _stepDone;
        }
    }

    private IEnumerator AsynchronousLoad_Resource()
    {
        while (true)
        {
            var tasks = _taskList!;
            int index = -1;
            for (int i = 0; i < tasks.Count; i++)
            {
                // BundleNone tasks have not been through the bundle stage yet.
                if (tasks[i].LoadBundleState != BundleNone)
                {
                    index = i;
                    break;
                }
            }

            if (index >= 0)
            {
                var task = tasks[index];
                var data = task.Data;
                // Checked again because the cache may have been filled since dispatch; this comes
                // before the bundle test, so enough parked objects mean success even after a
                // failed bundle.
                if (_holder!.GetCacheCount(data.Name) >= data.Count)
                {
                    tasks.RemoveAt(index);
                    if (data.Callback != null)
                    {
                        data.Callback.OnLoadAssetCompleted(data.Name, AssetLoadResult.Success, null);
                        yield return null;
                    }
                }
                else if (task.LoadBundleState == BundleFailed)
                {
                    QuorLog.LogE("Loader.AsynchronousLoad_Resource : load bundle failed - {0}", data.Name);
                    tasks.RemoveAt(index);
                    if (data.Callback != null)
                    {
                        data.Callback.OnLoadAssetCompleted(data.Name, AssetLoadResult.BundleFail, null);
                        yield return null;
                    }
                }
                else
                {
                    // If there is no resource manager, Request is null and a later pass tries the
                    // task again.
                    task.Request = ResMgr.Instance?.GetResourceAsync(data.Filename);
                    tasks[index] = task;
                }
            }

            yield return _stepDone;
        }
    }

    private IEnumerator AsynchronousLoad_InstantiateResource()
    {
        while (true)
        {
            int index;
            while (true)
            {
                // Searched anew each frame, because the list can change during the wait.
                index = FirstTaskWithRequest();
                if (index < 0 || _taskList![index].Request!.isDone)
                {
                    break;
                }

                // Only one resource loads at a time: the whole loop waits here.
                yield return null;
            }

            if (index < 0)
            {
                yield return _stepDone;
                continue;
            }

            var task = _taskList![index];
            // Taken off first, so the failure paths below just release, report and end the pass.
            _taskList.RemoveAt(index);
            var data = task.Data;
            var record = task.Request!.resource;
            if (record?.Content == null)
            {
                QuorLog.LogE("Loader.AsynchronousLoad_InstantiateResource : load failed - {0}", data.Name);
                if (record != null)
                {
                    ResMgr.UnloadResource(record);
                }

                if (data.Callback != null)
                {
                    data.Callback.OnLoadAssetCompleted(data.Name, AssetLoadResult.ResourceFail, null);
                    yield return null;
                }

                yield return _stepDone;
                continue;
            }

            // On success the parked asset holds the record and gives it back when destroyed; on
            // null it must be returned here.
            if (_holder!.AddCache(data, record) == null)
            {
                QuorLog.LogE("Loader.AsynchronousLoad_Resource : add cache failed - {0}", data.Name);
                ResMgr.UnloadResource(record);
                if (data.Callback != null)
                {
                    data.Callback.OnLoadAssetCompleted(data.Name, AssetLoadResult.ResourceFail, null);
                    yield return null;
                }

                yield return _stepDone;
                continue;
            }

            yield return null;
            // For a Count of 3 and an empty cache, three passes each park one object; the first
            // two put the task back, the third reports Success.
            if (_holder != null && _holder.GetCacheCount(data.Name) < data.Count)
            {
                // A later pass makes the next object from a fresh count on the same record.
                task.Request.resource = ResMgr.GetResource(data.Filename);
                _taskList?.Insert(index, task);
            }
            else if (data.Callback != null)
            {
                data.Callback.OnLoadAssetCompleted(data.Name, AssetLoadResult.Success, null);
                yield return null;
            }

            yield return _stepDone;
        }
    }

    private int FirstTaskWithRequest()
    {
        var tasks = _taskList!;
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].Request != null)
            {
                return i;
            }
        }

        return -1;
    }
}
