using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>One setting of a template, read and checked at load time and turned into a value at build time.</summary>
internal abstract class TemplateValue
{
    /// <summary>True when the value holds a reference to an object or component of the template.</summary>
    public abstract bool HasReferences { get; }

    /// <summary>
    /// True when a copy made by cloning would share the built value with its source or point into the source's
    /// tree, so every copy builds it afresh.
    /// </summary>
    public abstract bool NeedsRebuildPerCopy { get; }

    /// <summary>Makes the value; references resolve against <paramref name="objects"/>, the tree in pre-order.</summary>
    public abstract object? Build(IReadOnlyList<SceneObject> objects);
}
