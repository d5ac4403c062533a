using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Cobalt.Platform.Json;

/// <summary>
/// Replaces the serializer's property-based contract for objects with our field rules: public instance fields and
/// fields marked <see cref="JsonFieldAttribute"/>, base class first, each class in declaration order.
/// </summary>
internal static class JsonFieldContract
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        info.Properties.Clear();
        foreach (var field in FieldsOf(info.Type))
        {
            info.Properties.Add(CreateProperty(info, field));
        }

        if (typeof(IJsonHooks).IsAssignableFrom(info.Type))
        {
            info.OnSerializing = static o => ((IJsonHooks)o).OnBeforeJsonWrite();
            info.OnDeserialized = static o => ((IJsonHooks)o).OnAfterJsonRead();
        }
    }

    /// <summary>The fields the facade reads and writes for a type, in member order.</summary>
    public static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, Collect);

    /// <summary>Dictionaries are read when present but never written.</summary>
    public static bool IsDictionary(Type type) =>
        typeof(IDictionary).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));

    private static JsonPropertyInfo CreateProperty(JsonTypeInfo info, FieldInfo field)
    {
        var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
        property.Get = field.GetValue;
        if (!field.IsInitOnly)
        {
            property.Set = field.SetValue;
        }

        if (IsDictionary(field.FieldType))
        {
            property.ShouldSerialize = static (_, _) => false;
        }

        return property;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(IsIncluded)
                .OrderBy(f => f.MetadataToken);
            foreach (var field in declared)
            {
                // NOTE: a derived field that hides a base one by name is left out, so names stay unique.
                if (seen.Add(field.Name))
                {
                    result.Add(field);
                }
            }
        }

        return [.. result];
    }

    private static bool IsIncluded(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
        {
            return false;
        }

        if (!field.IsPublic && !field.IsDefined(typeof(JsonFieldAttribute), inherit: false))
        {
            return false;
        }

        var type = field.FieldType;
        // Values no JSON form can hold: callbacks, pointers and multi-dimensional arrays are left out.
        return !typeof(Delegate).IsAssignableFrom(type)
            && !type.IsPointer
            && !type.IsByRefLike
            && !(type.IsArray && type.GetArrayRank() > 1);
    }
}
