using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Client.Assets;

/// <summary>The ordered part list of a template; code reaches the bound parts by index.</summary>
public sealed class PrefabLink : Component
{
    /// <summary>Set in the template, in the order code indexes it.</summary>
    public PrefabElement[]? Elements;

    public int GetCacheCnt() => Elements?.Length ?? 0;

    public SceneObject GetBindedGo() => Owner;

    public Transform GetBindedTf() => Owner.Transform;

    /// <summary>The component bound at <paramref name="index"/>; none outside the list.</summary>
    public Component? GetCacheComponent(int index)
    {
        var elements = Elements;
        return elements == null || index < 0 || index >= elements.Length ? null : elements[index]?.Component;
    }

    /// <summary>Same as <see cref="GetCacheComponent(int)"/>; the name plays no part.</summary>
    public Component? GetCacheComponent(int index, string name) => GetCacheComponent(index);

    public Transform? GetCacheTransform(int index)
    {
        var component = GetCacheComponent(index);
        return component.IsAlive() ? component.Transform : null;
    }

    public SceneObject? GetCacheGameObject(int index)
    {
        var component = GetCacheComponent(index);
        return component.IsAlive() ? component.Owner : null;
    }

    protected override void OnCloned(Component source, CloneMap map) =>
        Elements = TemplateRecords.CopyForClone(Elements, map);
}
