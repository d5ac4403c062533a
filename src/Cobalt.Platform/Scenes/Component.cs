using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Scenes;

/// <summary>A piece of behaviour or data attached to one scene object for its whole life.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => Owner.Transform;

    public AppHost Host => Owner.Host;

    /// <summary>True once the component or its object has been destroyed; see <see cref="SceneExtensions.IsAlive(Component?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    internal bool IsCreated { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal Component CopyFields() => (Component)MemberwiseClone();

    /// <summary>Clears the engine's own bookkeeping on a fresh copy made by cloning.</summary>
    internal virtual void ResetCloneState()
    {
        _owner = null;
        IsDestroyed = false;
        IsCreated = false;
    }

    /// <summary>Runs once, the first time the owner is active in the hierarchy with this component on it.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs once when the component or its object is destroyed, if it was created.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Called on a fresh copy made by cloning, after every field has been copied and references into the cloned tree
    /// remapped; override to rebuild state that must not be shared.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map)
    {
    }

    /// <summary>Destroys this component: at the end of the frame while the loop runs, at once otherwise.</summary>
    public void Destroy() => Owner.DestroyComponent(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
