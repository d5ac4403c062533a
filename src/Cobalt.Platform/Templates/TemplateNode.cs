using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>One object of a template: name, flags, placement, transform type and components, and its children.</summary>
public sealed class TemplateNode
{
    internal TemplateNode(string name, TemplateNode? parent, int index)
    {
        Name = name;
        Parent = parent;
        Index = index;
        Path = parent is null ? "" : parent.Path.Length == 0 ? name : parent.Path + "/" + name;
        DisplayPath = parent is null ? name : parent.DisplayPath + "/" + name;
    }

    /// <summary>The object's name.</summary>
    public string Name { get; }

    /// <summary>Path from the template root as references write it ("Panel/Ok"); "" for the root.</summary>
    public string Path { get; }

    /// <summary>The path with the root's name in front, as error lines show it ("Dialog/Panel/Ok").</summary>
    public string DisplayPath { get; }

    /// <summary>The parent object; none for the root.</summary>
    public TemplateNode? Parent { get; }

    /// <summary>Position in the template's pre-order (the root is 0).</summary>
    public int Index { get; }

    /// <summary>The object's own active flag.</summary>
    public bool Active { get; internal set; } = true;

    /// <summary>Layer number, 0 to 31.</summary>
    public int Layer { get; internal set; }

    /// <summary>The object's tag.</summary>
    public string Tag { get; internal set; } = "Untagged";

    /// <summary>Local position.</summary>
    public Vector3 LocalPosition { get; internal set; }

    /// <summary>Local rotation in Euler degrees.</summary>
    public Vector3 LocalEulerAngles { get; internal set; }

    /// <summary>Local scale.</summary>
    public Vector3 LocalScale { get; internal set; } = Vector3.One;

    /// <summary>The transform type: <see cref="Transform"/> or a subtype such as a UI rectangle.</summary>
    public Type TransformType { get; internal set; } = typeof(Transform);

    /// <summary>Settings of the transform, applied after the placement.</summary>
    public IReadOnlyList<TemplateMember> TransformMembers => TransformMemberList;

    /// <summary>Components after the transform, in written order.</summary>
    public IReadOnlyList<TemplateComponent> Components => ComponentList;

    /// <summary>Child objects in written order.</summary>
    public IReadOnlyList<TemplateNode> Children => ChildList;

    internal List<TemplateMember> TransformMemberList { get; } = [];

    internal List<TemplateComponent> ComponentList { get; } = [];

    internal List<TemplateNode> ChildList { get; } = [];

    /// <summary>The descendant at a path of child names (first match per name); this node for "".</summary>
    public TemplateNode? Find(string path) => ChildPath.Find(this, path, static node => node.ChildList, static node => node.Name);

    /// <summary>True when the transform or a component of this object is a <paramref name="type"/>.</summary>
    internal bool HasComponent(Type type) =>
        type.IsAssignableFrom(TransformType) || ComponentList.Any(c => type.IsAssignableFrom(c.Type));
}
