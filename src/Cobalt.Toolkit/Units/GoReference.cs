using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Extensions;

namespace Cobalt.Toolkit.Units;

/// <summary>A bound unit whose public fields named with the prefix are filled from the object's descendants of those names.</summary>
public abstract class GoReference : UnitGo
{
    protected string start_with_flag = "ui_";

    public virtual string StartWithFlag => start_with_flag;

    /// <summary>Binds <paramref name="go"/> (the stored name stays) and fills the prefixed fields from it.</summary>
    public virtual void M_reflect(SceneObject go)
    {
        Bind(go);
        GoUtil.SetGoReference(this);
    }
}
