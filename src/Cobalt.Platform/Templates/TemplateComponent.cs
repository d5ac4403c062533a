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

    public Type Type { get; }

    public IReadOnlyList<TemplateMember> Members => MemberList;

    internal List<TemplateMember> MemberList { get; } = [];
}
