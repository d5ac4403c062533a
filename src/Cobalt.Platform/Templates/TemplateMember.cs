using System.Reflection;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>One member setting of a component, transform or record, in written order.</summary>
public sealed class TemplateMember
{
    internal TemplateMember(MemberInfo member, TemplateValue value)
    {
        Member = member;
        Value = value;
    }

    /// <summary>The field or property name as written.</summary>
    public string Name => Member.Name;

    /// <summary>The public field or settable property it sets.</summary>
    public MemberInfo Member { get; }

    internal TemplateValue Value { get; }

    /// <summary>Builds the value and sets it on <paramref name="target"/>; a failing setter throws one template error.</summary>
    internal void Apply(object target, IReadOnlyList<SceneObject> objects)
    {
        try
        {
            SettableMembers.Set(Member, target, Value.Build(objects));
        }
        catch (TemplateException ex)
        {
            throw new TemplateException($"{Name}: {ex.Message}");
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            throw new TemplateException($"{Name}: {ex.Message}");
        }
    }
}
