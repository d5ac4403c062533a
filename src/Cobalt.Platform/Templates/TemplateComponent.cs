namespace Cobalt.Platform.Templates;

/// <summary>One component of a template object: its type and its settings in written order.</summary>
public sealed class TemplateComponent
{
    internal TemplateComponent(string typeName, Type type)
    {
        TypeName = typeName;
        Type = type;
    }

    /// <summary>The registered name the template used.</summary>
    public string TypeName { get; }

    /// <summary>The component type it adds.</summary>
    public Type Type { get; }

    /// <summary>Its settings, applied in this order.</summary>
    public IReadOnlyList<TemplateMember> Members => MemberList;

    internal List<TemplateMember> MemberList { get; } = [];
}
