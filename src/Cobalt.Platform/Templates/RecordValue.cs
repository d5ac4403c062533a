using System.Reflection;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>A plain record (class or struct) filled member by member, such as one entry of a part list.</summary>
internal sealed class RecordValue(Type type, IReadOnlyList<TemplateMember> members) : TemplateValue
{
    public IReadOnlyList<TemplateMember> Members { get; } = members;

    public override bool HasReferences => Members.Any(m => m.Value.HasReferences);

    // A cloned component shares class records with its source, and a copied struct keeps the source's references.
    public override bool NeedsRebuildPerCopy =>
        !type.IsValueType || HasReferences || Members.Any(m => m.Value.NeedsRebuildPerCopy);

    public override object? Build(IReadOnlyList<SceneObject> objects)
    {
        object record;
        try
        {
            // Boxed, so a struct keeps the members set on it.
            record = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex)
        {
            throw new TemplateException($"making a {type.Name} failed: {ex.InnerException?.Message ?? ex.Message}");
        }

        foreach (var member in Members)
        {
            member.Apply(record, objects);
        }

        return record;
    }
}
