using System.Buffers;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Scenes;

/// <summary>
/// A named node of the scene tree: ordered children, an active flag, a layer and a tag, and the components attached
/// to it. The first component is always its <see cref="Scenes.Transform"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private Scene? _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _detached;
    private bool _destroyQueued;

    /// <summary>Creates an active root object in the host's active scene.</summary>
    public SceneObject(string name = "Object", AppHost? host = null)
        : this(name, host ?? AppHost.Current ?? throw new InvalidOperationException("No host is running."), detached: false)
    {
    }

    private SceneObject(string name, AppHost host, bool detached)
    {
        Name = name;
        Host = host;
        _detached = detached;
        var transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        Transform = transform;
        if (!detached)
        {
            host.Scenes.ActiveScene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>
    /// Creates a root that belongs to no scene and never counts as active: template prototypes are built this way and
    /// only their clones come alive.
    /// </summary>
    public static SceneObject CreateDetached(string name, AppHost? host = null) =>
        new(name, host ?? AppHost.Current ?? throw new InvalidOperationException("No host is running."), detached: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number, 0 to 31, matched against camera and raycaster masks.</summary>
    public int Layer { get; set; }

    /// <summary>Sets <see cref="Layer"/> on this object and every object below it, inactive ones too.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].SetLayerRecursively(layer);
        }
    }

    public AppHost Host { get; }

    public Transform Transform { get; private set; }

    public SceneObject? Parent => _parent;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node._parent is not null)
            {
                node = node._parent;
            }

            return node;
        }
    }

    /// <summary>The scene that holds this object's root; none for detached trees.</summary>
    public Scene? Scene => Root._scene;

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, in a scene and not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Position among the parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings();
            if (siblings is null)
            {
                return;
            }

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Host.Scenes.HierarchyVersion++;
        }
    }

    public SceneObject GetChild(int index) => _children[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; behaviours below are enabled or disabled as the hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Host.Scenes.HierarchyVersion++;
        RefreshActive(ParentActive());
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the root of its scene), as the last child. With
    /// <paramref name="keepWorldValues"/> the world placement stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldValues = true)
    {
        if (IsDestroyed || parent == _parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.IsDestroyed || parent.Host != Host)
            {
                Log.Error($"SceneObject.SetParent: {Name} cannot move under a destroyed or foreign object");
                return;
            }

            for (var node = parent; node is not null; node = node._parent)
            {
                if (node == this)
                {
                    Log.Error($"SceneObject.SetParent: {parent.Name} is {Name} or one of its children");
                    return;
                }
            }
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var scene = Scene;
        bool wasDetached = Root._detached;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            _detached = false;
        }
        else if (scene is not null && !wasDetached)
        {
            scene.AddRoot(this);
        }
        else
        {
            _detached = true;
        }

        Transform.MarkWorldDirty();
        if (keepWorldValues)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        Host.Scenes.HierarchyVersion++;
        RefreshActive(ParentActive());
    }

    /// <summary>Finds a descendant by a path of child names ("All/C2/GoLobby"), inactive ones included.</summary>
    public SceneObject? FindChild(string path) => ChildPath.Find(this, path, static node => node._children, static node => node.Name);

    /// <summary>Adds a new component of type <typeparamref name="T"/>, even if one is already attached.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a new component of the given type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            return UseTransform(type);
        }

        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            Host.Scenes.Activate(component);
        }

        return component;
    }

    /// <summary>The first attached component that is a <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Every attached component that is a <typeparamref name="T"/>, in attach order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Replaces the transform by one of a subtype (a UI rectangle, say), keeping the local values.</summary>
    public T UseTransform<T>() where T : Transform, new() => (T)UseTransform(typeof(T));

    private Transform UseTransform(Type type)
    {
        if (type.IsInstanceOfType(Transform))
        {
            return Transform;
        }

        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this);
        replacement.CopyLocalFrom(Transform);
        Transform.IsDestroyed = true;
        _components[0] = replacement;
        Transform = replacement;

        // The children cached their world placement through the old transform.
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Transform.MarkWorldDirty();
        }

        if (_activeInHierarchy)
        {
            Host.Scenes.Activate(replacement);
        }

        return replacement;
    }

    /// <summary>Destroys this object and everything below it: at the end of the frame while the loop runs, at once otherwise.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Host.IsInFrame)
        {
            if (!_destroyQueued)
            {
                _destroyQueued = true;
                Host.Scenes.QueueDestroy(this);
            }

            return;
        }

        DestroyNow();
    }

    /// <summary>Makes a deep copy of this object, its components with their settings and its children.</summary>
    public SceneObject Clone(SceneObject? parent = null) => ObjectCloner.Clone(this, parent);

    public override string ToString() => Name;

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.Owner != this)
        {
            return;
        }

        if (component is Transform)
        {
            Log.Error($"SceneObject.Destroy: the transform of {Name} cannot be removed; destroy the object instead");
            return;
        }

        if (Host.IsInFrame)
        {
            Host.Scenes.QueueDestroy(component);
            return;
        }

        DestroyComponentNow(component);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Host.Scenes.Disable(behaviour);
            behaviour.StopAllRoutines();
        }

        if (component.IsCreated)
        {
            Host.Scenes.Send(component, LifecycleEvent.Destroyed);
        }

        component.IsDestroyed = true;
        _components.Remove(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Disable the whole subtree first so every behaviour hears disabled before anything hears destroyed.
        _activeSelf = false;
        RefreshActive(false);
        DestroySubtree();
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }

        Host.Scenes.HierarchyVersion++;
    }

    internal void SetScene(Scene? scene) => _scene = scene;

    internal void AttachAsRoot(Scene scene)
    {
        _detached = false;
        scene.AddRoot(this);
        Host.Scenes.HierarchyVersion++;
        RefreshActive(true);
    }

    /// <summary>Used by the cloner to assemble a copy without sending lifecycle callbacks.</summary>
    internal static SceneObject CreateForClone(SceneObject source) =>
        new(source.Name, source.Host, detached: true)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            _activeSelf = source._activeSelf,
        };

    internal void ReplaceComponentsForClone(List<Component> components)
    {
        _components.Clear();
        _components.AddRange(components);
        Transform = (Transform)components[0];
    }

    internal void AddChildForClone(SceneObject child)
    {
        child._parent = this;
        child._detached = false;
        _children.Add(child);
    }

    private void DestroySubtree()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroySubtree();
        }

        for (int i = _components.Count - 1; i >= 0; i--)
        {
            var component = _components[i];
            if (component.IsCreated && !component.IsDestroyed)
            {
                Host.Scenes.Send(component, LifecycleEvent.Destroyed);
            }

            component.IsDestroyed = true;
        }

        IsDestroyed = true;
    }

    internal void RefreshActive(bool parentActive)
    {
        bool now = !IsDestroyed && _activeSelf && parentActive && !Root._detached;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        var scenes = Host.Scenes;
        if (now)
        {
            // Components added by a callback activate themselves, so walk only the ones present now.
            int count = _components.Count;
            for (int i = 0; i < count && i < _components.Count && _activeInHierarchy; i++)
            {
                scenes.Activate(_components[i]);
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Behaviour behaviour)
                {
                    scenes.Disable(behaviour);
                    behaviour.StopAllRoutines();
                }
            }
        }

        // Callbacks may move or destroy children (a list item returning to its pool): walk the ones present now,
        // and only those still here; a moved child was refreshed by the move.
        int childCount = _children.Count;
        if (childCount == 0)
        {
            return;
        }

        var children = ArrayPool<SceneObject>.Shared.Rent(childCount);
        _children.CopyTo(children);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                if (children[i]._parent == this)
                {
                    children[i].RefreshActive(_activeInHierarchy);
                }
            }
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    private bool ParentActive() => _parent is null ? _scene is not null : _parent._activeInHierarchy;

    private List<SceneObject>? Siblings() => _parent is not null ? _parent._children : _scene?.RootList;

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                result.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(result, includeInactive);
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
