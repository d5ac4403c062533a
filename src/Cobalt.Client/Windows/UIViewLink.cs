using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Client.Windows;

/// <summary>The ordered part list of a window or sub-view template; the logic half reaches the parts by index.</summary>
public abstract class UIViewLink : Behaviour
{
    /// <summary>Set in the template, in the order code indexes it.</summary>
    public UIElement[]? Elements;

    /// <summary>The component bound at <paramref name="index"/>; none outside the list.</summary>
    public Component? GetCacheComponent(int index)
    {
        var elements = Elements;
        return elements == null || index < 0 || index >= elements.Length ? null : elements[index]?.Component;
    }

    /// <summary>The component whose type is named <paramref name="typeName"/> on the bound part's object; none when absent.</summary>
    public Component? GetCacheComponent(int index, string typeName)
    {
        var part = GetCacheComponent(index);
        if (!part.IsAlive())
        {
            return null;
        }

        var components = part.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (string.Equals(components[i].GetType().Name, typeName, StringComparison.Ordinal))
            {
                return components[i];
            }
        }

        return null;
    }

    public Transform? GetCacheTransform(int index)
    {
        var part = GetCacheComponent(index);
        return part.IsAlive() ? part.Transform : null;
    }

    public SceneObject? GetCacheGameObject(int index)
    {
        var part = GetCacheComponent(index);
        return part.IsAlive() ? part.Owner : null;
    }

    protected override void OnCloned(Component source, CloneMap map) =>
        Elements = TemplateRecords.CopyForClone(Elements, map);
}
