/*
 * Keeps one scene's root objects in sibling order: AddRoot also points the root back at this
 * scene, while RemoveRoot leaves that reference for the caller to clear or overwrite.
 */
namespace Cobalt.Platform.Scenes;

/// <summary>A named set of root objects; loading another scene destroys them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        root.SetScene(this);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public override string ToString() => Name;
}
