/*
 * Finds and sets members by reflection for template settings. Find collects a type's members once
 * and answers later lookups from the cache; Set then writes a built value to the target, turning a
 * setter's own failure into a TemplateException.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cobalt.Platform.Templates;

/// <summary>The members a template may set on a type: public instance fields and public settable properties.</summary>
internal static class SettableMembers
{
    /// <summary>
    /// Racing threads may both run Collect for a type, but one result is kept, and its dictionary
    /// is only read afterwards.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Cache = new();

    /// <summary>The member of that exact name, or null.</summary>
    public static MemberInfo? Find(Type type, string name) =>
        Cache.GetOrAdd(type, Collect).GetValueOrDefault(name);

    public static Type TypeOf(MemberInfo member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => throw new ArgumentException("not a field or property", nameof(member)),
    };

    public static void Set(MemberInfo member, object target, object? value)
    {
        try
        {
            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Reflection wraps what a setter throws, so the inner message is the useful one. A
            // value of the wrong type raises ArgumentException instead, which passes through here
            // and is converted by TemplateMember.Apply.
            throw new TemplateException(ex.InnerException.Message);
        }
    }

    private static Dictionary<string, MemberInfo> Collect(Type type)
    {
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly)
            {
                members.TryAdd(field.Name, field);
            }
        }

        // Fields were added first, so TryAdd keeps a field over a property of the same name.
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
            {
                // The most derived declaration comes first, so a hiding property wins.
                members.TryAdd(property.Name, property);
            }
        }

        return members;
    }
}
