using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Toolkit.Units;

/// <summary>A unit bound to a scene object, which it references but never owns or destroys.</summary>
public abstract class UnitGo : Unit
{
    protected SceneObject? p_gameObject;
    protected Transform? p_transform;
    protected UiRect? p_rectransform;

    /// <summary>A unit named after <paramref name="go"/> and bound to it.</summary>
    protected UnitGo(SceneObject go)
        : base(go.Name)
    {
        Bind(go);
    }

    /// <summary>An unnamed unit bound to nothing.</summary>
    protected UnitGo()
        : base("")
    {
    }

    /// <summary>The bound object's name (the unit's own stored name is left alone).</summary>
    public override string Name
    {
        get => p_gameObject?.Name ?? base.Name;
        set
        {
            if (p_gameObject is not null)
            {
                p_gameObject.Name = value;
            }
        }
    }

    /// <summary>The bound object's own active flag, not counting its parents.</summary>
    public virtual bool Activity
    {
        get => p_gameObject?.ActiveSelf ?? false;
        set => p_gameObject?.SetActive(value);
    }

    public SceneObject? gameObject => p_gameObject;

    public Transform? transform => p_transform;

    /// <summary>The bound object's UI rectangle; none when it has none.</summary>
    public UiRect? rectTransform => p_rectransform;

    /// <summary>Forgets the bound object; the object itself is untouched.</summary>
    public void ClearGoReference()
    {
        p_gameObject = null;
        p_transform = null;
        p_rectransform = null;
    }

    protected void Bind(SceneObject go)
    {
        p_gameObject = go;
        p_transform = go.Transform;
        p_rectransform = go.Transform as UiRect;
    }
}
