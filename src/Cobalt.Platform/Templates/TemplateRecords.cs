using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// Copies part-list records for a clone. Cloning copies a component's arrays but shares the record objects in them,
/// so a component that keeps records pointing at its own tree (an ordered list of bound parts) calls this from
/// <see cref="Component.OnCloned"/>.
/// </summary>
public static class TemplateRecords
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// A new array of copies of <paramref name="records"/>, in the same order, whose object and component fields
    /// (and arrays and lists of them) point at their copies in <paramref name="map"/>; null for null. Other values
    /// are copied as they are.
    /// </summary>
    public static T[]? CopyForClone<T>(T[]? records, CloneMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (records is null)
        {
            return null;
        }

        var copies = new T[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            copies[i] = CopyOne(records[i], map);
        }

        return copies;
    }

    /// <inheritdoc cref="CopyForClone{T}(T[], CloneMap)"/>
    public static List<T>? CopyForClone<T>(List<T>? records, CloneMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return records is null ? null : [.. records.Select(r => CopyOne(r, map))];
    }

    private static T CopyOne<T>(T record, CloneMap map)
    {
        if (record is null)
        {
            return record;
        }

        if (record is SceneObject or Component)
        {
            return (T)Remap(record, map);
        }

        var type = record.GetType();
        object copy = type.IsValueType ? record : RuntimeCopy(record);
        foreach (var field in Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
        {
            if (field.GetValue(copy) is { } value)
            {
                field.SetValue(copy, Remap(value, map));
            }
        }

        return (T)copy;
    }

    private static object Remap(object value, CloneMap map) => value switch
    {
        SceneObject or Component => map.Resolve(value),
        Array array when IsPart(array.GetType().GetElementType()!) => RemapArray(array, map),
        IList list when value.GetType().IsGenericType
            && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
            && IsPart(value.GetType().GetGenericArguments()[0]) => RemapList(list, map),
        _ => value,
    };

    private static bool IsPart(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    private static Array RemapArray(Array array, CloneMap map)
    {
        var copy = (Array)array.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is { } item)
            {
                copy.SetValue(map.Resolve(item), i);
            }
        }

        return copy;
    }

    private static IList RemapList(IList list, CloneMap map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(item is null ? null : map.Resolve(item));
        }

        return copy;
    }

    private static object RuntimeCopy(object record) => MemberwiseCloneMethod.Invoke(record, null)!;
}
