/*
 * Builds a fresh collection on each call by building the items in index order, so nested records
 * and references resolve against the objects passed in.
 */
using System.Collections;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>An array or List&lt;T&gt; whose items keep their written order.</summary>
internal sealed class ListValue(Type listType, Type elementType, IReadOnlyList<TemplateValue> items) : TemplateValue
{
    public IReadOnlyList<TemplateValue> Items { get; } = items;

    public override bool HasReferences => Items.Any(i => i.HasReferences);

    /// <summary>
    /// Only the items decide: a list of plain constants or direct references reports false, while
    /// one class record in it makes the whole list rebuild.
    /// </summary>
    public override bool NeedsRebuildPerCopy => Items.Any(i => i.NeedsRebuildPerCopy);

    public override object? Build(IReadOnlyList<SceneObject> objects)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, Items.Count);
            for (int i = 0; i < Items.Count; i++)
            {
                array.SetValue(Items[i].Build(objects), i);
            }

            return array;
        }

        // The count is only the initial capacity; the list starts empty, hence Add rather than
        // setting by index.
        var list = (IList)Activator.CreateInstance(listType, Items.Count)!;
        foreach (var item in Items)
        {
            list.Add(item.Build(objects));
        }

        return list;
    }
}
