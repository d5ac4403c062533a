using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Cobalt.Platform.Scenes;

/// <summary>
/// Deep-copies a scene object tree. Every field of every component is copied; references to objects and components
/// inside the tree are pointed at their copies, and lists and arrays are copied so no two trees share one. Other
/// reference values (assets, outside objects) stay shared; a component that owns other mutable state copies it in
/// <see cref="Component.OnCloned"/>.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject source, SceneObject? parent)
    {
        ObjectDisposedException.ThrowIf(source.IsDestroyed, source);
        var map = new CloneMap();
        var copies = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, map, copies);

        foreach (var (_, copy) in copies)
        {
            RemapFields(copy, map);
        }

        foreach (var (original, copy) in copies)
        {
            copy.OnCloned(original, map);
        }

        if (parent is not null)
        {
            root.SetParent(parent, keepWorldValues: false);
        }
        else
        {
            // Copies without a parent start in the active scene, as new objects do.
            root.AttachAsRoot(source.Host.Scenes.ActiveScene);
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map, List<(Component, Component)> copies)
    {
        var copy = SceneObject.CreateForClone(source);
        map.Add(source, copy);
        var components = new List<Component>(source.Components.Count);
        foreach (var component in source.Components)
        {
            var duplicate = component.CopyFields();
            duplicate.ResetCloneState();
            duplicate.Attach(copy);
            map.Add(component, duplicate);
            components.Add(duplicate);
            copies.Add((component, duplicate));
        }

        copy.ReplaceComponentsForClone(components);
        foreach (var child in source.Children)
        {
            copy.AddChildForClone(CopyTree(child, map, copies));
        }

        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is not null)
            {
                field.SetValue(copy, Remap(value, map));
            }
        }
    }

    private static object Remap(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryResolve(value, out var copy) ? copy : value;
            case Array array when !array.GetType().GetElementType()!.IsValueType:
                var newArray = (Array)array.Clone();
                for (int i = 0; i < newArray.Length; i++)
                {
                    if (newArray.GetValue(i) is { } item)
                    {
                        newArray.SetValue(Remap(item, map), i);
                    }
                }

                return newArray;
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(item is null ? null : Remap(item, map));
                }

                return newList;
            default:
                return value;
        }
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only reference fields are included: reflection may set them on a fresh copy.
                if (!field.FieldType.IsValueType)
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });
}
