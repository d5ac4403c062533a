using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// A loaded object template: plain, checked data (no scene objects), safe to make on a loader thread and to share
/// between hosts. <see cref="Instantiate"/> makes live copies on the main thread.
/// </summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string path, string fileName, TemplateNode root, IReadOnlyList<TemplateNode> nodes)
    {
        Path = path;
        FileName = fileName;
        Root = root;
        Nodes = nodes;
        NeedsRebuildPerCopy = nodes.Any(n =>
            n.TransformMembers.Any(m => m.Value.NeedsRebuildPerCopy)
            || n.Components.Any(c => c.Members.Any(m => m.Value.NeedsRebuildPerCopy)));
    }

    /// <summary>Resource path it was loaded by, without extension ("UI/Dialog").</summary>
    public string Path { get; }

    /// <summary>The file's name with its extension ("Dialog.template.json"), for error lines.</summary>
    public string FileName { get; }

    /// <summary>The root object; <see cref="Instantiate"/> answers its copy.</summary>
    public TemplateNode Root { get; }

    /// <summary>Every object of the template in pre-order (parents before children, children in order).</summary>
    public IReadOnlyList<TemplateNode> Nodes { get; }

    /// <summary>True when some setting holds records that every copy must build for itself.</summary>
    internal bool NeedsRebuildPerCopy { get; }

    /// <summary>
    /// Makes a fresh deep copy under <paramref name="parent"/> (or as a root of the active scene), on the main
    /// thread. The host is the parent's, else <paramref name="host"/>, else <see cref="AppHost.Current"/>. Null
    /// when the template cannot be built; the one error line names the file and the object path, and nothing of
    /// the failed build is left in the scene.
    /// </summary>
    public SceneObject? Instantiate(SceneObject? parent = null, AppHost? host = null)
    {
        var owner = parent?.Host ?? host ?? AppHost.Current ?? throw new InvalidOperationException("No host is running.");
        return owner.GetOrAddService(h => new TemplatePrototypes(h)).Instantiate(this, parent);
    }

    public override string ToString() => Path;
}
