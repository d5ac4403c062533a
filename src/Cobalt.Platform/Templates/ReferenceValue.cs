using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// A reference to an object of the same template (<see cref="ComponentType"/> null) or to the first component on it
/// that is a <see cref="ComponentType"/>.
/// </summary>
internal sealed class ReferenceValue(int nodeIndex, Type? componentType, string path) : TemplateValue
{
    public int NodeIndex { get; } = nodeIndex;

    public Type? ComponentType { get; } = componentType;

    public override bool HasReferences => true;

    // The cloner points direct references and lists of them at the copy's own parts.
    public override bool NeedsRebuildPerCopy => false;

    public override object? Build(IReadOnlyList<SceneObject> objects)
    {
        var target = objects[NodeIndex];
        if (ComponentType is null)
        {
            return target;
        }

        foreach (var component in target.Components)
        {
            if (ComponentType.IsInstanceOfType(component))
            {
                return component;
            }
        }

        throw new TemplateException($"\"{path}\" has no {ComponentType.Name}");
    }
}
