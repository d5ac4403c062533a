using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>A value fixed at load time: numbers, text, enums, vectors, colours and assets (shared by every copy).</summary>
internal sealed class ConstantValue(object? value) : TemplateValue
{
    public object? Value { get; } = value;

    public override bool HasReferences => false;

    public override bool NeedsRebuildPerCopy => false;

    public override object? Build(IReadOnlyList<SceneObject> objects) => Value;
}
