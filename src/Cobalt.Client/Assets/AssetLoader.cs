using Cobalt.Platform.Scenes;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Assets;

/// <summary>
/// The asynchronous half of <see cref="AssetMgr"/>: queues requests by priority, loads one resource at a time
/// through the resource manager, has the holder park the made asset in the cache and then tells the callback.
/// All work runs in one routine of this component on the main thread.
/// </summary>
public sealed partial class AssetLoader : Behaviour
{
    public const int BundleNone = 0;
    public const int BundleLoaded = 1;
    public const int BundleFailed = 2;

    private const int NoPriority = int.MaxValue;

    /// <summary>Yielded by a load routine when its pass is complete.</summary>
    private static readonly object _stepDone = new();

    private AssetHolder? _holder;
    private QuorArrayList<AssetData>? _pendingList;
    private int _minPriority;
    private QuorArrayList<TaskData>? _taskList;

    // NOTE: every cancelled in-flight request is kept until done so that each record is given back; keeping only
    // the latest would leak the ones it replaced.
    private QuorArrayList<ResObjRequest>? _resourceDiscardRequests;
    private bool _looping;

    /// <summary>A started request.</summary>
    public struct TaskData
    {
        public AssetData Data;

        /// <summary><see cref="BundleNone"/>, <see cref="BundleLoaded"/> or <see cref="BundleFailed"/>.</summary>
        public int LoadBundleState;

        public ResObjRequest? Request;
    }

    /// <summary>Requests not yet started.</summary>
    internal int PendingCount => _pendingList?.Count ?? 0;

    /// <summary>Requests being loaded.</summary>
    internal int TaskCount => _taskList?.Count ?? 0;

    /// <summary>Cancelled requests still in flight.</summary>
    internal int DiscardedRequestCount => _resourceDiscardRequests?.Count ?? 0;

    /// <summary>The started request of the task of that name, or none.</summary>
    internal ResObjRequest? RequestOf(string name)
    {
        var tasks = _taskList;
        for (int i = 0; tasks != null && i < tasks.Count; i++)
        {
            if (string.Equals(tasks[i].Data.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return tasks[i].Request;
            }
        }

        return null;
    }

    public void Initialize(AssetHolder holder)
    {
        _holder = holder;
        _pendingList = new QuorArrayList<AssetData>(8, 0);
        _taskList = new QuorArrayList<TaskData>(8, 0);
        _resourceDiscardRequests = new QuorArrayList<ResObjRequest>(2, 0);
        _looping = true;
        StartRoutine(LoaderLoop());
    }

    /// <summary>Stops the loop and drops every request; nobody is called back.</summary>
    public void Uninitialize()
    {
        StopAllRoutines();
        _looping = false;
        _holder = null;
        _pendingList?.Clear();
        _pendingList = null;
        _taskList = null;
        _resourceDiscardRequests = null;
    }

    /// <summary>Queues a request; the same caller asking again for the same type and name replaces its earlier request.</summary>
    public void AddTask(AssetData data)
    {
        if (_pendingList == null || _taskList == null)
        {
            return;
        }

        if (data.Priority != LoadPriority.Wait)
        {
            for (int i = 0; i < _taskList.Count; i++)
            {
                var task = _taskList[i];
                if (SameRequest(task.Data, data))
                {
                    _taskList.RemoveAt(i);
                    InsertTask(new TaskData { Data = data, LoadBundleState = task.LoadBundleState, Request = task.Request });
                    WakeLoop();
                    return;
                }
            }
        }

        for (int i = 0; i < _pendingList.Count; i++)
        {
            if (SameRequest(_pendingList[i], data))
            {
                _pendingList.RemoveAt(i);
                break;
            }
        }

        InsertPending(data);
        WakeLoop();
    }

    /// <summary>Forgets the requests of a callback: those of <paramref name="name"/>, or all of them for an empty name. Nobody is called back.</summary>
    public void CancelTask(IAssetLoadCallback? callback, string? name)
    {
        if (callback == null)
        {
            QuorLog.LogE("Loader.CancelTask : invalid parameter");
            return;
        }

        if (_taskList == null || _pendingList == null)
        {
            return;
        }

        for (int i = _taskList.Count - 1; i >= 0; i--)
        {
            var task = _taskList[i];
            if (Matches(task.Data, callback, name))
            {
                _taskList.RemoveAt(i);
                if (task.Request != null)
                {
                    _resourceDiscardRequests!.Add(task.Request);
                }
            }
        }

        for (int i = _pendingList.Count - 1; i >= 0; i--)
        {
            if (Matches(_pendingList[i], callback, name))
            {
                _pendingList.RemoveAt(i);
            }
        }
    }

    /// <summary>Marks the tasks of those files as through the bundle stage.</summary>
    public void OnBundleLoadCompleted(ZelkObjList<string>? fileNames, bool ok)
    {
        if (fileNames == null || fileNames.Count == 0)
        {
            QuorLog.LogE("Loader.OnBundleLoadCompleted : invalid parameter");
            return;
        }

        var tasks = _taskList;
        for (int i = 0; tasks != null && i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.LoadBundleState == BundleNone && fileNames.Contains(task.Data.Filename))
            {
                task.LoadBundleState = ok ? BundleLoaded : BundleFailed;
                tasks[i] = task;
            }
        }
    }

    /// <summary>The priority to start next: the lowest of the tasks, unless a pending request is more urgent.</summary>
    internal int GetMinPriority()
    {
        int min = NoPriority;
        var tasks = _taskList!;
        for (int i = 0; i < tasks.Count; i++)
        {
            min = Math.Min(min, tasks[i].Data.Priority);
        }

        var pending = _pendingList!;
        for (int i = 0; i < pending.Count; i++)
        {
            int priority = pending[i].Priority;
            if (priority != LoadPriority.Wait && priority < min)
            {
                return priority;
            }
        }

        return min;
    }

    private void WakeLoop()
    {
        if (!_looping && !IsDestroyed && Owner.ActiveInHierarchy)
        {
            _looping = true;
            StartRoutine(LoaderLoop(woken: true));
        }
    }

    private static bool SameRequest(AssetData a, AssetData b) =>
        ReferenceEquals(a.Callback, b.Callback) && a.Type == b.Type
        && string.Equals(a.Name, b.Name, StringComparison.OrdinalIgnoreCase);

    private static bool Matches(AssetData data, IAssetLoadCallback callback, string? name) =>
        ReferenceEquals(data.Callback, callback)
        && (string.IsNullOrEmpty(name) || string.Equals(data.Name, name, StringComparison.OrdinalIgnoreCase));

    // A new entry goes after every entry of equal or lower priority, so equal priorities are served in arrival order.
    private void InsertPending(AssetData data)
    {
        var pending = _pendingList!;
        int index = pending.Count;
        while (index > 0 && pending[index - 1].Priority > data.Priority)
        {
            index--;
        }

        pending.Insert(index, data);
    }

    private void InsertTask(TaskData task)
    {
        var tasks = _taskList!;
        int index = tasks.Count;
        while (index > 0 && tasks[index - 1].Data.Priority > task.Data.Priority)
        {
            index--;
        }

        tasks.Insert(index, task);
    }
}
