using System.Reflection;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>Builds the scene objects of a template, and refreshes per-copy settings on a clone of them.</summary>
internal static class TemplateBuilder
{
    /// <summary>
    /// Builds the template as a detached tree that never comes alive. On failure destroys what it built and
    /// throws one <see cref="TemplateException"/> naming the object path.
    /// </summary>
    public static SceneObject Build(ObjectTemplate template, AppHost host)
    {
        var objects = new SceneObject[template.Nodes.Count];
        try
        {
            // First every object and component, so settings can refer to any of them.
            foreach (var node in template.Nodes)
            {
                objects[node.Index] = CreateObject(node, node.Parent is null ? null : objects[node.Parent.Index], host);
            }

            foreach (var node in template.Nodes)
            {
                ApplySettings(node, objects, rebuildOnly: false);
            }

            foreach (var node in template.Nodes)
            {
                objects[node.Index].SetActive(node.Active);
            }

            return objects[0];
        }
        catch
        {
            DestroyBuilt(objects);
            throw;
        }
    }

    /// <summary>
    /// Builds again, on a fresh clone, the settings that cloning would leave shared with the prototype (records
    /// and the references inside them).
    /// </summary>
    public static void RebuildPerCopySettings(ObjectTemplate template, SceneObject copy)
    {
        var objects = new List<SceneObject>(template.Nodes.Count);
        CollectPreOrder(copy, objects);
        foreach (var node in template.Nodes)
        {
            ApplySettings(node, objects, rebuildOnly: true);
        }
    }

    private static SceneObject CreateObject(TemplateNode node, SceneObject? parent, AppHost host)
    {
        var obj = SceneObject.CreateDetached(node.Name, host);
        obj.SetParent(parent, keepWorldValues: false);
        obj.Tag = node.Tag;
        obj.Layer = node.Layer;
        if (node.TransformType != typeof(Transform))
        {
            obj.AddComponent(node.TransformType);
        }

        obj.Transform.LocalPosition = node.LocalPosition;
        obj.Transform.LocalEulerAngles = node.LocalEulerAngles;
        obj.Transform.LocalScale = node.LocalScale;
        foreach (var component in node.Components)
        {
            try
            {
                obj.AddComponent(component.Type);
            }
            catch (TargetInvocationException ex)
            {
                throw new TemplateException($"{node.DisplayPath}: {component.TypeName}: {ex.InnerException?.Message ?? ex.Message}");
            }
        }

        return obj;
    }

    private static void ApplySettings(TemplateNode node, IReadOnlyList<SceneObject> objects, bool rebuildOnly)
    {
        var obj = objects[node.Index];
        Apply(node, node.TransformType.Name, node.TransformMembers, obj.Transform, objects, rebuildOnly);

        // Components sit after the transform in written order.
        for (int i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            Apply(node, component.TypeName, component.Members, obj.Components[i + 1], objects, rebuildOnly);
        }
    }

    private static void Apply(
        TemplateNode node, string typeName, IReadOnlyList<TemplateMember> members, Component target,
        IReadOnlyList<SceneObject> objects, bool rebuildOnly)
    {
        foreach (var member in members)
        {
            if (rebuildOnly && !member.Value.NeedsRebuildPerCopy)
            {
                continue;
            }

            try
            {
                member.Apply(target, objects);
            }
            catch (TemplateException ex)
            {
                throw new TemplateException($"{node.DisplayPath}: {typeName}.{ex.Message}");
            }
        }
    }

    private static void CollectPreOrder(SceneObject obj, List<SceneObject> objects)
    {
        objects.Add(obj);
        foreach (var child in obj.Children)
        {
            CollectPreOrder(child, objects);
        }
    }

    private static void DestroyBuilt(SceneObject?[] objects)
    {
        // Objects whose parenting never happened are roots of their own.
        foreach (var obj in objects)
        {
            if (obj is { Parent: null, IsDestroyed: false })
            {
                obj.Destroy();
            }
        }
    }
}
