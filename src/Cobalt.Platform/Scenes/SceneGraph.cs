/*
 * Takes scene objects and their components through the lifecycle and keeps the queues this needs.
 * SceneObject calls in through Activate, Disable, Send and QueueDestroy; an enabled behaviour
 * waits for its first frame, then joins the update lists until it is disabled. A frame's work is
 * split into RunFirstFrames, RunUpdates, RunLateUpdates and FlushDestroyQueue, which ends with any
 * scene load put off during the frame.
 */
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Scenes;

/// <summary>
/// The host's scenes and the bookkeeping behind the lifecycle: which behaviours are live, which wait for their first
/// frame, which update, and what waits to be destroyed at the end of the frame.
/// </summary>
public sealed class SceneGraph
{
    /// <summary>Name of the scene that holds objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly AppHost _host;
    /// <summary>
    /// Names are case-sensitive, and registering a name again replaces its builder.
    /// </summary>
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    /// <summary>
    /// A behaviour disabled while waiting keeps its entry here; RunFirstFrames sorts out whether it
    /// still counts.
    /// </summary>
    private readonly List<Behaviour> _pendingFirstFrame = [];
    /// <summary>
    /// The list keeps a behaviour's position in the behaviour itself. Each list needs its own slot,
    /// because one behaviour can be in both.
    /// </summary>
    private readonly BehaviourList _updaters = new(static b => b.UpdateSlot, static (b, slot) => b.UpdateSlot = slot);
    private readonly BehaviourList _lateUpdaters = new(static b => b.LateUpdateSlot, static (b, slot) => b.LateUpdateSlot = slot);
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    /// <summary>
    /// A later request in the same frame overwrites an earlier one, so the last name wins.
    /// </summary>
    private string? _pendingSceneLoad;

    /// <summary>
    /// The first scene starts empty: no builder runs here, as builders run only through a scene
    /// load.
    /// </summary>
    internal SceneGraph(AppHost host, string firstScene)
    {
        _host = host;
        ActiveScene = new Scene(firstScene);
        KeptScene = new Scene(KeptSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    /// <summary>Grows whenever an object is added, moved, reordered, activated, deactivated or destroyed.</summary>
    public int HierarchyVersion { get; internal set; }

    /// <summary>Number of behaviours the update pass visits (for diagnostics and benchmarks).</summary>
    public int UpdaterCount => _updaters.LiveCount;

    /// <summary>Moves the object's root into the scene that scene loads leave alone.</summary>
    public void KeepAcrossScenes(SceneObject sceneObject)
    {
        // Only roots belong to a scene, so a call on a child takes its whole tree along. A
        // detached tree has no scene and stays as it is.
        var root = sceneObject.Root;
        if (root.IsDestroyed || root.Scene is null || root.Scene == KeptScene)
        {
            return;
        }

        // Must come before AddRoot, which overwrites root.Scene; in the other order this would
        // take the root out of the kept scene.
        root.Scene.RemoveRoot(root);
        KeptScene.AddRoot(root);
        HierarchyVersion++;
    }

    /// <summary>Registers how a scene is built; <see cref="LoadScene"/> runs it on a fresh scene.</summary>
    public void RegisterScene(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>
    /// Replaces the active scene: its roots are destroyed and the registered builder fills a new one. While the loop
    /// runs the load happens at the end of the frame.
    /// </summary>
    public void LoadScene(string name)
    {
        _host.CheckMainThread(nameof(LoadScene));
        if (_host.IsInFrame)
        {
            _pendingSceneLoad = name;
            return;
        }

        LoadSceneNow(name);
    }

    /// <summary>Finds an active object by name, or by a path from a root ("Canvas/Panel"), in every scene.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        // Only the first slash splits: "Canvas/Panel/Title" gives root "Canvas" and the path
        // "Panel/Title" for FindChild. Without a slash, the name is matched at any depth.
        int slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash >= 0 ? nameOrPath[..slash] : nameOrPath;
        string below = slash >= 0 ? nameOrPath[(slash + 1)..] : "";
        foreach (var root in AllRoots())
        {
            if (slash >= 0)
            {
                // FindChild also returns inactive objects, so the pattern filters them out; the
                // search then goes on to the next root with the same name.
                if (root.Name == rootName && root.FindChild(below) is { ActiveInHierarchy: true } byPath)
                {
                    return byPath;
                }

                continue;
            }

            var found = FindActive(root, node => node.Name == nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots())
        {
            var found = FindActive(root, node => node.CompareTag(tag));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var root in AllRoots())
        {
            Collect(root, node => node.CompareTag(tag), result);
        }

        return result;
    }

    /// <summary>Roots of the active scene, then of the kept scene.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        // Indexing with a fresh Count lets the caller change the roots between steps, where
        // enumerating the list itself would throw.
        for (int i = 0; i < ActiveScene.RootList.Count; i++)
        {
            yield return ActiveScene.RootList[i];
        }

        for (int i = 0; i < KeptScene.RootList.Count; i++)
        {
            yield return KeptScene.RootList[i];
        }
    }

    /// <summary>
    /// Runs each time the owner becomes active, but Created is sent only the first time; later
    /// calls go straight to enabling.
    /// </summary>
    internal void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsCreated)
        {
            // Set before the callback, so that an Activate from inside OnCreated cannot send
            // Created twice.
            component.IsCreated = true;
            Send(component, LifecycleEvent.Created);
        }

        // Checked after OnCreated, which may have destroyed the component, switched it off or
        // deactivated its owner.
        if (component is Behaviour { Enabled: true } behaviour && !component.IsDestroyed && component.Owner.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    internal void Enable(Behaviour behaviour)
    {
        if (behaviour.IsLive || behaviour.IsDestroyed)
        {
            return;
        }

        // Set before the callback, so that a nested Enable returns at the guard and a Disable from
        // inside OnEnabled takes effect.
        behaviour.IsLive = true;
        Send(behaviour, LifecycleEvent.Enabled);
        // OnEnabled may have disabled the behaviour again; going on would register one that is no
        // longer live.
        if (!behaviour.IsLive)
        {
            return;
        }

        // The first frame is sent once, so a behaviour that has had it rejoins the update lists
        // directly. For the others, PendingFirstFrame prevents a second entry when they are
        // switched off and on before the pass.
        if (behaviour.HasStarted)
        {
            AddUpdaters(behaviour);
        }
        else if (!behaviour.PendingFirstFrame)
        {
            behaviour.PendingFirstFrame = true;
            _pendingFirstFrame.Add(behaviour);
        }
    }

    internal void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsLive)
        {
            return;
        }

        // Cleared before the callback, so that a Disable from inside OnDisabled does nothing.
        behaviour.IsLive = false;
        _updaters.Remove(behaviour);
        _lateUpdaters.Remove(behaviour);
        Send(behaviour, LifecycleEvent.Disabled);
    }

    /// <summary>
    /// Exceptions stop here and are logged, so the caller finishes its own state change: a throwing
    /// OnDestroyed, for example, does not keep DestroySubtree from marking the object destroyed.
    /// </summary>
    internal void Send(Component component, LifecycleEvent lifecycleEvent)
    {
        try
        {
            switch (lifecycleEvent)
            {
                case LifecycleEvent.Created:
                    component.OnCreated();
                    break;
                case LifecycleEvent.Destroyed:
                    component.OnDestroyed();
                    break;
                // The remaining events exist only on behaviours; other components ignore them.
                default:
                    if (component is Behaviour behaviour)
                    {
                        SendToBehaviour(behaviour, lifecycleEvent);
                    }

                    break;
            }
        }
        catch (Exception ex)
        {
            FailureLog.Error($"{lifecycleEvent} of {component} failed", ex);
        }
    }

    /// <summary>
    /// SceneObject.Destroy guards this with a flag, so an object is queued once.
    /// </summary>
    internal void QueueDestroy(SceneObject sceneObject) => _destroyObjects.Add(sceneObject);

    /// <summary>
    /// The same component may be queued twice; FlushDestroyQueue skips it once it is destroyed.
    /// </summary>
    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    internal void RunFirstFrames()
    {
        // Behaviours enabled by a first-frame callback start in this same pass.
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var behaviour = _pendingFirstFrame[i];
            // Cleared even when the behaviour is skipped below, so that one disabled before its
            // first frame can queue again at its next Enable.
            behaviour.PendingFirstFrame = false;
            if (!behaviour.IsLive || behaviour.HasStarted || behaviour.IsDestroyed)
            {
                continue;
            }

            // Set before the callback, so that switching the behaviour off and on inside
            // OnFirstFrame does not queue another first frame.
            behaviour.HasStarted = true;
            Send(behaviour, LifecycleEvent.FirstFrame);
            if (behaviour.IsLive)
            {
                AddUpdaters(behaviour);
            }
        }

        _pendingFirstFrame.Clear();
    }

    /// <summary>
    /// True when the next frame has scene work to do: first frames, destroys or a scene load waiting, or a behaviour
    /// with an update that does not say it is idle.
    /// </summary>
    internal bool NeedsFrame =>
        _pendingFirstFrame.Count > 0 || _destroyObjects.Count > 0 || _destroyComponents.Count > 0 || _pendingSceneLoad is not null
        || _updaters.Any(IsBusy) || _lateUpdaters.Any(IsBusy);

    /// <summary>
    /// A behaviour without IFrameActivity counts as busy, so a single one in the update lists keeps
    /// NeedsFrame true.
    /// </summary>
    private static bool IsBusy(Behaviour behaviour) => behaviour is not IFrameActivity activity || activity.NeedsFrames;

    internal void RunUpdates() => _updaters.ForEach(this, LifecycleEvent.Update);

    internal void RunLateUpdates() => _lateUpdaters.ForEach(this, LifecycleEvent.LateUpdate);

    internal void FlushDestroyQueue()
    {
        // Destroy callbacks may queue more; drain until nothing is left.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read again on each turn, so components queued by a callback in this loop
            // are handled here; those queued by the object loop below bring the outer loop round
            // again.
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var component = _destroyComponents[i];
                if (!component.IsDestroyed)
                {
                    component.Owner.DestroyComponentNow(component);
                }
            }

            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
            {
                // Returns at once for an object already destroyed along with its parent.
                _destroyObjects[i].DestroyNow();
            }

            _destroyObjects.Clear();
        }

        if (_pendingSceneLoad is { } name)
        {
            // Cleared before loading, so that a LoadScene call deferred by a callback or builder
            // during this load is kept for the next flush.
            _pendingSceneLoad = null;
            LoadSceneNow(name);
        }
    }

    internal void Broadcast(LifecycleEvent lifecycleEvent)
    {
        // Callbacks may change the tree, which would break a walk in progress, so the receivers
        // are gathered first.
        var live = new List<Behaviour>();
        foreach (var root in AllRoots())
        {
            CollectLive(root, live);
        }

        foreach (var behaviour in live)
        {
            // An earlier receiver may have disabled or destroyed this one.
            if (behaviour.IsLive)
            {
                Send(behaviour, lifecycleEvent);
            }
        }
    }

    private void LoadSceneNow(string name)
    {
        // Destroy callbacks may destroy other roots at once: walk a copy.
        SceneObject[] oldRoots = [.. ActiveScene.RootList];
        for (int i = oldRoots.Length - 1; i >= 0; i--)
        {
            oldRoots[i].DestroyNow();
        }

        // Replaced before the builder runs, because new objects join ActiveScene in their
        // constructor.
        ActiveScene = new Scene(name);
        HierarchyVersion++;
        if (_builders.TryGetValue(name, out var build))
        {
            try
            {
                // If the builder throws, the new scene stays active with whatever was added up to
                // then.
                build(ActiveScene);
            }
            catch (Exception ex)
            {
                FailureLog.Error($"SceneGraph.LoadScene: building {name} failed", ex);
            }
        }
        else
        {
            Log.Warning($"SceneGraph.LoadScene: no builder registered for {name}; the scene starts empty");
        }
    }

    /// <summary>
    /// A behaviour that wants neither pass joins no list, yet stays live and still receives
    /// broadcasts, which walk the tree instead.
    /// </summary>
    private void AddUpdaters(Behaviour behaviour)
    {
        if (behaviour.WantsUpdate)
        {
            _updaters.Add(behaviour);
        }

        if (behaviour.WantsLateUpdate)
        {
            _lateUpdaters.Add(behaviour);
        }
    }

    private static void SendToBehaviour(Behaviour behaviour, LifecycleEvent lifecycleEvent)
    {
        switch (lifecycleEvent)
        {
            case LifecycleEvent.Enabled:
                behaviour.OnEnabled();
                break;
            case LifecycleEvent.Disabled:
                behaviour.OnDisabled();
                break;
            case LifecycleEvent.FirstFrame:
                behaviour.OnFirstFrame();
                break;
            case LifecycleEvent.Update:
                behaviour.OnUpdate();
                break;
            case LifecycleEvent.LateUpdate:
                behaviour.OnLateUpdate();
                break;
            // Paused and Resumed share one callback and differ only in its argument.
            case LifecycleEvent.Paused:
                behaviour.OnApplicationPause(true);
                break;
            case LifecycleEvent.Resumed:
                behaviour.OnApplicationPause(false);
                break;
            case LifecycleEvent.Quit:
                behaviour.OnApplicationQuit();
                break;
        }
    }

    /// <summary>
    /// Tests a node before its children and finishes one branch before the next: with children B
    /// and D under A, and C under B, the order is A, B, C, D. An inactive node ends its branch, as
    /// nothing below it can be active.
    /// </summary>
    private static SceneObject? FindActive(SceneObject node, Func<SceneObject, bool> match)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (match(node))
        {
            return node;
        }

        foreach (var child in node.ChildList)
        {
            var found = FindActive(child, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Walks in the same order as FindActive but goes on below a match, so nested matches are
    /// listed too, parents first.
    /// </summary>
    private static void Collect(SceneObject node, Func<SceneObject, bool> match, List<SceneObject> result)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (match(node))
        {
            result.Add(node);
        }

        foreach (var child in node.ChildList)
        {
            Collect(child, match, result);
        }
    }

    /// <summary>
    /// Has no active check on the node, since IsLive decides for each behaviour.
    /// </summary>
    private static void CollectLive(SceneObject node, List<Behaviour> result)
    {
        foreach (var component in node.Components)
        {
            if (component is Behaviour { IsLive: true } behaviour)
            {
                result.Add(behaviour);
            }
        }

        foreach (var child in node.ChildList)
        {
            CollectLive(child, result);
        }
    }
}
